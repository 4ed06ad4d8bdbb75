/*
 * Builds display texts and takes texts apart with regular expressions. Format fills numbered
 * placeholders and FormatArgs forwards to it. ToSentenceCase pairs a word-boundary pattern with an
 * evaluator, and the two Humanize methods join numbers and Chinese units through Unit. The shared
 * patterns are created once and only read.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane;

/// <summary>Text formatting: placeholders, title and sentence case, short numbers and times, asset URLs.</summary>
public static class TextFormat
{
    private static readonly Regex PlaceholderPattern = new(@"\{\d+\}", RegexOptions.CultureInvariant);
    private static readonly Regex WordBoundaryPattern = new("[a-z][A-Z]", RegexOptions.CultureInvariant);
    private static readonly Regex DigitsPattern = new(@"^\d*$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Receives the two letters at a boundary and puts an underscore between them: "oB" becomes
    /// "o_b".
    /// </summary>
    private static readonly MatchEvaluator SentenceCaseEvaluator =
        m => char.ToLowerInvariant(m.Value[0]) + "_" + char.ToLowerInvariant(m.Value[1]);

    /// <summary>Replaces each "{n}" whose index is inside <paramref name="args"/>; other placeholders stay.</summary>
    public static string Format(string source, params object?[]? args)
    {
        // A null array returns the source untouched, while a null element inside the array becomes
        // empty text.
        if (args == null)
            return source;
        return PlaceholderPattern.Replace(source, m =>
        {
            // Cuts off the braces: "{12}" gives index 12.
            var index = m.Value[1..^1].ToInt32();
            return index < args.Length ? Convert.ToString(args[index], CultureInfo.CurrentCulture) ?? "" : m.Value;
        });
    }

    public static string FormatArgs(string source, params object?[]? args) => Format(source, args);

    /// <summary>The capture groups 1, 2, … of the first match, up to the first empty one; null without groups.</summary>
    public static string[]? Match(string find, string pattern)
    {
        // A pattern that runs longer than one second throws RegexMatchTimeoutException.
        var match = Regex.Match(find, pattern, RegexOptions.None, TimeSpan.FromSeconds(1));
        // A failed match holds only group 0, so it returns null as well.
        if (match.Groups.Count <= 1)
            return null;
        var values = new List<string>();
        // An empty group ends the list even if later ones matched: "(a)(b)?(c)" on "ac" gives only
        // "a".
        for (var i = 1; i < match.Groups.Count && match.Groups[i].Value.Length > 0; i++)
            values.Add(match.Groups[i].Value);
        return [.. values];
    }

    public static bool IsNumber(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("传入的值为空！请检查");
            return false;
        }
        // Signs and decimal points fail: "-5" and "1.5" are not numbers here.
        return DigitsPattern.IsMatch(text);
    }

    /// <summary>
    /// The separator becomes part of a numeric format, where "," asks for thousands grouping:
    /// 1234567 gives "1,234,567".
    /// </summary>
    public static string NumberFormatTo3(long number, string sp) => number.ToString("##" + sp + "###", CultureInfo.InvariantCulture);

    public static string ToTitleCase(string word) =>
        word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant();

    /// <summary>"FooBar" → "foo_bar".</summary>
    public static string ToSentenceCase(string text)
    {
        if (text.Length == 0)
            return text;
        // The first letter is lowered beforehand because the pattern only changes letters at a
        // boundary.
        return WordBoundaryPattern.Replace(char.ToLowerInvariant(text[0]) + text[1..], SentenceCaseEvaluator);
    }

    /// <summary>
    /// The first matching arm wins, so the order must stay ascending. Integer division drops the
    /// rest: 25000 gives "2万". Negative numbers print as plain digits.
    /// </summary>
    public static string HumanizeNumber(int number) => number switch
    {
        <= 10000 => number.ToString(CultureInfo.InvariantCulture),
        <= 1000000 => Unit(number / 10000, "万"),
        <= 10000000 => Unit(number / 1000000, "百万"),
        <= 100000000 => Unit(number / 10000000, "千万"),
        _ => Unit(number / 100000000, "亿"),
    };

    /// <summary>
    /// Zero parts are left out: 3661 gives "1小时1分钟1秒", and 0 gives an empty text.
    /// </summary>
    public static string HumanizeTimeString(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}{3}",
            span.Days > 0 ? Unit(span.Days, "天") : "",
            span.Hours > 0 ? Unit(span.Hours, "小时") : "",
            span.Minutes > 0 ? Unit(span.Minutes, "分钟") : "",
            span.Seconds > 0 ? Unit(span.Seconds, "秒") : "");
    }

    /// <summary>
    /// Case matters, and an unknown name throws ArgumentException.
    /// </summary>
    public static T ToEnum<T>(string text) where T : struct, Enum => Enum.Parse<T>(text);

    public static string FormatToAssetUrl(string path) => path;

    private static string Unit(int value, string unit) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", value, unit);
}
