// The game shares statics (as its design has it) and the engine keeps one runtime, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A logged error fails the test that logged it, unless the test expects it.
[assembly: FailOnLoggedErrors]
