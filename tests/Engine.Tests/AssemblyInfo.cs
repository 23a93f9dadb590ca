// The scene in use, the content folder and environment settings are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
