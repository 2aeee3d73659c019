// Class-wide fields are static, so tests that run the engine take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
