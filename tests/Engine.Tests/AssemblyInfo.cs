// Tests that run a host share the static facades, so they must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
