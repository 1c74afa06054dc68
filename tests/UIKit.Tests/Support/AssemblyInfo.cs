// One game host per process: the table tests drive the same static clock and scene list.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
