// The game's managers and service ports are process-wide, as the game's are; these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
