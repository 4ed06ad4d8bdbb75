/*
 * Converts a curve to and from template JSON, one four-number array per key, with JsonNumbers
 * handling the numbers. Read and Write must keep the same order within a key.
 */
using System.Text.Json;

namespace Engine;

/// <summary>A curve as an array of [time, value, in-slope, out-slope] keys; copies are independent.</summary>
internal sealed class CurveCodec : FieldCodec<AnimationCurve>
{
    public override AnimationCurve Read(JsonElement json, TemplateReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException("a curve is an array of [time, value, in, out] keys");
        var keys = new List<Keyframe>();
        // One buffer serves all keys: Floats fills its four slots or throws, so nothing carries
        // over from the key before.
        Span<float> f = stackalloc float[4];
        foreach (JsonElement key in json.EnumerateArray())
        {
            JsonNumbers.Floats(key, f);
            keys.Add(new Keyframe(f[0], f[1], f[2], f[3]));
        }
        return new AnimationCurve(keys.ToArray());
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, TemplateWriteContext context)
    {
        writer.WriteStartArray();
        // A null curve is written as [], which Read turns into a curve built from no keys, not
        // into null.
        if (value is not null)
        {
            foreach (Keyframe k in value.Keys) JsonNumbers.WriteFloats(writer, k.Time, k.Value, k.InTangent, k.OutTangent);
        }
        writer.WriteEndArray();
    }

    public override AnimationCurve Copy(AnimationCurve value, CloneMap map) => value?.Clone()!;
}
