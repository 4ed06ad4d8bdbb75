using System.Text.Json;

namespace Engine;

/// <summary>An enum by name (any case) or number; written by name.</summary>
internal sealed class EnumCodec<T> : FieldCodec<T> where T : struct, Enum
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
