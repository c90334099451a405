// The game keeps its managers in static instances, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
