// The program's runs share the engine's static state (host, log sinks, scene registry), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
