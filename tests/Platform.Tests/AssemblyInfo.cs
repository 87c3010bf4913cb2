// The engine keeps one current world, so cases run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
