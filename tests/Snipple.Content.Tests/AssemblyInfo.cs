// The engine has one current instance and one clock, and the game state is process-wide, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
