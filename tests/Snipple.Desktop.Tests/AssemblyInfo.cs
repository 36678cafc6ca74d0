// The engine has one current instance and one clock, and the process has at most one window,
// so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
