// The engine keeps one host per process; tests that build worlds run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
