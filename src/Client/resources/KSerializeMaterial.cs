using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Corvane;

/// <summary>A stored material description: which shader to use and the properties to set on it.</summary>
public sealed class KSerializeMaterial
{
    static readonly JsonSerializerOptions JsonOptions = new() { Converters = { new JsonStringEnumConverter() } };

    public string MaterialName { get; set; } = "";
    public string ShaderName { get; set; } = "";
    public string ShaderPath { get; set; } = "";
    public List<KSerializeMaterialProperty> Props { get; set; } = [];

    /// <summary>The description stored in a loaded asset (its JSON text); null when the asset holds none.</summary>
    public static KSerializeMaterial? FromAsset(object? asset)
    {
        if (asset is not TextAsset text)
            return null;
        try
        {
            return JsonSerializer.Deserialize<KSerializeMaterial>(text.Text, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error("[KSerializeMaterial]Bad material description {0}: {1}", text.Name, e.Message);
            return null;
        }
    }
}
