// Runs of the app share the process-wide game state and, for window tests, the one virtual screen.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
