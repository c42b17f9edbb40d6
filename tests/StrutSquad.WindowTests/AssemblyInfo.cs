// Each test starts the game in its own process and window; one at a time keeps them from competing for the display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
