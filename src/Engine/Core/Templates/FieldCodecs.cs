/*
 * Chooses how a saved field's value is read and written from the field's static type alone. For
 * goes through a generic cache, whose initializer runs Create once per type; Create compares exact
 * types first, then refuses lists and events with a message, then handles enums and finally treats
 * remaining reference types as references. ListOf and RecordOf bypass that choice, though ListOf
 * falls back on For when no item codec is passed.
 */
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

    /// <summary>
    /// The runtime keeps one copy of this static field per TValue, so no dictionary or lock is
    /// needed. An exception from Create reaches callers wrapped in a TypeInitializationException,
    /// again on each later use of that type.
    /// </summary>
    private static class Cache<TValue>
    {
        public static readonly FieldCodec<TValue> Codec = (FieldCodec<TValue>)Create(typeof(TValue));
    }

    private static object Create(Type type)
    {
        if (type == typeof(bool)) return Value(e => e.GetBoolean(), (w, v) => w.WriteBooleanValue(v));
        // Read as a double and rounded down, so 2.7 gives 2 and -0.5 gives -1; GetInt32 would
        // throw on a fraction.
        if (type == typeof(int)) return Value(e => (int)Math.Floor(e.GetDouble()), (w, v) => w.WriteNumberValue(v));
        if (type == typeof(long)) return Value(e => e.GetInt64(), (w, v) => w.WriteNumberValue(v));
        if (type == typeof(float)) return Value(JsonNumbers.ReadFloat, JsonNumbers.WriteFloat);
        if (type == typeof(double)) return Value(e => e.GetDouble(), (w, v) => w.WriteNumberValue(v));
        if (type == typeof(string)) return Value(e => e.ValueKind == JsonValueKind.Null ? null : e.GetString(), (w, v) => w.WriteStringValue(v));
        if (type == typeof(Vector2)) return Value(e => { Span<float> f = stackalloc float[2]; JsonNumbers.Floats(e, f); return new Vector2(f[0], f[1]); }, (w, v) => JsonNumbers.WriteFloats(w, v.X, v.Y));
        if (type == typeof(Vector3)) return Value(e => { Span<float> f = stackalloc float[3]; JsonNumbers.Floats(e, f); return new Vector3(f[0], f[1], f[2]); }, (w, v) => JsonNumbers.WriteFloats(w, v.X, v.Y, v.Z));
        if (type == typeof(Vector4)) return Value(e => { Span<float> f = stackalloc float[4]; JsonNumbers.Floats(e, f); return new Vector4(f[0], f[1], f[2], f[3]); }, (w, v) => JsonNumbers.WriteFloats(w, v.X, v.Y, v.Z, v.W));
        if (type == typeof(Color)) return Value(JsonNumbers.ReadColor, (w, v) => JsonNumbers.WriteFloats(w, v.R, v.G, v.B, v.A));
        if (type == typeof(Rect)) return Value(e => { Span<float> f = stackalloc float[4]; JsonNumbers.Floats(e, f); return new Rect(f[0], f[1], f[2], f[3]); }, (w, v) => JsonNumbers.WriteFloats(w, v.X, v.Y, v.Width, v.Height));
        if (type == typeof(AnimationCurve)) return new CurveCodec();
        // Has to precede the reference-type test: List<> is a class and would otherwise get a
        // reference codec. The same holds for the event test.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            throw new InvalidOperationException($"a list field needs FieldCodecs.ListOf<{type.GetGenericArguments()[0].Name}>()");
        }
        if (typeof(UIEventBase).IsAssignableFrom(type)) throw new InvalidOperationException("an event field is described with Event()");
        if (type.IsEnum) return Activator.CreateInstance(typeof(EnumCodec<>).MakeGenericType(type))!;
        // Takes whatever class or interface is left, so only value types without a codec reach the
        // throw below.
        if (!type.IsValueType) return Activator.CreateInstance(typeof(ReferenceCodec<>).MakeGenericType(type))!;
        throw new InvalidOperationException($"no field codec for {type.Name}; pass one to Field()");
    }

    private static ValueCodec<T> Value<T>(Func<JsonElement, T> read, Action<Utf8JsonWriter, T> write) => new(read, write);
}
