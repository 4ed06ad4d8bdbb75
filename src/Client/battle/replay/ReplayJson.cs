/*
 * Turns replay records into UTF-8 JSON and back with two shared option sets that differ only in
 * indentation. Both carry the same converters, so Parse reads either layout with the compact set.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>The two layouts of the replay JSON: indented (two spaces) for files and Lua, compact inside the packed forms.</summary>
public static class ReplayJson
{
    public static readonly JsonSerializerOptions Indented = Build(true);
    public static readonly JsonSerializerOptions Compact = Build(false);

    public static byte[] ToUtf8<T>(T value, bool indented) => JsonSerializer.SerializeToUtf8Bytes(value, indented ? Indented : Compact);

    public static T? Parse<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Compact);

    private static JsonSerializerOptions Build(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = indented,
            IndentSize = 2,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.Converters.Add(new VectorConverter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new ReplayOpContainerConverter());
        options.Converters.Add(new ReplayRecordConverterFactory());
        // Both sets are shared statics, so they are frozen here. Converters must be added before
        // this call, because changing read-only options throws InvalidOperationException.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
