/*
 * Plugs the integer vectors into System.Text.Json. CreateConverter picks a converter by type; both
 * read through ReadToken and Parse and write through the static Write methods, whose output Parse
 * accepts.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// <summary>
/// The JSON form of the integer vectors: "(3, -4)" for a 2-vector and "( 1, 2, 3)" for a 3-vector. Reading
/// takes the text between the parentheses apart at its commas: two numbers make a 2-vector, three or more
/// a 3-vector of the first three, fewer none.
/// </summary>
public sealed class VecIntConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(Int2) || typeToConvert == typeof(Int3);

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(Int2) ? new Int2Converter() : new Int3Converter();

    public static string Write(Int2 value) => string.Create(CultureInfo.InvariantCulture, $"({value.X}, {value.Y})");

    public static string Write(Int3 value) => string.Create(CultureInfo.InvariantCulture, $"( {value.X}, {value.Y}, {value.Z})");

    /// <summary>The vector a text stands for: an <see cref="Int2"/>, an <see cref="Int3"/>, or none.</summary>
    public static object? Parse(string text)
    {
        try
        {
            // Slicing a shorter text would throw an ArgumentOutOfRangeException, which the filter
            // below does not catch; this way the caller gets a JsonException.
            if (text.Length < 2)
                throw new FormatException("the text is shorter than its parentheses");
            // ToArray makes the lazy parsing happen inside the try. "( 1, 2, 3)" splits into " 1",
            // " 2" and " 3", whose spaces the integer style allows. Pieces past the third are
            // dropped but still parsed, so a malformed fourth fails the whole text.
            var pieces = text[1..^1].Split(',').Select(ToInt).ToArray();
            return pieces.Length switch
            {
                2 => new Int2(pieces[0], pieces[1]),
                >= 3 => new Int3(pieces[0], pieces[1], pieces[2]),
                _ => null,
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new JsonException($"Error parsing version string: {text}", e);
        }
    }

    /// <summary>
    /// A blank piece counts as zero: "(3,)" gives (3, 0), while "()" is a single piece and so no
    /// vector.
    /// </summary>
    private static int ToInt(string piece) =>
        piece.Trim().Length == 0 ? 0 : int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static object? ReadToken(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => Parse(reader.GetString()!),
        _ => throw new JsonException($"Unexpected token or value when parsing version. Token: {reader.TokenType}, Value: {RawValue(reader)}"),
    };

    private static string RawValue(Utf8JsonReader reader) => System.Text.Encoding.UTF8.GetString(reader.ValueSpan);

    private sealed class Int2Converter : JsonConverter<Int2>
    {
        /// <summary>
        /// Null or a vector of the other size yields the default: "(1, 2, 3)" read as an Int2 gives
        /// (0, 0), not (1, 2).
        /// </summary>
        public override Int2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadToken(ref reader) is Int2 value ? value : default;

        public override void Write(Utf8JsonWriter writer, Int2 value, JsonSerializerOptions options) => writer.WriteStringValue(VecIntConverter.Write(value));
    }

    private sealed class Int3Converter : JsonConverter<Int3>
    {
        /// <summary>
        /// Likewise "(3, -4)" read as an Int3 gives (0, 0, 0).
        /// </summary>
        public override Int3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadToken(ref reader) is Int3 value ? value : default;

        public override void Write(Utf8JsonWriter writer, Int3 value, JsonSerializerOptions options) => writer.WriteStringValue(VecIntConverter.Write(value));
    }
}
