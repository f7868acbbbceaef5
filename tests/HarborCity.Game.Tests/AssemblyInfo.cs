// The game shares statics (as its design has it) and the engine keeps one runtime, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
