using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

// Number, time and text formatting for display.
public static class TextTools
{
    public const long Pow1 = 1_000, Pow2 = 1_000_000, Pow3 = 1_000_000_000, Pow4 = 1_000_000_000_000;
    public const long Pow1_cent = Pow1 / 100, Pow2_cent = Pow2 / 100, Pow3_cent = Pow3 / 100, Pow4_cent = Pow4 / 100;

    static readonly Regex ColorTag = new("<color=([^>]*)>(.+)</color>", RegexOptions.Multiline);

    /// <summary>Below 10000 the plain number; above it two decimals with K, M, G or T (12345 → "12.34K").</summary>
    public static string ShortNum(long value)
    {
        if (value < 10 * Pow1)
            return value.ToString(CultureInfo.CurrentCulture);
        var (divisor, suffix) = value switch
        {
            < Pow2 => (Pow1_cent, "K"),
            < Pow3 => (Pow2_cent, "M"),
            < Pow4 => (Pow3_cent, "G"),
            _ => (Pow4_cent, "T"),
        };
        // Decimal keeps every digit of large "T" values, where a float would round them.
        return ((value / divisor) / 100m).ToString("f2", CultureInfo.CurrentCulture) + suffix;
    }

    public static string ShortNum(float value) =>
        float.IsFinite(value) ? ShortNum((long)Math.Clamp(Math.Floor(value), long.MinValue, long.MaxValue)) : "0";

    /// <summary>Formats Unix milliseconds (UTC) with {0} year, {1} month, {2} day, {3} hour, {4} minute, {5} second.</summary>
    public static string FormatTime(string fmt, long utcTime)
    {
        try
        {
            var t = DateTimeOffset.FromUnixTimeMilliseconds(utcTime).UtcDateTime;
            return string.Format(CultureInfo.CurrentCulture, fmt, t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            EngineLog.Error($"FormatTime failed, fmt={fmt} time={utcTime}: {e.Message}");
            return "";
        }
    }

    public static long GetNativeTimeMillisecond() => (Time.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>Whole seconds left until the next local midnight; 86400 at exactly midnight.</summary>
    public static long UntilZeroSecond() => 86400 - (long)Time.LocalNow.TimeOfDay.TotalSeconds;

    /// <summary>The summed advances of every character of <paramref name="text"/> in the named font; size 0 means 35.</summary>
    public static float AdvanceGetTextWidth(string? text, string? fontName, int fontsize)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var size = fontsize == 0 ? 35 : fontsize;
        var font = Font.CreateFromOSFont(string.IsNullOrEmpty(fontName) ? "Arial" : fontName);
        var width = 0f;
        foreach (var unit in text)
            width += font.Advance(unit, size);
        return width;
    }

    /// <summary>Replaces each colour tag (one line at most, greedy) by the text inside it.</summary>
    public static string RemoveRichTextColorTags(string? text) =>
        string.IsNullOrEmpty(text) ? "" : ColorTag.Replace(text, "$2");

    const string SpriteTag = "<sprite=";
    const string SpriteTagEnd = "/>";

    /// <summary>
    /// Shows <paramref name="value"/> with its first "&lt;sprite=name/&gt;" tag as <paramref name="image"/>, placed
    /// after the text before the tag; a value without a complete tag is plain text and hides the image.
    /// </summary>
    public static void DealTextInfo(Text? m_text, Image? image, string? value)
    {
        if (m_text == null || image == null)
            return;
        value ??= "";
        var start = value.IndexOf(SpriteTag, StringComparison.Ordinal);
        var end = start < 0 ? -1 : value.IndexOf(SpriteTagEnd, start, StringComparison.Ordinal);
        if (end < 0)
        {
            m_text.Content = value;
            image.GameObject.SetActive(false);
            return;
        }
        image.GameObject.SetActive(true);
        m_text.Content = value[..start];
        Canvas.ForceUpdateCanvases();
        var lines = m_text.CachedTextGenerator.Lines;
        var lastLineStart = lines.Count > 0 ? Math.Min(lines[^1].StartCharIdx, m_text.Content.Length) : 0;
        var lastLineWidth = m_text.CachedTextGeneratorForLayout.GetPreferredWidth(m_text.Content[lastLineStart..], m_text.GetGenerationSettings(Vector2.Zero));
        var anchoredX = m_text.RectTransform.AnchoredPosition.X;
        var height = m_text.PreferredHeight;
        // Two ideographic spaces keep the icon's room on the line.
        m_text.Content += "\u3000\u3000";
        var tag = value[start..end];
        EngineLog.Info("value:" + value[start..]);
        image.Sprite = SpriteTools.GetSprite(tag.Trim().Replace(SpriteTag, "", StringComparison.Ordinal).Trim());
        m_text.Content += value[(end + SpriteTagEnd.Length)..];
        Canvas.ForceUpdateCanvases();
        image.Transform.LocalPosition = new Vector3(lastLineWidth - anchoredX + 116, 20 - height, 0) - m_text.Transform.LocalPosition;
    }

    /// <summary>MD5 of the text's ASCII bytes (other characters count as "?"), in lower-case hex.</summary>
    public static string ConvertMD5(string? inputText) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(inputText ?? "")));

    public static string NewLine() => Environment.NewLine;
}
