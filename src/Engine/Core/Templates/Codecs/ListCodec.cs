/*
 * Handles a list by passing each element, in order, to the item codec for reading, writing and
 * copying. An element that codec rejects with an exception ends the whole read.
 */
using System.Text.Json;

namespace Engine;

/// <summary>A list as a JSON array of its items; copies get their own list.</summary>
internal sealed class ListCodec<TItem>(FieldCodec<TItem> item) : FieldCodec<List<TItem>>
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
        // Null is written as [], so it reads back as an empty list.
        if (value is not null)
        {
            foreach (TItem element in value) item.Write(writer, element, context);
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Items are copied through their codec, so references into the tree follow the map; a null
    /// list stays null.
    /// </summary>
    public override List<TItem> Copy(List<TItem> value, CloneMap map) => value?.ConvertAll(v => item.Copy(v, map))!;
}
