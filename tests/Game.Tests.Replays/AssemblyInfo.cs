// The engine keeps one current world and the managers are singletons: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
