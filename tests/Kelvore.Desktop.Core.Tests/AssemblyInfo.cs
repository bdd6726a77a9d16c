// The tests build worlds on the engine's shared static state, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
