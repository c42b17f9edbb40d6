// Tests run a host, and the engine's facades point at the one host that runs: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
