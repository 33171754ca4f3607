// The game state is process-wide: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
