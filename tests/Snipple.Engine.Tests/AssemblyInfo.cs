// The engine has one current instance and one clock, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
