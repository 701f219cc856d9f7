// The engine keeps one set of global state (clock, scenes, store); tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
