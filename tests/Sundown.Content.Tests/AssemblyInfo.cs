// The engine keeps one current run per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
