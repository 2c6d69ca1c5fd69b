// The runtime and the game services are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
