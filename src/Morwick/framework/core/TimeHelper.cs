namespace Morwick.Model;

/// <summary>The framework's clock: milliseconds and seconds since 1970-01-01 UTC.</summary>
public static class TimeHelper
{
    private static readonly long epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>Where the current time and the local time zone come from; tests pin both.</summary>
    static TimeHelper() => Engine.StaticState.Register(static () => Clock = TimeProvider.System);

    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static long ClientNow() => (Clock.GetUtcNow().UtcTicks - epoch) / 10000;

    public static long ClientNowSeconds() => (Clock.GetUtcNow().UtcTicks - epoch) / 10000000;

    public static long Now() => ClientNow();
}
