// Tests share the static Engine.Current and the log, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
