// Runs of the program share the virtual screen and the machine's cores, so they go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
