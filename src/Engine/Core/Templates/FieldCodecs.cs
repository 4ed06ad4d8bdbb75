using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The codecs for field types: bool, int, long, float, double, string, enums (name or number), vectors,
/// colours, rects, curves, and references (objects and components of the tree by local id, assets by path).
/// Lists and nested records take an explicit codec from <see cref="ListOf{TItem}"/> and <see cref="RecordOf{TRecord}"/>.
/// </summary>
public static class FieldCodecs
{
    public static FieldCodec<TValue> For<TValue>() => Cache<TValue>.Codec;

    public static FieldCodec<List<TItem>> ListOf<TItem>(FieldCodec<TItem>? item = null) => new ListCodec<TItem>(item ?? For<TItem>());

    public static FieldCodec<TRecord?> RecordOf<TRecord>(Fields<TRecord> fields) where TRecord : class, new() =>
        new RecordCodec<TRecord>(fields);

    private static class Cache<TValue>
    {
        public static readonly FieldCodec<TValue> Codec = (FieldCodec<TValue>)Create(typeof(TValue));
    }

    private static object Create(Type type)
    {
        if (type == typeof(bool)) return Value(e => e.GetBoolean(), (w, v) => w.WriteBooleanValue(v));
        if (type == typeof(int)) return Value(e => (int)Math.Floor(e.GetDouble()), (w, v) => w.WriteNumberValue(v));
        if (type == typeof(long)) return Value(e => e.GetInt64(), (w, v) => w.WriteNumberValue(v));
        if (type == typeof(float)) return Value(ReadFloat, WriteFloat);
        if (type == typeof(double)) return Value(e => e.GetDouble(), (w, v) => w.WriteNumberValue(v));
        if (type == typeof(string)) return Value(e => e.ValueKind == JsonValueKind.Null ? null : e.GetString(), (w, v) => w.WriteStringValue(v));
        if (type == typeof(Vector2)) return Value(e => { float[] f = Floats(e, 2); return new Vector2(f[0], f[1]); }, (w, v) => WriteFloats(w, v.X, v.Y));
        if (type == typeof(Vector3)) return Value(e => { float[] f = Floats(e, 3); return new Vector3(f[0], f[1], f[2]); }, (w, v) => WriteFloats(w, v.X, v.Y, v.Z));
        if (type == typeof(Vector4)) return Value(e => { float[] f = Floats(e, 4); return new Vector4(f[0], f[1], f[2], f[3]); }, (w, v) => WriteFloats(w, v.X, v.Y, v.Z, v.W));
        if (type == typeof(Color)) return Value(ReadColor, (w, v) => WriteFloats(w, v.R, v.G, v.B, v.A));
        if (type == typeof(Rect)) return Value(e => { float[] f = Floats(e, 4); return new Rect(f[0], f[1], f[2], f[3]); }, (w, v) => WriteFloats(w, v.X, v.Y, v.Width, v.Height));
        if (type == typeof(AnimationCurve)) return new CurveCodec();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            throw new InvalidOperationException($"a list field needs FieldCodecs.ListOf<{type.GetGenericArguments()[0].Name}>()");
        }
        if (typeof(UIEventBase).IsAssignableFrom(type)) throw new InvalidOperationException("an event field is described with Event()");
        if (type.IsEnum) return Activator.CreateInstance(typeof(EnumCodec<>).MakeGenericType(type))!;
        if (!type.IsValueType) return Activator.CreateInstance(typeof(ReferenceCodec<>).MakeGenericType(type))!;
        throw new InvalidOperationException($"no field codec for {type.Name}; pass one to Field()");
    }

    private static ValueCodec<T> Value<T>(Func<JsonElement, T> read, Action<Utf8JsonWriter, T> write) => new(read, write);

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

    private static float[] Floats(JsonElement e, int count)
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

    private static void WriteFloats(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float value in values) WriteFloat(writer, value);
        writer.WriteEndArray();
    }

    private static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            float[] rgb = Floats(e, 3);
            return new Color(rgb[0], rgb[1], rgb[2]);
        }
        float[] f = Floats(e, 4);
        return new Color(f[0], f[1], f[2], f[3]);
    }

    private sealed class ValueCodec<T>(Func<JsonElement, T> read, Action<Utf8JsonWriter, T> write) : FieldCodec<T>
    {
        public override T Read(JsonElement json, TemplateReadContext context)
        {
            try
            {
                return read(json);
            }
            catch (InvalidOperationException)
            {
                throw new FormatException($"{json.ValueKind} is not a {typeof(T).Name}");
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, TemplateWriteContext context) => write(writer, value);
    }

    private sealed class EnumCodec<T> : FieldCodec<T> where T : struct, Enum
    {
        public override T Read(JsonElement json, TemplateReadContext context)
        {
            if (json.ValueKind == JsonValueKind.Number) return (T)Enum.ToObject(typeof(T), json.GetInt64());
            if (json.ValueKind == JsonValueKind.String && Enum.TryParse(json.GetString(), ignoreCase: true, out T value)) return value;
            throw new FormatException($"'{json}' is not a {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, TemplateWriteContext context) =>
            writer.WriteStringValue(value.ToString());
    }

    private sealed class CurveCodec : FieldCodec<AnimationCurve>
    {
        public override AnimationCurve Read(JsonElement json, TemplateReadContext context)
        {
            if (json.ValueKind != JsonValueKind.Array) throw new FormatException("a curve is an array of [time, value, in, out] keys");
            var keys = new List<Keyframe>();
            foreach (JsonElement key in json.EnumerateArray())
            {
                float[] f = Floats(key, 4);
                keys.Add(new Keyframe(f[0], f[1], f[2], f[3]));
            }
            return new AnimationCurve(keys.ToArray());
        }

        public override void Write(Utf8JsonWriter writer, AnimationCurve value, TemplateWriteContext context)
        {
            writer.WriteStartArray();
            if (value is not null)
            {
                foreach (Keyframe k in value.Keys) WriteFloats(writer, k.Time, k.Value, k.InTangent, k.OutTangent);
            }
            writer.WriteEndArray();
        }

        public override AnimationCurve Copy(AnimationCurve value, CloneMap map) => value?.Clone()!;
    }

    /// <summary>{"ref": id} for objects and components of the tree, {"asset": path} for assets, null for none.</summary>
    private sealed class ReferenceCodec<T> : FieldCodec<T?> where T : class
    {
        public override T? Read(JsonElement json, TemplateReadContext context)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind == JsonValueKind.Object)
            {
                if (json.TryGetProperty("ref", out JsonElement id)) return context.Resolve(id.GetInt32(), typeof(T)) as T;
                if (json.TryGetProperty("asset", out JsonElement path)) return context.ResolveAsset(path.GetString() ?? "", typeof(T)) as T;
            }
            throw new FormatException("a reference is null, {\"ref\": id} or {\"asset\": path}");
        }

        public override void Write(Utf8JsonWriter writer, T? value, TemplateWriteContext context)
        {
            if (value is null || value is EngineObject { IsAlive: false })
            {
                writer.WriteNullValue();
                return;
            }
            if (value is EngineObject obj && context.IdOf(obj) is int id)
            {
                writer.WriteStartObject();
                writer.WriteNumber("ref", id);
                writer.WriteEndObject();
                return;
            }
            string? path = AssetResolver.PathOf(value);
            if (path is null)
            {
                EngineLog.Warning($"Template: {value} is outside the tree and has no asset path; written as none");
                writer.WriteNullValue();
                return;
            }
            writer.WriteStartObject();
            writer.WriteString("asset", path);
            writer.WriteEndObject();
        }

        public override T? Copy(T? value, CloneMap map) => map.Map(value);
    }

    private sealed class ListCodec<TItem>(FieldCodec<TItem> item) : FieldCodec<List<TItem>>
    {
        public override List<TItem> Read(JsonElement json, TemplateReadContext context)
        {
            if (json.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array");
            var list = new List<TItem>(json.GetArrayLength());
            foreach (JsonElement element in json.EnumerateArray()) list.Add(item.Read(element, context));
            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<TItem> value, TemplateWriteContext context)
        {
            writer.WriteStartArray();
            if (value is not null)
            {
                foreach (TItem element in value) item.Write(writer, element, context);
            }
            writer.WriteEndArray();
        }

        public override List<TItem> Copy(List<TItem> value, CloneMap map) => value?.ConvertAll(v => item.Copy(v, map))!;
    }

    private sealed class RecordCodec<TRecord>(Fields<TRecord> fields) : FieldCodec<TRecord?> where TRecord : class, new()
    {
        public override TRecord? Read(JsonElement json, TemplateReadContext context)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            var record = new TRecord();
            fields.ReadAll(record, json, context, typeof(TRecord).Name);
            return record;
        }

        public override void Write(Utf8JsonWriter writer, TRecord? value, TemplateWriteContext context)
        {
            if (value is null) writer.WriteNullValue();
            else fields.WriteAll(value, writer, context);
        }

        public override TRecord? Copy(TRecord? value, CloneMap map)
        {
            if (value is null) return null;
            var copy = new TRecord();
            fields.CopyAll(value, copy, map);
            return copy;
        }
    }
}
