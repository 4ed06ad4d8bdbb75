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
            return float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return (float)e.GetDouble();
    }

    internal static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    internal static float[] Floats(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw new FormatException($"expected an array of {count} numbers");
        }
        var result = new float[count];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray()) result[i++] = ReadFloat(item);
        return result;
    }

    internal static void WriteFloats(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float value in values) WriteFloat(writer, value);
        writer.WriteEndArray();
    }

    internal static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            float[] rgb = JsonNumbers.Floats(e, 3);
            return new Color(rgb[0], rgb[1], rgb[2]);
        }
        float[] f = JsonNumbers.Floats(e, 4);
        return new Color(f[0], f[1], f[2], f[3]);
    }
}
