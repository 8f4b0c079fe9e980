using System.Globalization;

namespace Morwick.Model;

/// <summary>Calendar helpers over 100-nanosecond ticks since 1970, in the clock's local time zone.</summary>
public static class TimeTool
{
    public const long MonthsTime = 25920000000000;
    public const long DaysTime = 864000000000;
    public const long WeekTime = 6048000000000;

    private const string DescFormat = "yyyy年MM月dd日 HH:mm:ss";

    private static readonly DateTime _1970DataTime = new(1970, 1, 1, 0, 0, 0, 0);
    private static readonly long _1970DataTimeTicks = _1970DataTime.Ticks;

    private static TimeZoneInfo LocalZone => TimeHelper.Clock.LocalTimeZone;

    public static long TicksConvertMillisecond(long timeStamp) => timeStamp / 10000;

    public static DateTime GetCurrenDateTime() => TimeHelper.Clock.GetLocalNow().DateTime;

    public static long GetCurrenTimeStamp() => TimeHelper.Clock.GetUtcNow().UtcTicks - _1970DataTimeTicks;

    /// <summary>Ticks since 1970 UTC of a local time, with the zone's offset at that very time.</summary>
    public static long ConvertDateTimeToLong(DateTime time) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), LocalZone).Ticks
        - _1970DataTimeTicks;

    public static DateTime ConvertStringToDateTime(long timeStamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(new DateTime(_1970DataTimeTicks + timeStamp, DateTimeKind.Utc), LocalZone);

    public static DateTime ConvertStringToDateTime(string timeStamp) =>
        ConvertStringToDateTime(long.Parse(timeStamp, CultureInfo.InvariantCulture));

    /// <summary>Ticks from now until the next Monday 00:00 local time; on a Monday, the Monday a week later.</summary>
    public static long GetNextModayGapTimeStamp()
    {
        var today = GetCurrenDateTime().Date;
        var weekday = (int)today.DayOfWeek;
        var days = weekday == 0 ? 1 : 8 - weekday;
        return ConvertDateTimeToLong(today.AddDays(days)) - GetCurrenTimeStamp();
    }

    public static bool TimeStampIsToday(long timeStamp) =>
        ConvertStringToDateTime(timeStamp).Date == GetCurrenDateTime().Date;

    public static string ConvertLongToTimeDesc(long timeStamp) =>
        ConvertDataTimeToTimeDesc(ConvertStringToDateTime(timeStamp));

    public static string ConvertDataTimeToTimeDesc(DateTime dateTime) =>
        dateTime.ToString(DescFormat, CultureInfo.InvariantCulture);
}
