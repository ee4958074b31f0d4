// the tests share the static Engine.Current, so they must not run side by side
[assembly: CollectionBehavior(DisableTestParallelization = true)]
