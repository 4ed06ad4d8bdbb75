/*
 * Exercises the static text, number, hash, time, collection and host helpers by calling them
 * directly with small inputs. The test framework builds a new instance for each test, so the
 * constructor sets the culture and empties the static shader cache before each one. Tests that
 * check logging read what the helpers wrote through the Logged recorder of the base class. Many
 * cases pin edge behaviour, such as empty, duplicate, out-of-range or negative input.
 */
using System.Globalization;
using System.Security.Cryptography;
using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class KToolTests : ShellTest
{
    public KToolTests()
    {
        // Parsing and formatting follow the current culture; where the comma is the decimal sign,
        // " 1,234.5 " would not read as 1234.5.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The cache is static and outlives a test instance, so lookups made by one test would
        // otherwise still be there in the next.
        HostTools.CacheShaders.Clear();
    }

    [Fact]
    public void Key_value_texts_round_trip_and_skip_blank_pieces()
    {
        var text = KeyValueText.DictToSplitStr(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, '|', ':');
        // The separator also follows the last pair, so reading the text back has to drop the empty
        // piece at its end.
        Assert.Equal("a:1|b:2|", text);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, KeyValueText.SplitToDict<string, int>(text, '|', ':'));

        // The piece of one space is skipped, while "b" has no ':' and is kept with the default
        // value 0.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 0 }, KeyValueText.SplitToDict<string, int>("a:1| |b", '|', ':'));
        // A repeated key does not throw; the later pair replaces the earlier one.
        Assert.Equal(2, KeyValueText.SplitToDict<string, int>("a:1|a:2", '|', ':')["a"]);
        Assert.Empty(KeyValueText.SplitToDict<string, int>(null, '|', ':'));
        Assert.Equal([1, 2, 3], KeyValueText.Split<int>("1|2||3"));
    }

    [Fact]
    public void Number_conversions_map_only_empty_text_to_zero()
    {
        Assert.Equal(0, "".ToInt32());
        Assert.Equal(0, ((string?)null).ToInt32());
        // Zero stands for null or empty text only. Text that is present but not a number must
        // throw, so bad data is not read as 0.
        Assert.Throws<FormatException>(() => "12a".ToInt32());
        Assert.Equal(1234.5f, " 1,234.5 ".ToFloat());
        // 1e40 is beyond the largest float, about 3.4e38, and has to throw rather than become
        // infinity.
        Assert.Throws<OverflowException>(() => "1e40".ToFloat());
    }

    [Fact]
    public void MD5_16bit_is_the_middle_of_the_digest_of_the_utf16_bytes()
    {
        Assert.Equal(Convert.ToHexString(MD5.HashData([]))[8..24], Md5Text.MD5_16bit(""));
        // The text is hashed as UTF-16 with the low byte first, so "A" is the two bytes 0x41 0x00.
        // Of the 32 uppercase hex digits, positions 8 to 23 are kept, which is the middle 16.
        Assert.Equal(Convert.ToHexString(MD5.HashData("A\0"u8.ToArray()))[8..24], Md5Text.MD5_16bit("A"));
    }

    [Fact]
    public void A_missing_shader_is_logged_once()
    {
        Assert.Null(HostTools.FindShader("No/Such"));
        Assert.Null(HostTools.FindShader("No/Such"));

        // Both lookups return null, but only the first may write an error; a repeated lookup each
        // frame would otherwise flood the log.
        Assert.Single(Logged.Messages(Engine.LogLevel.Error), m => m.Contains("No/Such", StringComparison.Ordinal));
    }

    [Fact]
    public void AddRange_is_true_only_when_every_element_was_new()
    {
        var set = new HashSet<int> { 2 };
        // 2 is already in the set, so the result is false, yet 1 is still added: a false result
        // does not mean the set is unchanged.
        Assert.False(set.AddRange([1, 2]));
        Assert.Equal([1, 2], set.Order());
        Assert.True(set.AddRange([]));
    }

    [Fact]
    public void Args_read_with_conversion_and_defaults()
    {
        object?[] args = ["7", null, 2.0];
        Assert.Equal(7, args.Get<int>(0));
        Assert.Null(args.Get<string>(1));
        Assert.Equal(2, args.Get<int>(2));
        // Index 5 is past the three arguments and reads as the default of the type instead of
        // throwing.
        Assert.Equal(0, args.Get<int>(5));
        Assert.True(Logged.Contains("[GetArg]"));
    }

    [Theory]
    [InlineData("Hi {0} and {1} {5}", "Hi x and 2 {5}")]
    [InlineData("none", "none")]
    public void Format_fills_known_placeholders(string source, string expected) =>
        Assert.Equal(expected, TextFormat.Format(source, "x", 2));

    [Fact]
    public void Small_number_and_text_helpers()
    {
        // The result is rounded up: 5 lies closer to 4 but gives 8.
        Assert.Equal(8, NumberTools.GetNearestPower2(5));
        Assert.Equal((true, false, false), (NumberTools.CheckPow2(8), NumberTools.CheckPow2(0), NumberTools.CheckPow2(6)));
        Assert.Equal(6, NumberTools.GetGCD(12, 18));
        Assert.Equal((2f, 5f), (NumberTools.ParseMinMaxNumber("2~5").From, NumberTools.ParseMinMaxNumber("2~5").To));
        // The upper bound belongs to the range, so 5 is within "2~5"; an empty range contains
        // nothing.
        Assert.True(NumberTools.IsBetweenWave("2~5", 5));
        Assert.False(NumberTools.IsBetweenWave("", 5));
        Assert.Equal(0x12345678, NumberTools.MakeDword(0x1234, 0x5678));
        // The first argument is the high half. A low half of -1 has all 32 bits set, and its sign
        // must not spread into the high half, or HiInt would no longer give 3.
        Assert.Equal(-1, NumberTools.LowInt(NumberTools.MakeLong(3, -1)));
        Assert.Equal(3, NumberTools.HiInt(NumberTools.MakeLong(3, -1)));
        // 123456 / 10000 is 12.3456, of which only the whole part is shown.
        Assert.Equal("12万", TextFormat.HumanizeNumber(123456));
        // 86401 seconds are one day and one second; the hours and minutes are zero and are left
        // out.
        Assert.Equal("1天1秒", TextFormat.HumanizeTimeString(86401));
        Assert.Equal("foo_bar_baz", TextFormat.ToSentenceCase("FooBarBaz"));
        Assert.Equal("Word", TextFormat.ToTitleCase("wORD"));
        // Only the captured groups are returned, without the whole match; a pattern without groups
        // gives null even when it matches.
        Assert.Equal(["12", "ab"], TextFormat.Match("id12-ab", @"id(\d+)-(\w+)")!);
        Assert.Null(TextFormat.Match("x", "x"));
        Assert.Equal(350f, NumberTools.GetNormalizedAngle(-10));
    }

    [Fact]
    public void Zone_days_and_weeks_from_unix_seconds()
    {
        const long day = 86400;
        var monday = (long)(new DateTime(2026, 3, 9) - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(new DateTime(2026, 3, 9, 2, 0, 0), ZoneTime.GetDateTimeByUtcSeconds(monday, 7200));
        // With an offset of 3600, the local day that holds this moment began one hour before UTC
        // midnight, hence monday - 3600.
        Assert.Equal(monday - 3600, ZoneTime.GetDayZeroUtcSecondsByUtcSeconds(monday + 5000, 3600));
        // Days are counted from 1, so the start day is day 1 and two days later is day 3.
        Assert.Equal(3, ZoneTime.GetDayByUtcSeconds(monday, monday + 2 * day, 0));
        Assert.True(ZoneTime.IsNotTheSameDayByUtcSeconds(monday + day, monday, 0));
        // Weeks also count from 1 and change on Monday: six days on is the Sunday of week 1, seven
        // days on is week 2.
        Assert.Equal(1, ZoneTime.GetWeekNumByUtcSeconds(monday + 6 * day, monday, 0));
        Assert.Equal(2, ZoneTime.GetWeekNumByUtcSeconds(monday + 7 * day, monday, 0));
    }

    [Fact]
    public void Write_access_is_false_for_a_missing_folder() =>
        Assert.False(HostTools.HasWriteAccessToFolder(Path.Combine(TempRoot, "missing")));
}
