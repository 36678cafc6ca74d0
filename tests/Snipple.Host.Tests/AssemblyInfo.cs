// The engine has one current instance and one clock, so host tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
