// World.Current is per thread and the app-wide singletons are static, so test classes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
