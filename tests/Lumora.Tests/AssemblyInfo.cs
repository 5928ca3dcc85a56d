// The game keeps process-wide state by design (the service locator, the loading queue, the scene singletons),
// so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
