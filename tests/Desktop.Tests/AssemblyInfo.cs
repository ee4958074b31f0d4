// the window tests start the real program under one display; running them side by side only slows each other down
[assembly: CollectionBehavior(DisableTestParallelization = true)]
