// The game keeps its shared state in statics: tests run one at a time, each on a fresh host.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
