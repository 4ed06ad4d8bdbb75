/*
 * Pins the texts and numbers that DateEx makes from millisecond durations and from the current
 * time. The constructor fixes culture, language table and clock before each test, so expected
 * values can be written as literals. Duration tests depend on the table, while stamp and Unix-time
 * tests depend on the clock and, for local texts, on its zone.
 */
using System.Globalization;
using Client.Tests.Shell;
using Lumora;
using Toolkit;

namespace Client.Tests.ShellServices;

public sealed class DateExTests : ShellTest
{
    private const long Second = 1000, Minute = 60 * Second, Hour = 60 * Minute, Day = 24 * Hour;

    public DateExTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        UseAppConfigs("[Lumora.I18N]\nI18NLanguages = en");
        var file = Path.Combine(StreamingPath, "Setting", "I18N", "en.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // There is no row for Second, so the expected texts show that key itself, as in "5Second".
        File.WriteAllText(file, "Id\tValue\nDay\td\nHour\th\nMinutes\tm\n");
        // The half second matters: the rounding cases need a time that lies between two whole
        // seconds.
        Clock.UtcNow = new DateTime(2026, 3, 14, 10, 20, 30, 500, DateTimeKind.Utc);
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Parts run from days to milliseconds. A negative duration keeps its sign in the remainder, so
    /// -5 gives -5 milliseconds and zeros elsewhere.
    /// </summary>
    [Theory]
    [InlineData(Minute, new[] { 0, 0, 1, 0, 0 })]
    [InlineData(Minute + Second, new[] { 0, 0, 1, 1, 0 })]
    [InlineData(999, new[] { 0, 0, 0, 0, 999 })]
    [InlineData(Day, new[] { 1, 0, 0, 0, 0 })]
    [InlineData(-5, new[] { 0, 0, 0, 0, -5 })]
    public void Durations_split_into_days_to_milliseconds(long ms, int[] expected) =>
        Assert.Equal(expected, DateEx.GetTimeArray(ms));

    /// <summary>
    /// At 25 hours ToStrEn and ToTimeStr let the hours run on to 25, whereas ToHHMMSS starts again
    /// at 1 and loses the day. Under one hour the first two drop the hour part, but ToHHMMSS keeps
    /// it.
    /// </summary>
    [Theory]
    [InlineData(Hour + 2 * Minute + 3 * Second, "01:02:03", "1:2:3", "01:02:03", "1h2m3Second")]
    [InlineData(5 * Second, "00:05", "0:0:5", "00:05", "5Second")]
    [InlineData(25 * Hour, "25:00:00", "1:0:0", "25:00:00", "1d1h0m0Second")]
    [InlineData(0, "00:00", "0:0:0", "00:00", "0Second")]
    public void Duration_texts(long ms, string en, string hhmmss, string timeStr, string timeStr2)
    {
        Assert.Equal(en, DateEx.ToStrEn(ms));
        Assert.Equal(hhmmss, DateEx.ToHHMMSS(ms));
        Assert.Equal(timeStr, DateEx.ToTimeStr(ms));
        Assert.Equal(timeStr2, DateEx.ToTimeStr2(ms));
    }

    [Fact]
    public void Translated_unit_words()
    {
        // Only the largest unit is shown, so the hour, minute and second after the day vanish.
        Assert.Equal("1d", DateEx.ToTimeCost(Day + Hour + Minute + Second));
        Assert.Equal("0Second", DateEx.ToTimeCost(0));
        Assert.Equal("01h02m03Second", DateEx.ToStrCn(Hour + 2 * Minute + 3 * Second));
        // Nothing below an hour is written, which leaves 59 minutes as an empty text.
        Assert.Equal("2d3h", DateEx.ToTimeStr3(2 * Day + 3 * Hour + Minute));
        Assert.Equal("", DateEx.ToTimeStr3(59 * Minute));
    }

    [Fact]
    public void Unix_milliseconds_and_the_second_of_January()
    {
        // JavaDate counts from 2 January 1970 but FormatByMs from the 1st, so the same number
        // means different days to them.
        Assert.Equal(new DateTime(1970, 1, 2), DateEx.JavaDate(0));
        Assert.Equal("1970-01-01", DateEx.FormatByMs(0, DateEx.fmt_yyyy_MM_dd));
        var nowMs = new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds();
        Assert.Equal(nowMs, DateEx.ToJavaNTimeLong());
        // True rounds up to a whole second: 30.500 becomes 31.000, while -500 lands on 30.000
        // exactly and stays there. False leaves the milliseconds alone.
        Assert.Equal(nowMs + 500, DateEx.NewDateLong(0, true));
        Assert.Equal(nowMs - 1000, DateEx.NewDateLong(-1000, false));
        Assert.Equal(nowMs - 500, DateEx.NewDateLong(-500, true));
        // File time counts 100-nanosecond steps, so dividing by 10000 gives milliseconds.
        Assert.Equal(Clock.UtcNow.ToFileTimeUtc() / 10000, DateEx.NowMS);
    }

    [Fact]
    public void Local_time_follows_the_device_zone()
    {
        ((Engine.ManualClock)Clock).LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");

        // The zone moves the displayed hour from 10 to 12 but must not touch the Unix
        // milliseconds.
        Assert.Equal("2026-03-14 12:20:30", DateEx.NowString());
        Assert.Equal(new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds(), DateEx.ToJavaNTimeLong());
    }

    [Fact]
    public void Day_stamps_compare_in_time_order()
    {
        Assert.Equal("20260315", DateEx.NxtStrYyyyMMdd());
        // Despite its name, the check also accepts an earlier day; only a later day or an empty
        // text gives false.
        Assert.True(DateEx.IsSameDateStr("20260313"));
        Assert.True(DateEx.IsSameDateStr("20260314"));
        Assert.False(DateEx.IsSameDateStr("20260315"));
        Assert.False(DateEx.IsSameDateStr(""));
        Assert.Equal("202603141021", DateEx.NxtStrYyyyMMddHHmm());
        Assert.False(DateEx.IsBeforeNow4yyMMddHHmm("202603141021"));
    }
}
