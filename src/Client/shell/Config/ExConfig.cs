/*
 * Holds key=value text in an ordered dictionary where comments and free text sit beside the
 * settings, so Save can write the lines back in order. Load clears the entries and remembers the
 * file name that Save needs, while LoadString only adds entries. The typed getters parse the
 * stored strings at each call, and numbers use the invariant culture in both directions, so a file
 * reads alike under any device language. Setters change memory only; nothing reaches the disk
 * before Save.
 */
using System.Globalization;
using System.Text;
using Corvane;
using Engine;

/// <summary>
/// A small text file of key=value lines. Comment and free-text lines are kept in place under the keys
/// ";0", ";1", ... so a file saved back keeps them.
/// </summary>
public sealed class ExConfig
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive. Setting an existing key keeps its place, which
    /// is also its place in the saved file.
    /// </summary>
    private readonly OrderedDictionary<string, string> _cfgData = new(StringComparer.Ordinal);
    private readonly Encoding _encode = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
    private string? _filename;
    private int _commentCounter;

    /// <summary>
    /// Returns false and leaves no entries when the file is missing or unreadable. The name is kept
    /// even then, so a later Save can create the file.
    /// </summary>
    public bool Load(string fname)
    {
        _cfgData.Clear();
        _filename = fname;
        _commentCounter = 0;
        if (!File.Exists(fname))
        {
            Log.Warning("CFG>Missing file:'" + fname + "'\n");
            return false;
        }
        try
        {
            // The lines are read lazily, so an error can arise after some entries were added; the
            // catch block clears them to avoid a half-loaded configuration.
            ReadLines(File.ReadLines(fname, _encode));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CFG>Cannot read '{0}': {1}", fname, e.Message);
            _cfgData.Clear();
            return false;
        }
    }

    /// <summary>Adds the lines of <paramref name="content"/> (split at line feeds) without clearing.</summary>
    public bool LoadString(string? content)
    {
        if (string.IsNullOrEmpty(content))
            return false;
        _commentCounter = 0;
        foreach (var piece in content.TrimStart('\uFEFF').Split('\n'))
        {
            // A line that starts with two dashes is kept as a comment even when it contains an
            // equals sign, which would otherwise make it a key.
            if (piece.Length == 0 || piece.StartsWith(';') || piece.StartsWith("--", StringComparison.Ordinal))
                AddComment(piece);
            else
                AddLine(piece);
        }
        return true;
    }

    public string Get(string key, string defValue) =>
        _cfgData.Count > 0 && _cfgData.TryGetValue(key, out var value) ? value : defValue;

    /// <summary>
    /// Text that is not a whole number within the int range gives the default, just as a missing
    /// key does: "1.5" is not rounded.
    /// </summary>
    public int GetInt(string key, int defValue) =>
        int.TryParse(Get(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defValue;

    public float GetFloat(string key, float defValue) =>
        float.TryParse(Get(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defValue;

    /// <summary>
    /// The default goes through the same text comparison as a stored value. A stored value other
    /// than "true" or "yes", such as "1", reads as false and does not fall back to the default.
    /// </summary>
    public bool GetBoolean(string key, bool defValue)
    {
        var value = Get(key, defValue ? "true" : "false");
        return value.Equals("true", StringComparison.OrdinalIgnoreCase) || value.Equals("yes", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The default applies only when the key is missing. A part that is absent or unreadable
    /// becomes 0, so "1,x" gives (1, 0, 0).
    /// </summary>
    public Vector3 GetVec3(string key, Vector3 defValue)
    {
        if (_cfgData.Count == 0 || !_cfgData.TryGetValue(key, out var value))
            return defValue;
        var parts = value.Split(',');
        return new Vector3(Part(parts, 0), Part(parts, 1), Part(parts, 2));

        static float Part(string[] parts, int index) =>
            index < parts.Length && float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
    }

    public void Set(string key, string value) => _cfgData[key] = value;

    public void SetBoolean(string key, bool v) => Set(key, v ? "true" : "false");

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Three decimals are stored, so 1.23456 becomes 1.235 and GetVec3 reads back the rounded
    /// value.
    /// </summary>
    public void SetVec3(string key, Vector3 pos) =>
        Set(key, string.Format(CultureInfo.InvariantCulture, "{0:F3},{1:F3},{2:F3}", pos.X, pos.Y, pos.Z));

    /// <summary>Writes the entries in order to the file of the last <see cref="Load"/>, through a temporary file.</summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(_filename))
        {
            Log.Error("CFG>Save without a file name");
            return;
        }
        var text = new StringBuilder();
        foreach (var (key, value) in _cfgData)
        {
            // A comment entry holds its whole line as the value; its generated key serves only to
            // keep its place and must not be written.
            if (key.StartsWith(';'))
                text.Append(value);
            else
                text.Append(key).Append('=').Append(value);
            text.Append('\n');
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_filename));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                Log.Info("<INFO>Create config file directory:" + folder);
                Directory.CreateDirectory(folder);
            }
            // Writing beside the target and then moving over it leaves the previous file intact
            // when the write fails partway.
            var temporary = _filename + ".tmp";
            File.WriteAllText(temporary, text.ToString(), _encode);
            File.Move(temporary, _filename, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CFG>Cannot write '{0}': {1}", _filename, e.Message);
        }
    }

    public static string GetFullPath(string filename)
    {
        var dataFolder = Application.DataPath;
        return filename.Contains(dataFolder + "/", StringComparison.Ordinal) ? filename : dataFolder + "/" + filename;
    }

    private void ReadLines(IEnumerable<string> lines)
    {
        var first = true;
        foreach (var rawLine in lines)
        {
            // Only the first line can carry a byte order mark; left in place, it would become part
            // of the first key and lookups would miss that key.
            var line = first ? rawLine.TrimStart('\uFEFF') : rawLine;
            first = false;
            if (line.Length == 0 || line.StartsWith(';'))
                AddComment(line);
            else
                AddLine(line);
        }
    }

    private void AddLine(string line)
    {
        var parts = line.Split('=');
        if (parts.Length < 2)
        {
            AddComment(line);
            return;
        }
        _cfgData[parts[0].Trim()] = parts[1].Trim();
    }

    // A second load into the same object skips comment keys already taken, so no kept line is lost.
    private void AddComment(string line)
    {
        string key;
        do
            key = ";" + _commentCounter++.ToString(CultureInfo.InvariantCulture);
        while (_cfgData.ContainsKey(key));
        _cfgData[key] = line;
    }
}
