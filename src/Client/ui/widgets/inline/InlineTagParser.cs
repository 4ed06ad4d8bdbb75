using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>What a tagged text turns into: the display text, its sprite quads by first vertex index, its links.</summary>
public sealed record InlineParseResult(string Output, Dictionary<int, SpriteTagInfo> Sprites, List<HrefInfo> Links);

/// <summary>
/// Turns "[id#name]" tags into display markup: id 0 or above is a sprite of that atlas, a negative id a
/// link. The text may come from other players, so anything not understood (unknown atlas or group, an id
/// beyond 32 bits) stays as written, and markup characters in a link name are shown, not interpreted.
/// </summary>
public static partial class InlineTagParser
{
    [GeneratedRegex(@"\[(\-{0,1}\d{0,})#(.+?)\]", RegexOptions.Singleline, matchTimeoutMilliseconds: 200)]
    private static partial Regex TagPattern();

    public static InlineParseResult Parse(string? source, InlineManager manager)
    {
        source ??= "";
        var output = new StringBuilder(source.Length);
        var sprites = new Dictionary<int, SpriteTagInfo>();
        var links = new List<HrefInfo>();
        var copied = 0;
        try
        {
            for (var match = TagPattern().Match(source); match.Success; match = match.NextMatch())
            {
                if (!TryParseId(match.Groups[1].Value, out var id))
                    continue;
                var name = match.Groups[2].Value;
                if (id < 0)
                {
                    output.Append(source, copied, match.Index - copied);
                    AppendLink(output, links, -id, name, manager.hyperlinkColor);
                    copied = match.Index + match.Length;
                }
                else if (manager.FindGroup(id, manager.imgTagPrefix + name) is { } group)
                {
                    output.Append(source, copied, match.Index - copied);
                    AppendSprite(output, sprites, id, group, manager.reserveSize);
                    copied = match.Index + match.Length;
                }
            }
        }
        catch (RegexMatchTimeoutException)
        {
            return new InlineParseResult(source, [], []);
        }
        output.Append(source, copied, source.Length - copied);
        return new InlineParseResult(output.ToString(), sprites, links);
    }

    /// <summary>Empty or a lone "-" is 0; a number beyond 32 bits is not a tag.</summary>
    static bool TryParseId(string text, out int id)
    {
        id = 0;
        return text is "" or "-" || int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id) && id != int.MinValue;
    }

    static void AppendLink(StringBuilder output, List<HrefInfo> links, int id, string name, string color)
    {
        output.Append("<color=#").Append(color).Append('>');
        var start = output.Length;
        output.Append(Shown(name));
        var end = output.Length;
        output.Append("</color>");
        links.Add(new HrefInfo { Id = id, StartIndex = start * 4, EndIndex = end * 4, Name = name });
    }

    /// <summary>A "&lt;" in a name would open markup; the full-width sign looks the same and stays text.</summary>
    static string Shown(string name) => name.Replace('<', '＜');

    static void AppendSprite(StringBuilder output, Dictionary<int, SpriteTagInfo> sprites, int id, SpriteInforGroup group, float reserveSize)
    {
        var key = output.Length * 4;
        var size = reserveSize != 0 ? reserveSize : group.Size;
        output.Append("<quad size=").Append(Number(size)).Append(" width=").Append(Number(group.Width)).Append(" />");
        sprites.TryAdd(key, new SpriteTagInfo
        {
            Id = id,
            Tag = group.Tag,
            Size = new Engine.Vector2(size * group.Width, size),
            Uv = [.. group.ListSpriteInfor[0].Uv],
        });
    }

    static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
