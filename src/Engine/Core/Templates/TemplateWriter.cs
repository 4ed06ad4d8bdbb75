/*
 * Turns a live object tree into indented JSON text that TemplatePlanner can read back. Write goes
 * over the tree twice: AssignIds first numbers the objects and components, then WriteNode writes
 * them, so every id is known before the first field is written. One TemplateWriteContext, made per
 * call, carries the ids between the passes. Both passes must leave out the same children, because
 * WriteNode relies on each object it reaches having an id.
 */
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>Writes a live object tree as a template; objects flagged hide-and-don't-save are left out.</summary>
internal static class TemplateWriter
{
    public static string Write(GameObject root)
    {
        var context = new TemplateWriteContext();
        AssignIds(root, context);
        using var stream = new MemoryStream();
        // The inner block ends before the stream is read: disposing the writer flushes its
        // buffered text into the stream.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            WriteNode(writer, root, context);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Numbers run from 1, an object before its components and those before its children: a root
    /// with two components besides its transform takes 1, 2 and 3, and its first child 4.
    /// </summary>
    private static void AssignIds(GameObject obj, TemplateWriteContext context)
    {
        if (obj.HideAndDontSave) return;
        context.Assign(obj);
        foreach (Component component in obj.Components)
        {
            // A transform gets no number of its own, since the context answers for it with its
            // object's id.
            if (component is not Transform) context.Assign(component);
        }
        foreach (Transform child in obj.Transform.Children) AssignIds(child.GameObject, context);
    }

    private static void WriteNode(Utf8JsonWriter writer, GameObject obj, TemplateWriteContext context)
    {
        writer.WriteStartObject();
        writer.WriteString("name", obj.Name);
        writer.WriteNumber("id", context.IdOf(obj)!.Value);
        // Values equal to the default are left out; the planner reads a missing "enabled" as true
        // in the same way.
        if (!obj.ActiveSelf) writer.WriteBoolean("active", false);
        if (obj.Tag != GameObject.UntaggedTag) writer.WriteString("tag", obj.Tag);
        if (obj.Layer != 0)
        {
            string layerName = Layers.LayerToName(obj.Layer);
            if (layerName.Length > 0) writer.WriteString("layer", layerName);
            else writer.WriteNumber("layer", obj.Layer);
        }
        WriteTransform(writer, obj.Transform);

        writer.WriteStartArray("components");
        foreach (Component component in obj.Components)
        {
            // A component no longer alive was still numbered, so the written ids can have gaps.
            if (component is Transform || !component.IsAlive) continue;
            writer.WriteStartObject();
            writer.WriteString("type", ComponentRegistry.NameOf(component.GetType()));
            writer.WriteNumber("id", context.IdOf(component)!.Value);
            if (component is Behaviour { Enabled: false }) writer.WriteBoolean("enabled", false);
            writer.WriteStartObject("fields");
            foreach (IFieldDescriptor field in ComponentRegistry.FieldsOf(component.GetType())) field.Write(component, writer, context);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();

        writer.WriteStartArray("children");
        foreach (Transform child in obj.Transform.Children)
        {
            // The same test as in AssignIds: a hidden child has no id, and writing it would throw.
            if (!child.GameObject.HideAndDontSave) WriteNode(writer, child.GameObject, context);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteTransform(Utf8JsonWriter writer, Transform transform)
    {
        // The property's name carries the kind: the planner picks a rect or a plain plan by it.
        if (transform is RectTransform rect)
        {
            writer.WriteStartObject("rectTransform");
            WriteVector(writer, "anchorMin", rect.AnchorMin);
            WriteVector(writer, "anchorMax", rect.AnchorMax);
            WriteVector(writer, "pivot", rect.Pivot);
            WriteVector(writer, "sizeDelta", rect.SizeDelta);
            WriteVector(writer, "anchoredPosition", rect.AnchoredPosition3D);
        }
        else
        {
            writer.WriteStartObject("transform");
            WriteVector(writer, "position", transform.LocalPosition);
        }
        WriteVector(writer, "rotation", transform.LocalEulerAngles);
        WriteVector(writer, "scale", transform.LocalScale);
        writer.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 value)
    {
        // Three numbers, even for flat values; the JSON writer throws on NaN or infinity.
        writer.WriteStartArray(name);
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
