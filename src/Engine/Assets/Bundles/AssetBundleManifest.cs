/*
 * Turns manifest JSON into an ordered list of bundle names and a map from each name to its direct
 * dependencies, and writes the same JSON form. Parse is the way in, since the constructor is
 * private, and it fills both collections with the same names. Dependency queries walk the map,
 * then use the list to order the result. A name the map lacks has no dependencies and raises no
 * error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The list of bundles with their direct dependencies, stored as JSON:
/// {"bundles": [{"name": "ui/main.bytes", "dependencies": ["atlas/common.bytes"]}]}.
/// </summary>
public sealed class AssetBundleManifest : EngineObject
{
    private readonly List<string> order;
    private readonly Dictionary<string, string[]> direct;

    private AssetBundleManifest(string name, List<string> order, Dictionary<string, string[]> direct)
    {
        Name = name;
        this.order = order;
        this.direct = direct;
    }

    public string[] GetAllAssetBundles() => [.. order];

    /// <summary>
    /// Copies the stored array, so a caller that edits the result leaves the manifest unchanged.
    /// </summary>
    public string[] GetDirectDependencies(string bundle) => direct.TryGetValue(bundle, out var deps) ? [.. deps] : [];

    /// <summary>Direct and indirect dependencies, in manifest order, without the bundle itself.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>(GetDirectDependencies(bundle));
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            // Skipping names already found ends the walk on cycles: if a needs b and b needs a,
            // asking for a finds b, then drops a.
            if (next == bundle || !found.Add(next)) continue;
            foreach (var dep in GetDirectDependencies(next)) pending.Push(dep);
        }
        // Filtering the manifest's list, not the set, keeps the order independent of how the walk
        // went.
        var ordered = order.Where(found.Contains).ToList();
        // Dependencies the manifest does not list as bundles still count, after the listed ones.
        ordered.AddRange(found.Where(d => !direct.ContainsKey(d)).Order(StringComparer.Ordinal));
        return [.. ordered];
    }

    /// <summary>Reads the JSON form; errors log and give null.</summary>
    public static AssetBundleManifest? Parse(string json, string name)
    {
        ManifestFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ManifestFile>(json);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"Bundle manifest '{name}' is not valid: {e.Message}");
            return null;
        }
        if (file?.Bundles is null)
        {
            EngineLog.Error($"Bundle manifest '{name}' lists no bundles");
            return null;
        }
        var order = new List<string>();
        var direct = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var bundle in file.Bundles)
        {
            // The first entry of a name wins; a duplicate would otherwise replace its dependencies
            // and put the name in the order twice.
            if (bundle.Name is null || direct.ContainsKey(bundle.Name)) continue;
            order.Add(bundle.Name);
            direct[bundle.Name] = bundle.Dependencies ?? [];
        }
        return new AssetBundleManifest(name, order, direct);
    }

    public static string ToJson(IEnumerable<(string Name, string[] Dependencies)> bundles) =>
        JsonSerializer.Serialize(new ManifestFile([.. bundles.Select(b => new ManifestBundle(b.Name, b.Dependencies))]));

    private sealed record ManifestFile([property: JsonPropertyName("bundles")] ManifestBundle[]? Bundles);

    private sealed record ManifestBundle(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("dependencies")] string[]? Dependencies);
}
