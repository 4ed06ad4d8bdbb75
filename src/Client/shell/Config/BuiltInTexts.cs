using Engine;

namespace Corvane;

/// <summary>The read-only texts that ship inside the application ("AppConfigs", "BuildVersion"), as engine resources.</summary>
public static class BuiltInTexts
{
    /// <summary>The text named <paramref name="name"/>, or null when the application has none.</summary>
    public static string? Load(string name) => Resources.Load<TextAsset>(name)?.Text;
}
