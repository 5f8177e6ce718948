// The engine keeps one current world in a static; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
