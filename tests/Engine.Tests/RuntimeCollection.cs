// The runtime and the game's state are process-wide: tests that touch them run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
