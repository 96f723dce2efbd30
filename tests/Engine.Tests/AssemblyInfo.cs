// Scene objects join the current world, a static; tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
