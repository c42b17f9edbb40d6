// Each test runs its own host on its own thread, and the facades reach the host of the calling
// thread, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
