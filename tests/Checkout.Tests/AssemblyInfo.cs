// The engine keeps one current game per process (static facades, manager instances), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
