// The game's managers are process-wide singletons, as the game is; its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
