// Engine state is process-wide, like the game's own singletons: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
