// The engine keeps one world per process: tests step it one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
