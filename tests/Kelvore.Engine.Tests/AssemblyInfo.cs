// The engine keeps one current world per process, as the game's singletons expect.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
