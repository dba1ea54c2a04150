// Engine state (the running host, the world) is per process, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
