using Engine;
using Morwick.Model;

namespace Morwick.Tests.Core;

/// <summary>Fresh framework roots per test, with this assembly's systems registered and the log captured.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        Game.Close();
        Journal.Clear();
        Log = new CapturingLogSink();
        Game.EventSystem.Add(DLLType.Model, typeof(Game).Assembly);
        Game.EventSystem.Add(DLLType.Hotfix, typeof(FrameworkTest).Assembly);
    }

    protected CapturingLogSink Log { get; }

    protected IEnumerable<LogEntry> Errors => Log.Entries.Where(e => e.Level >= LogLevel.Error);

    /// <summary>Turns the debug level on for this test; it is off by default.</summary>
    protected static void WithDebugLog() => Morwick.Model.Log.DebugEnabled = true;

    public void Dispose()
    {
        Log.Dispose();
        Morwick.Model.Log.DebugEnabled = false;
        Game.Close();
        TimeHelper.Clock = TimeProvider.System;
        GC.SuppressFinalize(this);
    }
}

/// <summary>A clock that stands still until a test moves it, in a fixed time zone.</summary>
public sealed class FakeClock(DateTimeOffset now, TimeSpan zoneOffset) : TimeProvider
{
    private readonly TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("Test", zoneOffset, "Test", "Test");

    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => zone;

    public void Advance(long milliseconds) => Now = Now.AddMilliseconds(milliseconds);

    /// <summary>Pins the framework's clock to this one.</summary>
    public static FakeClock Install(DateTimeOffset now, double zoneHours = 8)
    {
        var clock = new FakeClock(now, TimeSpan.FromHours(zoneHours));
        TimeHelper.Clock = clock;
        return clock;
    }
}
