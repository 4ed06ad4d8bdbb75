using Engine;

namespace Corvane;

/// <summary>Live objects from a loaded object template: its JSON text, or a live object to clone.</summary>
public static class TemplateInstances
{
    /// <summary>An instance under <paramref name="parent"/>, or null when the asset is no template.</summary>
    public static GameObject? Create(object? asset, Transform? parent, string name) => asset switch
    {
        TextAsset json => TemplateSerializer.Parse(json, name)?.Instantiate(parent),
        GameObject original => EngineObject.Instantiate(original, parent),
        _ => null,
    };

    public static bool IsTemplate(object? asset) => asset is TextAsset or GameObject;
}
