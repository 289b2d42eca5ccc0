// Each test builds its own world, so tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
