using System.Text.Json;

namespace Engine;

/// <summary>{"ref": id} for objects and components of the tree, {"asset": path} for assets, null for none.</summary>
internal sealed class ReferenceCodec<T> : FieldCodec<T?> where T : class
{
    // Most references of a template are none.
    internal override bool IsContextFree(JsonElement json) => json.ValueKind == JsonValueKind.Null;

    // A reference into the tree: the id is read once, the object it names is found in each build.
    internal override Func<TemplateReadContext, T?>? PrepareRead(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("ref"u8, out JsonElement local) || !local.TryGetInt32(out int id)) return null;
        return context => context.Resolve(id, typeof(T)) as T;
    }

    public override T? Read(JsonElement json, TemplateReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind == JsonValueKind.Object)
        {
            if (json.TryGetProperty("ref"u8, out JsonElement id)) return context.Resolve(id.GetInt32(), typeof(T)) as T;
            if (json.TryGetProperty("asset"u8, out JsonElement path)) return context.ResolveAsset(path.GetString() ?? "", typeof(T)) as T;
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
