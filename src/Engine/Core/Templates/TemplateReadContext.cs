namespace Engine;

/// <summary>What a codec needs while a template is built: objects by local id, assets, and error reporting.</summary>
public sealed class TemplateReadContext
{
    private static readonly Dictionary<int, int> noIds = [];

    private readonly IReadOnlyDictionary<int, int> idSlots;
    private readonly EngineObject?[] byId;

    /// <summary>A context whose template defines no local ids.</summary>
    internal TemplateReadContext(string source) : this(source, noIds, [])
    {
    }

    /// <summary>
    /// A build's context: <paramref name="idSlots"/> gives each local id of the template its place in the build's
    /// empty table <paramref name="byId"/>, one slot for each.
    /// </summary>
    internal TemplateReadContext(string source, IReadOnlyDictionary<int, int> idSlots, EngineObject?[] byId)
    {
        Source = source;
        this.idSlots = idSlots;
        this.byId = byId;
    }

    /// <summary>The table of objects by id slot, for the plan to keep once the build is done.</summary>
    internal EngineObject?[] IdTable => byId;

    /// <summary>Names the template in error messages.</summary>
    public string Source { get; }

    internal void Register(LocalId id, EngineObject obj)
    {
        if (byId[id.Slot] is not null) Error($"local id {id.Id} is used twice; the first one is kept");
        else byId[id.Slot] = obj;
    }

    /// <summary>The object or component with the local id; a component type takes that component of a referenced object.</summary>
    public object? Resolve(int id, Type expected)
    {
        if (!idSlots.TryGetValue(id, out int slot) || byId[slot] is not { } obj)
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
