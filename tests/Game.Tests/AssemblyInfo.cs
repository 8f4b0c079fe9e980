// The engine keeps one world per process: every test class that touches it shares the one collection of the
// assembly and runs one at a time. A class that touches nothing of the process (no world, no entry object, no
// save, no global generator, no log) names a collection of its own, [Collection(nameof(ItsClass))], and runs beside
// the others; ParallelTestsTests reads those classes for the names they must not use.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
