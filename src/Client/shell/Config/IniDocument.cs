using System.Text;

namespace Corvane;

/// <summary>
/// A parsed INI text: "[name]" opens a section, "key = value" sets a key (surrounding white space,
/// tabs included, is dropped), ";" starts a comment, blank lines are ignored.
/// </summary>
public sealed class IniDocument
{
    private readonly OrderedDictionary<string, IniSection> _sections = new(StringComparer.Ordinal);

    /// <summary>Keys that stand before the first section.</summary>
    public IniSection Global { get; } = new("");

    public IEnumerable<IniSection> Sections => _sections.Values;

    public IniSection? FindSection(string name) => _sections.TryGetValue(name, out var s) ? s : null;

    public IniSection GetOrAddSection(string name)
    {
        if (!_sections.TryGetValue(name, out var section))
            _sections[name] = section = new IniSection(name);
        return section;
    }

    /// <summary>
    /// Parses <paramref name="text"/>. A line that is neither a section, a key, a comment nor blank is
    /// reported through <paramref name="reportBadLine"/> and skipped; a repeated key keeps its last value.
    /// </summary>
    public static IniDocument Parse(string text, Action<int, string>? reportBadLine = null)
    {
        var document = new IniDocument();
        var current = document.Global;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim().TrimStart('\uFEFF');
            if (line.Length == 0 || line[0] == ';' || line[0] == '#')
                continue;
            if (line[0] == '[' && line[^1] == ']')
            {
                current = document.GetOrAddSection(line[1..^1].Trim());
                continue;
            }
            var equals = line.IndexOf('=');
            if (equals <= 0)
            {
                reportBadLine?.Invoke(lineNumber, rawLine);
                continue;
            }
            current.Set(line[..equals].Trim(), line[(equals + 1)..].Trim());
        }
        return document;
    }

    /// <summary>Lays <paramref name="other"/> over this one key by key; keys only here stay.</summary>
    public void MergeFrom(IniDocument other)
    {
        Global.MergeFrom(other.Global);
        foreach (var section in other.Sections)
            GetOrAddSection(section.Name).MergeFrom(section);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        WriteKeys(text, Global);
        foreach (var section in Sections)
        {
            if (text.Length > 0)
                text.Append('\n');
            text.Append('[').Append(section.Name).Append("]\n");
            WriteKeys(text, section);
        }
        return text.ToString();
    }

    private static void WriteKeys(StringBuilder text, IniSection section)
    {
        foreach (var (key, value) in section.Keys)
            text.Append(key).Append(" = ").Append(value).Append('\n');
    }
}
