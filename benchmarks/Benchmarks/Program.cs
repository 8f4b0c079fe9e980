using System.Reflection;

// Runs benchmarks by name: every public static class with a `public static void Run()` (or `Run(string[] args)`)
// is one, named by its class name or its folder's namespace (case does not matter).
var entries = typeof(Program).Assembly.GetTypes()
    .Where(t => t.IsAbstract && t.IsSealed && t.IsPublic)
    .Select(t => (Type: t, Run: t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
        ?? t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, [typeof(string[])])))
    .Where(e => e.Run is not null)
    .OrderBy(e => e.Type.FullName, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
{
    Console.WriteLine("usage: dotnet run -c Release --project benchmarks/Benchmarks -- <name>|all");
    foreach (var e in entries)
    {
        Console.WriteLine($"  {e.Type.Name}  ({e.Type.Namespace})");
    }
    return 0;
}

var chosen = entries.Where(e => args.Contains("all")
    || args.Any(a => string.Equals(a, e.Type.Name, StringComparison.OrdinalIgnoreCase)
        || string.Equals(a, e.Type.Namespace?.Split('.').Last(), StringComparison.OrdinalIgnoreCase))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named '{string.Join(' ', args)}'.");
    return 2;
}
foreach (var e in chosen)
{
    Console.WriteLine($"== {e.Type.FullName}");
    e.Run!.Invoke(null, e.Run.GetParameters().Length == 0 ? null : [args.Skip(1).ToArray()]);
}
return 0;

public partial class Program;
