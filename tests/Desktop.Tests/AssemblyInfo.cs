// The engine keeps one world per process, and the tests change the process's environment: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
