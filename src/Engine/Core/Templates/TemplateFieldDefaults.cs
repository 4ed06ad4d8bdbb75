using System.Text.Json;

namespace Engine;

/// <summary>
/// The defaults of saved fields: what a new component of the type writes for each, added the way a
/// template adds it (to an inactive object, so it does not wake) and destroyed again.
/// </summary>
internal static class TemplateFieldDefaults
{
    public static TemplateField[] Of(Type type, IReadOnlyList<IFieldDescriptor> fields)
    {
        var holder = new GameObject("field defaults");
        holder.SetActive(false);
        try
        {
            Component? fresh = holder.AddComponent(type);
            return fields.Select(f => new TemplateField(f.Name, f.ValueType, fresh is null ? "?" : Written(f, fresh))).ToArray();
        }
        finally
        {
            EngineObject.DestroyNow(holder);
        }
    }

    private static string Written(IFieldDescriptor field, Component source)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            field.Write(source, writer, new TemplateWriteContext());
            writer.WriteEndObject();
        }
        using var json = JsonDocument.Parse(buffer.ToArray());
        return json.RootElement.EnumerateObject().Single().Value.GetRawText();
    }
}
