// The game keeps process-wide state (the singletons, the data assets, the catalogue of screens), so the tests of one
// assembly run one after another; the test projects themselves run side by side, each in its own process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
