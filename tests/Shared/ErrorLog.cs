using System.Reflection;
using Engine;
using Xunit.Sdk;

[assembly: TestHarness.FailOnErrorLog]

namespace TestHarness;

/// <summary>
/// Fails a test that logged an error or an exception it did not declare. The frame loop, routines and managers log
/// a failure and go on, so without this a throwing form or rule would pass its test, or wait out a frame limit.
/// Everything logged since the last check belongs to the test being checked (its constructor included).
/// </summary>
internal static class ErrorLog
{
    private const int ShownEntries = 5;
    private static readonly Recorder Sink = Install();
    private static readonly List<string> Expected = [];
    private static readonly List<string> Allowed = [];

    /// <summary>Declares an error the test provokes on purpose: errors whose text contains it are allowed, and one must be logged.</summary>
    public static void ExpectError(string fragment)
    {
        lock (Expected)
        {
            Expected.Add(fragment);
        }
    }

    /// <summary>
    /// Allows errors whose text contains the fragment without requiring one, for failures whose timing the test
    /// cannot control (a socket reset by a peer that is being flooded).
    /// </summary>
    public static void AllowError(string fragment)
    {
        lock (Expected)
        {
            Allowed.Add(fragment);
        }
    }

    /// <summary>Throws when something undeclared was logged or something declared was not; starts the next check afresh.</summary>
    public static void Verify()
    {
        var logged = Sink.Take();
        string[] expected, allowed;
        lock (Expected)
        {
            expected = [.. Expected];
            allowed = [.. Allowed, .. Expected];
            Expected.Clear();
            Allowed.Clear();
        }
        var unexpected = logged.Where(e => !allowed.Any(f => e.Contains(f, StringComparison.Ordinal))).ToList();
        var missing = expected.Where(f => !logged.Any(e => e.Contains(f, StringComparison.Ordinal))).ToList();
        if (unexpected.Count == 0 && missing.Count == 0)
        {
            return;
        }
        var message = new System.Text.StringBuilder();
        if (unexpected.Count > 0)
        {
            message.AppendLine($"The test logged {unexpected.Count} error(s) it did not declare with ExpectError:");
            foreach (var e in unexpected.Take(ShownEntries))
            {
                message.AppendLine("  " + e);
            }
            if (unexpected.Count > ShownEntries)
            {
                message.AppendLine($"  ... and {unexpected.Count - ShownEntries} more");
            }
        }
        foreach (var f in missing)
        {
            message.AppendLine($"The test declared an error containing \"{f}\", but none was logged.");
        }
        throw new XunitException(message.ToString().TrimEnd());
    }

    private static Recorder Install()
    {
        var sink = new Recorder();
        EngineLog.AddSink(sink);
        return sink;
    }

    private sealed class Recorder : ILogSink
    {
        private readonly List<string> entries = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level < LogLevel.Error)
            {
                return;
            }
            lock (entries)
            {
                entries.Add($"[{entry.Level}] {entry.Message}");
            }
        }

        public List<string> Take()
        {
            lock (entries)
            {
                var taken = entries.ToList();
                entries.Clear();
                return taken;
            }
        }
    }

    /// <summary>Starts recording before the first test of the assembly runs.</summary>
    internal static void EnsureInstalled() => _ = Sink;
}

/// <summary>Checks the error log after every test of the assembly.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
internal sealed class FailOnErrorLogAttribute : BeforeAfterTestAttribute
{
    public FailOnErrorLogAttribute() => ErrorLog.EnsureInstalled();

    public override void After(MethodInfo methodUnderTest)
    {
        // A class that runs beside the others (its collection is named after it) logs nothing; checking after it would
        // take the log and the declared errors of the test of the world running at the same time.
        if (methodUnderTest.ReflectedType is { } type && type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments is [{ Value: string name }] && name == type.Name))
        {
            return;
        }
        ErrorLog.Verify();
    }
}
