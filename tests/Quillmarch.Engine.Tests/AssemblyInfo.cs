// The engine keeps one running host in static state, so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
