// Tests share the engine of the current run, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
