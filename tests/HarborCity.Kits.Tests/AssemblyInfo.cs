// The engine keeps one current runtime per process, so tests that create one run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A logged error fails the test that logged it, unless the test expects it.
[assembly: FailOnLoggedErrors]
