/*
 * Checks TimeTool's calendar and time stamp conversions against a fake clock with a chosen zone,
 * plus the TryLock helper. Tests install the clock through LocalNow, and Dispose puts the system
 * clock back, because TimeHelper.Clock is static and would leak into later tests.
 */
using System.Globalization;
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Tasks;

public sealed class TimeToolTests : IDisposable
{
    public void Dispose() => TimeHelper.Clock = TimeProvider.System;

    /// <summary>
    /// Reads the text as wall-clock time in the given zone, so 10:00 with zone 8 is 02:00 UTC.
    /// </summary>
    private static void LocalNow(string local, double zoneHours)
    {
        var offset = TimeSpan.FromHours(zoneHours);
        var time = DateTime.Parse(local, CultureInfo.InvariantCulture);
        FakeClock.Install(new DateTimeOffset(time, offset), zoneHours);
    }

    /// <summary>
    /// At exactly Monday midnight the answer is a full seven days, not zero.
    /// </summary>
    [Theory]
    [InlineData("2024-03-04 10:00", 8, 6, 14)]   // a Monday: the Monday after
    [InlineData("2024-03-03 10:00", 8, 0, 14)]   // a Sunday
    [InlineData("2024-03-09 10:00", 8, 1, 14)]   // a Saturday
    [InlineData("2024-03-04 00:00", -5, 7, 0)]
    public void The_gap_to_next_monday_midnight_is_counted_in_local_time(string local, double zone, int days, int hours)
    {
        LocalNow(local, zone);

        Assert.Equal(new TimeSpan(days, hours, 0, 0).Ticks, TimeTool.GetNextModayGapTimeStamp());
    }

    /// <summary>
    /// Stamps count ticks of 100 nanoseconds from 1970 in UTC; zero therefore reads as 08:00 at +8
    /// and falls on the previous day at -5.
    /// </summary>
    [Theory]
    [InlineData(0, 8, "1970年01月01日 08:00:00")]
    [InlineData(0, -5, "1969年12月31日 19:00:00")]
    [InlineData(17094240000000000, 8, "2024年03月03日 08:00:00")]
    public void A_time_stamp_reads_as_local_calendar_text(long ticks, double zone, string text)
    {
        LocalNow("2024-03-04 10:00", zone);

        Assert.Equal(text, TimeTool.ConvertLongToTimeDesc(ticks));
        Assert.Equal(ticks, TimeTool.ConvertDateTimeToLong(TimeTool.ConvertStringToDateTime(ticks)));
        Assert.Equal(TimeTool.ConvertStringToDateTime(ticks), TimeTool.ConvertStringToDateTime(ticks.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_time_stamp_is_today_by_the_local_date()
    {
        LocalNow("2024-03-04 00:30", 8);
        var now = TimeTool.GetCurrenTimeStamp();

        Assert.True(TimeTool.TimeStampIsToday(now));
        // One hour earlier is 23:30 on 3 March locally. In UTC both moments fall on 3 March, so a
        // comparison of UTC dates would wrongly call it today.
        Assert.False(TimeTool.TimeStampIsToday(now - TimeSpan.FromHours(1).Ticks));
        Assert.Equal(now / 10000, TimeTool.TicksConvertMillisecond(now));
        Assert.Equal(new DateTime(2024, 3, 4, 0, 30, 0), TimeTool.GetCurrenDateTime());
    }

    [Fact]
    public void A_text_that_is_not_a_number_fails() =>
        Assert.Throws<FormatException>(() => TimeTool.ConvertStringToDateTime("soon"));

    [Fact]
    public void A_second_try_lock_from_another_thread_reports_no_lock()
    {
        var gate = new object();
        using var held = new TryLock(gate);
        // Starts as true, so the final false can only come from the worker's attempt.
        var other = true;

        var worker = new Thread(() =>
        {
            using var attempt = new TryLock(gate);
            other = attempt.HasLock;
        });
        worker.Start();
        worker.Join();

        Assert.True(held.HasLock);
        Assert.False(other);
    }
}
