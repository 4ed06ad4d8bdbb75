/*
 * Reads and writes the floats, fixed-length float arrays and colours of template JSON. The array
 * methods pass each item through ReadFloat or WriteFloat, so non-finite values work inside arrays
 * too: 1 and NaN are written as [1,"NaN"].
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Numbers and number arrays in template JSON; non-finite floats are written as text.</summary>
internal static class JsonNumbers
{
    internal static float ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // Takes back the text WriteFloat produces; the invariant culture keeps the machine's
            // decimal separator out of it.
            return float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return (float)e.GetDouble();
    }

    internal static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // JSON has no literal for NaN or infinity, and the writer throws when given one as a
        // number.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads an array of exactly <c>result.Length</c> numbers.</summary>
    internal static void Floats(JsonElement e, Span<float> result)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != result.Length)
        {
            throw new FormatException($"expected an array of {result.Length} numbers");
        }
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray()) result[i++] = ReadFloat(item);
    }

    internal static void WriteFloats(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float value in values) WriteFloat(writer, value);
        writer.WriteEndArray();
    }

    internal static Color ReadColor(JsonElement e)
    {
        Span<float> f = stackalloc float[4];
        // Three numbers leave alpha to the Color constructor; any length but three or four fails
        // in Floats.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            Floats(e, f[..3]);
            return new Color(f[0], f[1], f[2]);
        }
        Floats(e, f);
        return new Color(f[0], f[1], f[2], f[3]);
    }
}
