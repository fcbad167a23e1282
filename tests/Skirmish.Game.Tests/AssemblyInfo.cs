// The game keeps process-wide state (tuning constants, the mode, the profile singleton);
// tests run one at a time so none sees another's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
