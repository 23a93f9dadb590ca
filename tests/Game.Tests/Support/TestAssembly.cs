// The game keeps process-wide state (the scene, the tables, the preference store), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
