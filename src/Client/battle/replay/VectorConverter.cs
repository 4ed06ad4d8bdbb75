using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// <summary>Vectors as the text "(x, y, z)" with one decimal digit a component, so positions keep 0.1 precision.</summary>
public sealed class VectorConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var c = VectorText.Read(ref reader, 3);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        writer.WriteStringValue(VectorText.Format(value.X, value.Y, value.Z));
}

/// <summary>The two-component form "(x, y)".</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var c = VectorText.Read(ref reader, 2);
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        writer.WriteStringValue(VectorText.Format(value.X, value.Y));
}

internal static class VectorText
{
    public static string Format(params float[] components) =>
        "(" + string.Join(", ", components.Select(c => c.ToString("F1", CultureInfo.InvariantCulture))) + ")";

    /// <summary>
    /// Drops the first and last character and reads component i from the i-th comma-separated piece;
    /// missing or empty pieces give 0, and null gives the zero vector.
    /// </summary>
    public static float[] Read(ref Utf8JsonReader reader, int count)
    {
        var components = new float[count];
        if (reader.TokenType == JsonTokenType.Null)
            return components;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException(string.Format(CultureInfo.InvariantCulture,
                "Unexpected token or value when parsing version. Token: {0}, Value: {1}", reader.TokenType, System.Text.Encoding.UTF8.GetString(reader.ValueSpan)));
        var text = reader.GetString()!;
        var pieces = text.Length >= 2 ? text[1..^1].Split(',') : [];
        for (var i = 0; i < count && i < pieces.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(pieces[i]))
                continue;
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out components[i]))
                throw new JsonException(string.Format(CultureInfo.InvariantCulture, "Error parsing version string: {0}", text));
        }
        return components;
    }
}
