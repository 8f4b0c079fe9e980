// The framework keeps one world per process: the tests step it one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
