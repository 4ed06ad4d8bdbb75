namespace Corvane;

/// <summary>One section of an INI text: keys in the order they were first met.</summary>
public sealed class IniSection
{
    private readonly OrderedDictionary<string, string> _keys = new(StringComparer.Ordinal);

    public IniSection(string name) => Name = name;

    public string Name { get; }

    public IEnumerable<KeyValuePair<string, string>> Keys => _keys;

    public int Count => _keys.Count;

    public string? this[string key] => _keys.TryGetValue(key, out var value) ? value : null;

    /// <summary>Sets a key; a key set again keeps its place and takes the new value.</summary>
    public void Set(string key, string value) => _keys[key] = value;

    public void MergeFrom(IniSection other)
    {
        foreach (var (key, value) in other._keys)
            _keys[key] = value;
    }
}
