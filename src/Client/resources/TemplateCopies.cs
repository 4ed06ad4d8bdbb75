using Engine;

namespace Corvane;

/// <summary>Makes a live copy of an object template loaded from a bundle.</summary>
internal static class TemplateCopies
{
    /// <summary>A new object built from <paramref name="template"/>; null when it is not a template.</summary>
    public static GameObject? Copy(object? template) => template switch
    {
        Template tree => tree.Instantiate(null),
        GameObject original => EngineObject.Instantiate(original),
        _ => null,
    };
}
