using System.Text.Json;

namespace Engine;

/// <summary>A plain value read and written by two functions; a value of the wrong JSON kind is a format error.</summary>
internal sealed class ValueCodec<T>(Func<JsonElement, T> read, Action<Utf8JsonWriter, T> write) : FieldCodec<T>
{
    // Plain values: numbers, strings, vectors, colours and rects.
    internal override bool IsContextFree(JsonElement json) => true;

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
