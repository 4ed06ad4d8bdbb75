/*
 * Turns the engine clock and millisecond counts into stamps and texts. Dates go through Format,
 * while durations are cut into days, hours, minutes and seconds by GetTimeArray or Split and then
 * joined by the text methods. Methods that write unit words fetch them through Unit, which falls
 * back to the id when there is no translation. The class keeps no changing state, so results
 * depend on the clock, zone, culture and language at the time of the call.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Toolkit;

/// <summary>
/// Clock readings, Unix milliseconds and duration texts for Lua. "Now" is the device's local clock;
/// texts use the current culture; unit words are translated ids ("Day", "Hour", "Minutes", "Second").
/// </summary>
public static class DateEx
{
    public const string fmt_yyyy_MM_dd_HH_mm_ss = "yyyy-MM-dd HH:mm:ss";
    public const string fmt_yyyy_MM_dd_HH_mm_ss_fname = "yyyyMMdd_HHmmss";
    public const string fmt_MM_dd_HH_mm = "MM-dd HH:mm";
    public const string fmt_yyyy_MM_dd = "yyyy-MM-dd";
    public const string fmt_yyyyMMdd = "yyyyMMdd";
    public const string fmt_yyyyMMddHHmm = "yyyyMMddHHmm";
    public const string fmt_HH_mm_ss = "HH:mm:ss";

    public const long TIME_MILLISECOND = 1;
    public const long TIME_SECOND = 1000;
    public const long TIME_MINUTE = 60000;
    public const long TIME_HOUR = 3600000;
    public const long TIME_DAY = 86400000;
    public const long TIME_WEEK = 604800000;
    /// <summary>
    /// Counts 365 days; leap days are not considered.
    /// </summary>
    public const long TIME_YEAR = 31536000000;

    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The second of January 1970: <see cref="JavaDate"/> has always counted from it.</summary>
    public static readonly DateTime dat0 = new(1970, 1, 2, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The current time as a file time: 100-nanosecond intervals since 1601-01-01 UTC.</summary>
    public static long Now => Time.UtcNow.ToFileTimeUtc();

    /// <summary>
    /// Dividing by 10000 turns 100-nanosecond steps into milliseconds. The count still starts in
    /// 1601, so it must not be mixed with the Unix milliseconds of ToJavaDate.
    /// </summary>
    public static long NowMS => Now / 10000;

    public static string Format(string fmt) => Format(Time.LocalNow, fmt);

    public static string Format(DateTime d, string fmt) => d.ToString(fmt, CultureInfo.CurrentCulture);

    public static string NowString() => Format(fmt_yyyy_MM_dd_HH_mm_ss);

    /// <summary>Unix milliseconds as UTC wall time, without a time-zone conversion.</summary>
    public static string FormatByMs(long ms, string fmt) => Format(UnixEpoch.AddMilliseconds(ms), fmt);

    /// <summary>
    /// Does not undo ToJavaDate: 0 gives 2 January 1970, and the result has no zone, so ToJavaDate
    /// would read it as local time.
    /// </summary>
    public static DateTime JavaDate(long x) => dat0.AddMilliseconds(x);

    /// <summary>Unix milliseconds of <paramref name="date"/>; a local or unspecified date is local time.</summary>
    public static long ToJavaDate(DateTime date)
    {
        // The kind is dropped before converting because ConvertTimeToUtc rejects a date marked
        // local when the given zone is not the system's own; Time.LocalZone decides instead.
        var utc = date.Kind == DateTimeKind.Utc
            ? date
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(date, DateTimeKind.Unspecified), Time.LocalZone);
        return (long)(utc - DateTime.UnixEpoch).TotalMilliseconds;
    }

    public static long ToJavaNTimeLong() => ToJavaDate(Time.LocalNow);

    /// <summary>Now in Unix milliseconds moved by a clock difference; rounded up to a whole second when asked.</summary>
    public static long NewDateLong(long diffCSTime, bool isCellMS)
    {
        var t = ToJavaNTimeLong() + diffCSTime;
        // A value already on a whole second stays as it is: 1500 becomes 2000, and 2000 remains
        // 2000.
        return isCellMS ? (long)Math.Ceiling(t / 1000.0) * 1000 : t;
    }

    /// <summary>[days, hours, minutes, seconds, milliseconds]; a negative duration lands whole in the last element.</summary>
    public static int[] GetTimeArray(long ms)
    {
        var result = new int[5];
        long[] units = [TIME_DAY, TIME_HOUR, TIME_MINUTE, TIME_SECOND];
        // Units run from largest to smallest, each leaving its remainder for the next: 90061001
        // gives [1, 1, 1, 1, 1].
        for (var i = 0; i < units.Length; i++)
        {
            if (ms < units[i])
                continue;
            result[i] = (int)(ms / units[i]);
            ms %= units[i];
        }
        result[4] = (int)ms;
        return result;
    }

    /// <summary>
    /// Whole days are not shown and the parts are not padded: 90061000, a day plus 1:1:1, gives
    /// "1:1:1".
    /// </summary>
    public static string ToHHMMSS(long ms)
    {
        var parts = GetTimeArray(ms);
        return string.Concat(Number(parts[1]), ":", Number(parts[2]), ":", Number(parts[3]));
    }

    /// <summary>
    /// Days are folded into the hours, and the hours are left out when zero: 90061000 gives
    /// "25:01:01" and 61000 gives "01:01".
    /// </summary>
    public static string ToStrEn(long ms)
    {
        var parts = GetTimeArray(ms);
        var hours = parts[0] * 24L + parts[1];
        var text = new StringBuilder();
        if (hours > 0)
            text.Append(Pad(hours)).Append(':');
        return text.Append(Pad(parts[2])).Append(':').Append(Pad(parts[3])).ToString();
    }

    /// <summary>
    /// Hours and minutes are each left out when zero, but seconds are always written: 3605000 gives
    /// "01" with the hour word, then "05" with the second word.
    /// </summary>
    public static string ToStrCn(long ms)
    {
        var parts = GetTimeArray(ms);
        var hours = parts[0] * 24L + parts[1];
        var text = new StringBuilder();
        if (hours > 0)
            text.Append(Pad(hours)).Append(Unit("Hour"));
        if (parts[2] > 0)
            text.Append(Pad(parts[2])).Append(Unit("Minutes"));
        return text.Append(Pad(parts[3])).Append(Unit("Second")).ToString();
    }

    /// <summary>
    /// For durations of zero or more that GetTimeArray can hold, the text equals that of ToStrEn;
    /// the cutting is done by Split, in 64-bit numbers.
    /// </summary>
    public static string ToTimeStr(long msec)
    {
        var (days, hours, minutes, seconds) = Split(msec);
        var totalHours = days * 24 + hours;
        var text = new StringBuilder();
        if (totalHours > 0)
            text.Append(Pad(totalHours)).Append(':');
        return text.Append(Pad(minutes)).Append(':').Append(Pad(seconds)).ToString();
    }

    /// <summary>
    /// Once a larger unit is written, the smaller ones follow even at zero: 3605000 gives 1 hour, 0
    /// minutes and 5 seconds, while 5000 gives the seconds alone.
    /// </summary>
    public static string ToTimeStr2(long msec)
    {
        var (days, hours, minutes, seconds) = Split(msec);
        var text = new StringBuilder(DaysAndHours(days, hours));
        if (text.Length > 0 || minutes > 0)
            text.Append(Number(minutes)).Append(Unit("Minutes"));
        return text.Append(Number(seconds)).Append(Unit("Second")).ToString();
    }

    /// <summary>
    /// Minutes and seconds are dropped, so a duration from zero up to just under one hour gives an
    /// empty string.
    /// </summary>
    public static string ToTimeStr3(long msec)
    {
        var (days, hours, _, _) = Split(msec);
        return DaysAndHours(days, hours);
    }

    /// <summary>
    /// Writes only the largest unit that is not zero, without rounding up: 7199000, one second
    /// short of two hours, gives 1 hour. Zero gives 0 seconds.
    /// </summary>
    public static string ToTimeCost(long msec)
    {
        var (days, hours, minutes, seconds) = Split(msec);
        if (days != 0)
            return Number(days) + Unit("Day");
        if (hours != 0)
            return Number(hours) + Unit("Hour");
        return minutes != 0 ? Number(minutes) + Unit("Minutes") : Number(seconds) + Unit("Second");
    }

    public static string NowStrYyyyMMdd() => Format(fmt_yyyyMMdd);

    /// <summary>
    /// Tomorrow's stamp by the local calendar; passed to IsSameDateStr, it turns true once the next
    /// local day begins.
    /// </summary>
    public static string NxtStrYyyyMMdd() => Format(Time.LocalNow.AddDays(1), fmt_yyyyMMdd);

    /// <summary>Whether the day of the stamp has been reached.</summary>
    public static bool IsSameDateStr(string? dateStr) => IsReached(NowStrYyyyMMdd(), dateStr);

    public static string NowStrYyyyMMddHHmm() => Format(fmt_yyyyMMddHHmm);

    public static string NxtStrYyyyMMddHHmm() => Format(Time.LocalNow.AddMinutes(1), fmt_yyyyMMddHHmm);

    /// <summary>
    /// True from the stamped minute on, that minute included; a null or empty stamp gives false.
    /// The stamp must have the twelve-digit form of NowStrYyyyMMddHHmm, as the two are compared as
    /// text.
    /// </summary>
    public static bool IsBeforeNow4yyMMddHHmm(string? dateStr) => IsReached(NowStrYyyyMMddHHmm(), dateStr);

    // Fixed-width digit stamps compare in time order.
    private static bool IsReached(string now, string? stamp) =>
        !string.IsNullOrEmpty(stamp) && string.Compare(now, stamp, StringComparison.CurrentCulture) >= 0;

    private static string DaysAndHours(long days, long hours)
    {
        var text = new StringBuilder();
        if (days != 0)
            text.Append(Number(days)).Append(Unit("Day"));
        // A day count brings the hours along even at zero, so exactly 86400000 gives 1 day and 0
        // hours.
        if (days != 0 || hours > 0)
            text.Append(Number(hours)).Append(Unit("Hour"));
        return text.ToString();
    }

    /// <summary>
    /// Each remainder strips the larger units before the division: 90061000 gives (1, 1, 1, 1).
    /// Division truncates toward zero, so a negative duration gives parts that are negative or
    /// zero.
    /// </summary>
    private static (long Days, long Hours, long Minutes, long Seconds) Split(long msec) =>
        (msec / TIME_DAY, msec % TIME_DAY / TIME_HOUR, msec % TIME_HOUR / TIME_MINUTE, msec % TIME_MINUTE / TIME_SECOND);

    private static string Unit(string id) => Lumora.I18N.Str(id) ?? id;

    private static string Number(long n) => n.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// Pads to two digits but does not cut longer numbers: 5 gives "05" and 125 stays "125", which
    /// long hour counts rely on.
    /// </summary>
    private static string Pad(long n) => n < 10 ? "0" + Number(n) : Number(n);
}
