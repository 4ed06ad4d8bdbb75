/*
 * Converts between Unix times and dates and counts days and weeks in a given zone. The offset is
 * added before a date is formed, so day limits fall on that zone's midnight;
 * GetDayZeroUtcSecondsByUtcSeconds subtracts it again to return to Unix time. Day and week numbers
 * rest on DaysBetween. Methods without a time to work on read Time.UtcNow.
 */
using Engine;

namespace Corvane;

/// <summary>Unix times with a zone offset in seconds: the wall-clock date of that zone.</summary>
public static class ZoneTime
{
    /// <summary>
    /// Unspecified kind, because dates built from it are wall-clock times of some zone, not UTC.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static DateTime GetDateTimeByUtcMilliseconds(long utcTime, long unixOffsetSecond) =>
        Epoch.AddMilliseconds(utcTime).AddSeconds(unixOffsetSecond);

    public static DateTime GetDateTimeByUtcSeconds(long utcTime, long unixOffsetSecond) =>
        Epoch.AddSeconds(utcTime + unixOffsetSecond);

    public static double GetUtcMilliseconds() => GetUtcMilliseconds(Time.UtcNow);

    public static double GetUtcMilliseconds(DateTime date) => (date - DateTime.UnixEpoch).TotalMilliseconds;

    public static double GetUtcSeconds() => GetUtcSeconds(Time.UtcNow);

    public static double GetUtcSeconds(DateTime date) => (date - DateTime.UnixEpoch).TotalSeconds;

    public static int GetUtcDay() => (int)(Time.UtcNow - DateTime.UnixEpoch).TotalDays;

    /// <summary>
    /// The minutes part of the difference, not its total: after 1 day, 2 hours and 5 minutes this
    /// gives 5, GetDeltaHours 2 and GetDeltaDay 1.
    /// </summary>
    public static int GetDeltaMinutes(DateTime date) => (Time.UtcNow - date).Minutes;

    public static int GetDeltaHours(DateTime date) => (Time.UtcNow - date).Hours;

    public static int GetDeltaDay(DateTime date) => (Time.UtcNow - date).Days;

    /// <summary>Unix seconds of midnight of <paramref name="utcTime"/>'s day in the offset zone.</summary>
    public static long GetDayZeroUtcSecondsByUtcSeconds(long utcTime, long offset) =>
        (long)(GetDateTimeByUtcSeconds(utcTime, offset).Date - Epoch).TotalSeconds - offset;

    /// <summary>Day number of <paramref name="cur"/> counted from <paramref name="start"/>'s day as 1.</summary>
    public static int GetDayByUtcSeconds(long start, long cur, long offset) => DaysBetween(start, cur, offset) + 1;

    public static bool IsNotTheSameDayByUtcSeconds(long cur, long start, long offset)
    {
        var current = GetDateTimeByUtcSeconds(cur, offset);
        var first = GetDateTimeByUtcSeconds(start, offset);
        // True only when cur falls on a later day, so an earlier one gives false. The year is
        // compared first because DayOfYear restarts at 1.
        return current.Year > first.Year || (current.Year == first.Year && current.DayOfYear > first.DayOfYear);
    }

    /// <summary>The number of the Monday-to-Sunday week of <paramref name="cur"/>, <paramref name="start"/>'s week being 1.</summary>
    public static int GetWeekNumByUtcSeconds(long cur, long start, long offset)
    {
        var days = DaysBetween(start, cur, offset);
        var startDay = GetDateTimeByUtcSeconds(start, offset).DayOfWeek;
        // Sunday is 0 in DayOfWeek but closes the week here, so it becomes 7.
        var startWeekday = startDay == DayOfWeek.Sunday ? 7 : (int)startDay;
        var curWeekday = (int)GetDateTimeByUtcSeconds(cur, offset).DayOfWeek;
        // Fills cur's week up to its Sunday, then divides: from a Wednesday to the next Monday, (3
        // + 5 + 6) / 7 gives week 2.
        return (startWeekday + days + (curWeekday != 0 ? 7 - curWeekday : 0)) / 7;
    }

    /// <summary>
    /// Counts midnights passed, not spans of 24 hours: 23:59 to 00:01 is 1. Negative when cur lies
    /// on an earlier day.
    /// </summary>
    private static int DaysBetween(long start, long cur, long offset) =>
        (GetDateTimeByUtcSeconds(cur, offset).Date - GetDateTimeByUtcSeconds(start, offset).Date).Days;
}
