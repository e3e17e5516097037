// The shared game state is process-wide, so game tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
