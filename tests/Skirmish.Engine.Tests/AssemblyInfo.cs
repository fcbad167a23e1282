// The log and the current engine are process-wide; tests that read them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
