using Engine.Lua;
using Toolkit;

namespace Lumora;

internal static class DateExExports
{
    public static void Register()
    {
        // Dates reach Lua only through these helpers, so their date values need just the calendar parts.
        LuaExports.Register<DateTime>("DateTime", t => t
            .Property("Year", d => d.Year)
            .Property("Month", d => d.Month)
            .Property("Day", d => d.Day)
            .Property("Hour", d => d.Hour)
            .Property("Minute", d => d.Minute)
            .Property("Second", d => d.Second)
            .Property("Millisecond", d => d.Millisecond)
            .Property("Ticks", d => d.Ticks));
        LuaExports.RegisterStatic("Toolkit.DateEx", t => t
            .StaticProperty("Now", () => DateEx.Now)
            .StaticProperty("NowMS", () => DateEx.NowMS)
            .Static("Format", (string fmt) => DateEx.Format(fmt))
            .Static("Format", (DateTime d, string fmt) => DateEx.Format(d, fmt))
            .Static("NowString", DateEx.NowString)
            .Static("FormatByMs", (long ms, string fmt) => DateEx.FormatByMs(ms, fmt))
            .Static("JavaDate", (long x) => DateEx.JavaDate(x))
            .Static("ToJavaDate", (DateTime d) => DateEx.ToJavaDate(d))
            .Static("ToJavaNTimeLong", DateEx.ToJavaNTimeLong)
            .Static("NewDateLong", (long diff, bool isCellMS) => DateEx.NewDateLong(diff, isCellMS))
            .Static("GetTimeArray", (long ms) => DateEx.GetTimeArray(ms))
            .Static("ToHHMMSS", (long ms) => DateEx.ToHHMMSS(ms))
            .Static("ToStrEn", (long ms) => DateEx.ToStrEn(ms))
            .Static("ToStrCn", (long ms) => DateEx.ToStrCn(ms))
            .Static("ToTimeStr", (long ms) => DateEx.ToTimeStr(ms))
            .Static("ToTimeStr2", (long ms) => DateEx.ToTimeStr2(ms))
            .Static("ToTimeStr3", (long ms) => DateEx.ToTimeStr3(ms))
            .Static("ToTimeCost", (long ms) => DateEx.ToTimeCost(ms))
            .Static("NowStrYyyyMMdd", DateEx.NowStrYyyyMMdd)
            .Static("NxtStrYyyyMMdd", DateEx.NxtStrYyyyMMdd)
            .Static("IsSameDateStr", (string? s) => DateEx.IsSameDateStr(s))
            .Static("NowStrYyyyMMddHHmm", DateEx.NowStrYyyyMMddHHmm)
            .Static("NxtStrYyyyMMddHHmm", DateEx.NxtStrYyyyMMddHHmm)
            .Static("IsBeforeNow4yyMMddHHmm", (string? s) => DateEx.IsBeforeNow4yyMMddHHmm(s)));
    }
}
