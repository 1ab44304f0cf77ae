// The game keeps process-wide state (the window manager, the saved record, the UI root), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
