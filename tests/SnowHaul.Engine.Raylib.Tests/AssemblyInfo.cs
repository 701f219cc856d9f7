// The native library has one window and one set of global state; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
