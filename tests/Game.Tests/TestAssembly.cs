// the engine's facades read one running loop, so tests that start a host must not overlap
[assembly: CollectionBehavior(DisableTestParallelization = true)]
