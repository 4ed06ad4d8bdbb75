using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>An enum by name (any case) or number; written by name.</summary>
internal sealed class EnumCodec<T> : FieldCodec<T> where T : struct, Enum
{
    // Templates write names exactly, so those are matched on the raw text before the general parse.
    private static readonly (byte[] Name, T Value)[] names =
        Enum.GetNames<T>().Select(name => (Encoding.UTF8.GetBytes(name), Enum.Parse<T>(name))).ToArray();

    internal override bool IsContextFree(JsonElement json) => true;

    public override T Read(JsonElement json, TemplateReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Number) return (T)Enum.ToObject(typeof(T), json.GetInt64());
        if (json.ValueKind == JsonValueKind.String)
        {
            foreach ((byte[] name, T named) in names)
            {
                if (json.ValueEquals(name)) return named;
            }
            if (Enum.TryParse(json.GetString(), ignoreCase: true, out T value)) return value;
        }
        throw new FormatException($"'{json}' is not a {typeof(T).Name}");
    }

    public override void Write(Utf8JsonWriter writer, T value, TemplateWriteContext context) =>
        writer.WriteStringValue(value.ToString());
}
