namespace TestHarness;

/// <summary>A clock that stands still until the test moves it; a server or a procedure given it runs on the test's time.</summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>Where a test's clock starts: a fixed moment, so that day boundaries and stamps repeat.</summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 8, 0, 0, TimeSpan.Zero);

    public DateTimeOffset Now { get; private set; } = Start;

    public override DateTimeOffset GetUtcNow() => Now;

    public override long GetTimestamp() => Now.UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan span) => Now += span;
}
