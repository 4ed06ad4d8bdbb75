/*
 * Pins the exact strings and numbers TextTools returns for shortened numbers, dates, colour tags,
 * MD5 hashes and text widths, and what DealTextInfo does to a text and its icon. The theories are
 * tables of input and expected output, with the edge cases as rows of their own. One test goes
 * through Lua to see how script numbers arrive, and the clock test sets the zone and the time
 * itself, since the readings depend on both.
 */
using Engine;

namespace Client.Tests.GuiTools;

public sealed class FormattingTests : GuiToolsTest
{
    /// <summary>
    /// Shortening starts at 10000 and cuts digits off instead of rounding: 12345 is 12.345 thousand
    /// and gives 12.34K, and 999999 stays 999.99K where rounding would give 1000.00K. Negative
    /// numbers are left whole however large, and T is the last unit, so long.MaxValue shows
    /// millions of T.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-50000, "-50000")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10.00K")]
    [InlineData(12345, "12.34K")]
    [InlineData(999999, "999.99K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(5000000, "5.00M")]
    [InlineData(2_500_000_000, "2.50G")]
    [InlineData(1_000_000_000_000, "1.00T")]
    [InlineData(long.MaxValue, "9223372.03T")]
    public void ShortNum_keeps_small_numbers_and_truncates_large_ones_to_two_decimals(long value, string expected)
    {
        Assert.Equal(expected, TextTools.ShortNum(value));
    }

    /// <summary>
    /// The floor goes towards minus infinity, so -0.5 gives -1 where a cast would give 0, and NaN
    /// is shown as 0.
    /// </summary>
    [Theory]
    [InlineData(9999.9f, "9999")]
    [InlineData(-0.5f, "-1")]
    [InlineData(float.NaN, "0")]
    public void ShortNum_of_a_float_floors_it_first(float value, string expected)
    {
        Assert.Equal(expected, TextTools.ShortNum(value));
    }

    [Fact]
    public void Lua_numbers_take_the_integer_form()
    {
        // 9999.9 loses its fraction and stays below the 10000 threshold; rounding it up first
        // would give 10.00K.
        Run("record(KEGUITools.ShortNum(12345), KEGUITools.ShortNum(9999.9))");

        Assert.Equal(["12.34K|9999"], Seen());
    }

    /// <summary>
    /// Padding comes only from the format, hence "1970-1-1" without D2. An index beyond the six
    /// values, or a time outside the range of dates, yields an empty string instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{0}-{1}-{2}", 0L, "1970-1-1")]
    [InlineData("{0}/{1:D2}/{2:D2} {3:D2}:{4:D2}:{5:D2}", 1_700_000_000_123L, "2023/11/14 22:13:20")]
    [InlineData("{9}", 0L, "")]
    [InlineData("{0}", long.MaxValue, "")]
    public void FormatTime_fills_year_month_day_hour_minute_second_of_unix_milliseconds(string format, long time, string expected)
    {
        Assert.Equal(expected, TextTools.FormatTime(format, time));
    }

    [Fact]
    public void Clock_readings_follow_the_engine_clock_and_the_local_zone()
    {
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        // Two hours ahead this is 23:59:58.5, so 1.5 seconds remain and the started second counts
        // in full.
        Clock.UtcNow = new DateTime(2024, 3, 1, 21, 59, 58, 500, DateTimeKind.Utc);

        Assert.Equal(2, TextTools.UntilZeroSecond());
        Assert.Equal(new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds(), TextTools.GetNativeTimeMillisecond());

        // Exactly local midnight, where the answer is a whole day and not 0.
        Clock.UtcNow = new DateTime(2024, 3, 1, 22, 0, 0, DateTimeKind.Utc);
        Assert.Equal(86400, TextTools.UntilZeroSecond());
    }

    /// <summary>
    /// Being greedy, the match runs from the first opening tag to the last closing tag, so in the
    /// second row the inner pair stays in the text. A line break between the tags prevents a match,
    /// and the text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("a <color=red>red</color> b", "a red b")]
    [InlineData("<color=#f00>x</color> and <color=#0f0>y</color>", "x</color> and <color=#0f0>y")]
    [InlineData("<color=red>one\n</color>", "<color=red>one\n</color>")]
    [InlineData("plain", "plain")]
    public void RemoveRichTextColorTags_removes_one_greedy_match_per_line(string text, string expected)
    {
        Assert.Equal(expected, TextTools.RemoveRichTextColorTags(text));
    }

    /// <summary>
    /// The é lies outside ASCII, and .NET's ASCII encoding replaces it with a question mark before
    /// the bytes are hashed.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "d1457b72c3fb323a2671125aef3eab5d")]
    public void ConvertMD5_hashes_the_ascii_bytes_in_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, TextTools.ConvertMD5(text));
    }

    [Fact]
    public void AdvanceGetTextWidth_sums_the_advances_at_size_35_when_no_size_is_given()
    {
        var pair = TextTools.AdvanceGetTextWidth("ab", "", 0);

        Assert.True(pair > 0);
        Assert.Equal(TextTools.AdvanceGetTextWidth("ab", "Arial", 35), pair);
        // The width is a plain sum without kerning; the tolerance only absorbs float error.
        Assert.Equal(TextTools.AdvanceGetTextWidth("a", "", 0) + TextTools.AdvanceGetTextWidth("b", "", 0), pair, 0.001f);
        Assert.Equal(0, TextTools.AdvanceGetTextWidth("", "", 20));
    }

    /// <summary>
    /// A complete tag gives way to two ideographic spaces, which leave room for the icon. A tag
    /// that is never closed counts as plain text, and the image is hidden.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text", false)]
    [InlineData("broken <sprite=gold", "broken <sprite=gold", false)]
    [InlineData("cost <sprite= gold /> each", "cost \u3000\u3000 each", true)]
    public void DealTextInfo_shows_the_first_icon_tag_as_the_image_and_plain_text_otherwise(string value, string shown, bool imageShown)
    {
        var text = new GameObject("Text").AddComponent<RectTransform>().GameObject.AddComponent<Engine.UI.Text>();
        var image = new GameObject("Icon").AddComponent<RectTransform>().GameObject.AddComponent<Engine.UI.Image>();

        TextTools.DealTextInfo(text, image, value);

        Assert.Equal(shown, text.Content);
        Assert.Equal(imageShown, image.GameObject.ActiveSelf);
    }
}
