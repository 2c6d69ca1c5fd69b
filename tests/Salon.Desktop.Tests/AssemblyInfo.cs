// The runtime, the game services and the window are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
