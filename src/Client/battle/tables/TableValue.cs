using System.Globalization;
using System.Runtime.CompilerServices;

namespace table;

/// <summary>
/// How one value type of the tables is read, written and given in a readable table source: its type
/// code, the binary read and write, the text form, and when it equals its default (a writer leaves
/// default values out).
/// </summary>
public sealed class TableValue<T>(
    TableTypeCode code,
    Func<TableReader, T> read,
    Action<TableWriter, T> write,
    Func<string, T> parse,
    Func<T, T, bool>? isDefault = null)
{
    public TableTypeCode Code => code;

    public T Read(TableReader reader) => read(reader);

    public void Write(TableWriter writer, T value) => write(writer, value);

    /// <summary>The value of a source text; a text that is no such value throws <see cref="FormatException"/>.</summary>
    public T Parse(string text) => parse(text);

    public bool IsDefault(T value, T defaultValue) => isDefault != null ? isDefault(value, defaultValue) : EqualityComparer<T>.Default.Equals(value, defaultValue);
}

/// <summary>The value types of the battle tables.</summary>
public static class TableValues
{
    public static readonly TableValue<int> Int32 = new(TableTypeCode.Int32, r => r.ReadInt32(), (w, v) => w.WriteInt32(v),
        t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static readonly TableValue<long> Int64 = new(TableTypeCode.Int64, r => r.ReadInt64(), (w, v) => w.WriteInt64(v),
        t => long.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static readonly TableValue<float> Float = new(TableTypeCode.Float, r => r.ReadFloat(), (w, v) => w.WriteFloat(v),
        t => float.Parse(t, NumberStyles.Float, CultureInfo.InvariantCulture),
        (v, d) => BitConverter.SingleToInt32Bits(v) == BitConverter.SingleToInt32Bits(d));

    public static readonly TableValue<string> String = new(TableTypeCode.String, r => r.ReadString(), (w, v) => w.WriteString(v), t => t);

    public static readonly TableValue<bool> Bool = new(TableTypeCode.Bool, r => r.ReadBool(), (w, v) => w.WriteBool(v), ParseBool);

    /// <summary>An enumeration, as its 32-bit value; any value is kept. Its text is a member name or a number.</summary>
    public static TableValue<TEnum> Enum<TEnum>() where TEnum : struct, System.Enum =>
        new(TableTypeCode.Enum, r => FromInt<TEnum>(r.ReadEnum()), (w, v) => w.WriteInt32(Unsafe.As<TEnum, int>(ref v)), ParseEnum<TEnum>);

    /// <summary>A nested record; its text is its fields in order, separated by commas.</summary>
    public static TableValue<TRecord> Struct<TRecord>(RecordSchema<TRecord> schema) where TRecord : new() =>
        new(TableTypeCode.Struct, r => r.ReadStruct(schema), (w, v) => w.WriteStruct(schema, v), schema.ParseInline,
            (v, _) => schema.IsAllDefault(v));

    private static TEnum FromInt<TEnum>(int value) where TEnum : struct, System.Enum => Unsafe.As<int, TEnum>(ref value);

    private static bool ParseBool(string text) => text switch
    {
        "1" or "true" or "True" => true,
        "0" or "false" or "False" => false,
        _ => throw new FormatException($"'{text}' is not a bool (true, false, 1 or 0)"),
    };

    private static TEnum ParseEnum<TEnum>(string text) where TEnum : struct, System.Enum
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return FromInt<TEnum>(number);
        if (System.Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)) return value;
        throw new FormatException($"'{text}' is no {typeof(TEnum).Name} ({string.Join(", ", System.Enum.GetNames<TEnum>())})");
    }
}
