// The device side keeps process-wide state by design (the scene singletons, the service locator), so the tests
// run one at a time; each class starts its own backend on free loopback ports.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
