// Runs one benchmark by name: dotnet run -c Release --project benchmarks/Benchmarks -- <name>
var benchmarks = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["tasks"] = Benchmarks.Tasks.TaskAwaitBenchmark.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: Benchmarks <name>; names: " + string.Join(", ", benchmarks.Keys));
    return 1;
}
run(args[1..]);
return 0;
