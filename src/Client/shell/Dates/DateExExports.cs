/*
 * Publishes DateTime and the DateEx clock helpers to Lua. Register makes two registrations: the
 * first gives the date values their readable parts, the second puts the DateEx functions under the
 * Lua name "Toolkit.DateEx". Some of those functions take or return the dates described by the
 * first. The entries hold no logic of their own and forward straight to DateEx, so a change in a
 * DateEx result reaches scripts directly, while its description text here has to be kept in step
 * by hand.
 */
using Engine.Lua;
using Toolkit;

namespace Lumora;

internal static class DateExExports
{
    /// <summary>
    /// Ticks and the static Now both count 100-nanosecond steps but from different starts, so they
    /// cannot be compared directly: midnight of 1601-01-01 has Ticks 504911232000000000, while a
    /// file time is 0 there. The date's Kind is not exported, so a script cannot read whether a
    /// date is local or UTC.
    /// </summary>
    public static void Register()
    {
        // Dates reach Lua only through these helpers, so their date values need just the calendar parts.
        LuaExports.Register<DateTime>("DateTime", "A calendar date and time, as the date helpers hand it out.", t => t
            .Property("Year", d => d.Year, "The year.")
            .Property("Month", d => d.Month, "The month, 1..12.")
            .Property("Day", d => d.Day, "The day of the month, 1..31.")
            .Property("Hour", d => d.Hour, "The hour, 0..23.")
            .Property("Minute", d => d.Minute, "The minute, 0..59.")
            .Property("Second", d => d.Second, "The second, 0..59.")
            .Property("Millisecond", d => d.Millisecond, "The millisecond, 0..999.")
            .Property("Ticks", d => d.Ticks, "100-nanosecond intervals since 0001-01-01."));
        // Now and NowMS are passed as getters, so the clock is read when a getter runs and not at
        // registration. The typed lambda parameters choose the DateEx overload: the two Format
        // entries share one name and differ by their arguments. Going by the descriptions, the
        // duration texts part ways above a day: 90000000 ms (25 hours) is "01:00:00" from ToHHMMSS
        // but "25:00:00" from ToStrEn. Likewise FormatByMs reads milliseconds as UTC and JavaDate
        // as local time, so their results differ by the device's offset.
        LuaExports.RegisterStatic("Toolkit.DateEx", "Clock readings, Unix milliseconds and duration texts; \"now\" is the device's local clock, unit words are the translated ids \"Day\", \"Hour\", \"Minutes\", \"Second\".", t => t
            .StaticProperty("Now", () => DateEx.Now, "The current time as a file time: 100-nanosecond intervals since 1601-01-01 UTC.")
            .StaticProperty("NowMS", () => DateEx.NowMS, "The current time in Unix milliseconds.")
            .Static("Format", (string fmt) => DateEx.Format(fmt), "Now formatted with the .NET date pattern fmt (\"yyyy-MM-dd HH:mm\").")
            .Static("Format", (DateTime d, string fmt) => DateEx.Format(d, fmt), "The date formatted with the .NET date pattern fmt.")
            .Static("NowString", DateEx.NowString, "Now as \"yyyy-MM-dd HH:mm:ss\".")
            .Static("FormatByMs", (long ms, string fmt) => DateEx.FormatByMs(ms, fmt), "Unix milliseconds as UTC wall time formatted with fmt (no time-zone conversion).")
            .Static("JavaDate", (long x) => DateEx.JavaDate(x), "The local date of Unix milliseconds x.")
            .Static("ToJavaDate", (DateTime d) => DateEx.ToJavaDate(d), "The Unix milliseconds of a date (a local or unspecified one is local time).")
            .Static("ToJavaNTimeLong", DateEx.ToJavaNTimeLong, "Now in Unix milliseconds.")
            .Static("NewDateLong", (long diff, bool isCellMS) => DateEx.NewDateLong(diff, isCellMS), "Now in Unix milliseconds moved by the server clock difference diff; isCellMS true rounds up to a whole second.")
            .Static("GetTimeArray", (long ms) => DateEx.GetTimeArray(ms), "A duration in milliseconds as {days, hours, minutes, seconds, milliseconds}; a negative one lands whole in the last.")
            .Static("ToHHMMSS", (long ms) => DateEx.ToHHMMSS(ms), "A duration in milliseconds as \"HH:MM:SS\" of its day part (whole days are left out).")
            .Static("ToStrEn", (long ms) => DateEx.ToStrEn(ms), "A duration as \"MM:SS\", or \"H:MM:SS\" with the total hours when there are any.")
            .Static("ToStrCn", (long ms) => DateEx.ToStrCn(ms), "A duration as hours, minutes and seconds with the translated unit words, leaving out zero hours and minutes.")
            .Static("ToTimeStr", (long ms) => DateEx.ToTimeStr(ms), "A duration as \"MM:SS\", or \"H:MM:SS\" with the total hours when there are any.")
            .Static("ToTimeStr2", (long ms) => DateEx.ToTimeStr2(ms), "A duration as days, hours, minutes and seconds with the translated unit words, leaving out the leading zero units.")
            .Static("ToTimeStr3", (long ms) => DateEx.ToTimeStr3(ms), "A duration as its days and hours with the translated unit words.")
            .Static("ToTimeCost", (long ms) => DateEx.ToTimeCost(ms), "A duration as its largest non-zero unit (days, hours, minutes or seconds) with its translated word.")
            .Static("NowStrYyyyMMdd", DateEx.NowStrYyyyMMdd, "Today as \"yyyyMMdd\".")
            .Static("NxtStrYyyyMMdd", DateEx.NxtStrYyyyMMdd, "Tomorrow as \"yyyyMMdd\".")
            .Static("IsSameDateStr", (string? s) => DateEx.IsSameDateStr(s), "Whether the day of a \"yyyyMMdd\" stamp has been reached (false for nil).")
            .Static("NowStrYyyyMMddHHmm", DateEx.NowStrYyyyMMddHHmm, "Now as \"yyyyMMddHHmm\".")
            .Static("NxtStrYyyyMMddHHmm", DateEx.NxtStrYyyyMMddHHmm, "This time tomorrow as \"yyyyMMddHHmm\".")
            .Static("IsBeforeNow4yyMMddHHmm", (string? s) => DateEx.IsBeforeNow4yyMMddHHmm(s), "Whether a \"yyyyMMddHHmm\" stamp is now or earlier (false for nil or a bad stamp)."));
    }
}
