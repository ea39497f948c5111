// The engine's singletons and log are process-wide, so scenes under test never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
