using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>Reads and writes our JSON template format.</summary>
public static class TemplateSerializer
{
    private static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    private static readonly ConditionalWeakTable<TextAsset, ConcurrentDictionary<string, Template>> parsedAssets = new();

    /// <summary>An object template; null (with a logged error) when the text is not one.</summary>
    public static Template? Parse(string json, string source = "template")
    {
        JsonElement? root = ReadRoot(json, source);
        if (root is null) return null;
        if (root.Value.ValueKind != JsonValueKind.Object)
        {
            EngineLog.Error($"Template '{source}': the root must be an object node");
            return null;
        }
        return new Template(root.Value, source, isScene: false);
    }

    /// <summary>
    /// The object template of a text asset, parsed once per asset and source name, so windows opened again
    /// build from the decoded template. A malformed text gives null and is parsed (and logged) again.
    /// </summary>
    public static Template? Parse(TextAsset asset, string source)
    {
        ConcurrentDictionary<string, Template> bySource = parsedAssets.GetOrCreateValue(asset);
        if (bySource.TryGetValue(source, out Template? parsed)) return parsed;
        Template? template = Parse(asset.Text, source);
        if (template is not null) bySource[source] = template;
        return template;
    }

    /// <summary>A scene file: {"name": ..., "objects": [nodes]}; null (with a logged error) when malformed.</summary>
    public static Template? ParseScene(string json, string source)
    {
        JsonElement? root = ReadRoot(json, source);
        if (root is null) return null;
        if (root.Value.ValueKind != JsonValueKind.Object || !root.Value.TryGetProperty("objects", out JsonElement objects)
            || objects.ValueKind != JsonValueKind.Array)
        {
            EngineLog.Error($"Scene '{source}': expected an object with an \"objects\" array");
            return null;
        }
        return new Template(root.Value, source, isScene: true);
    }

    public static string ToJson(GameObject root) => TemplateWriter.Write(root);

    private static JsonElement? ReadRoot(string json, string source)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, readOptions);
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            EngineLog.Error($"Template '{source}' is not valid JSON: {e.Message}");
            return null;
        }
    }
}
