using Xunit;

// The engine is one per process (its static services talk to the current context), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
