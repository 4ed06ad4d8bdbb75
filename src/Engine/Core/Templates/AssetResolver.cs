namespace Engine;

/// <summary>
/// Turns asset paths in templates into assets and back. The asset layer installs its own functions; until
/// then nothing resolves.
/// </summary>
public static class AssetResolver
{
    /// <summary>(path, expected type) → asset or null.</summary>
    public static Func<string, Type, object?> Resolver { get; set; } = (_, _) => null;

    /// <summary>asset → its path, or null when it has none (made at run time).</summary>
    public static Func<object, string?> PathOf { get; set; } = _ => null;

    public static object? Resolve(string path, Type expected)
    {
        try
        {
            return Resolver(path, expected);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"resolving asset '{path}'");
            return null;
        }
    }

}
