// Test worlds no longer wait for each other, but some of the game's own state (saved data, tables, services,
// singletons) is still kept in statics every world shares: the test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
