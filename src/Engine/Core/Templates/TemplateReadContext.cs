namespace Engine;

/// <summary>What a codec needs while a template is built: objects by local id, assets, and error reporting.</summary>
public sealed class TemplateReadContext
{
    private readonly Dictionary<int, EngineObject> byId = [];

    internal TemplateReadContext(string source) => Source = source;

    /// <summary>Names the template in error messages.</summary>
    public string Source { get; }

    internal void Register(int id, EngineObject obj)
    {
        if (!byId.TryAdd(id, obj)) Error($"local id {id} is used twice; the first one is kept");
    }

    /// <summary>The object or component with the local id; a component type takes that component of a referenced object.</summary>
    public object? Resolve(int id, Type expected)
    {
        if (!byId.TryGetValue(id, out EngineObject? obj))
        {
            Error($"reference to local id {id}, which the template does not define");
            return null;
        }
        if (expected.IsInstanceOfType(obj)) return obj;
        if (obj is GameObject gameObject && typeof(Component).IsAssignableFrom(expected))
        {
            Component? component = gameObject.GetComponent(expected);
            if (component is not null) return component;
        }
        Error($"local id {id} ('{obj.Name}', {obj.GetType().Name}) is not a {expected.Name}");
        return null;
    }

    public object? ResolveAsset(string path, Type expected)
    {
        object? asset = AssetResolver.Resolve(path, expected);
        if (asset is null) Error($"asset '{path}' ({expected.Name}) was not found");
        else if (!expected.IsInstanceOfType(asset))
        {
            Error($"asset '{path}' is a {asset.GetType().Name}, not a {expected.Name}");
            return null;
        }
        return asset;
    }

    public void Error(string message)
    {
        EngineLog.Error($"Template '{Source}': {message}");
    }
}
