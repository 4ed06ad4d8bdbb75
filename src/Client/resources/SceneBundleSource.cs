using Engine;

namespace Corvane;

/// <summary>
/// Makes the scenes of loaded scene bundles loadable by name: the engine's scene source asks here first,
/// then whatever source was installed before.
/// </summary>
internal static class SceneBundleSource
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, AssetBundle> BundlesByScene = new(StringComparer.OrdinalIgnoreCase);
        public Func<string, string?> _fallback = _ => null;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Dictionary<string, AssetBundle> BundlesByScene => World.BundlesByScene;
    static Func<string, string?> _fallback { get => World._fallback; set => World._fallback = value; }

    public static void Add(string sceneName, AssetBundle bundle)
    {
        Func<string, string?> read = Read;
        if (Scenes.SceneSource != read)
        {
            _fallback = Scenes.SceneSource;
            Scenes.SceneSource = read;
        }
        BundlesByScene[sceneName] = bundle;
    }

    public static void Remove(string sceneName) => BundlesByScene.Remove(sceneName);

    static string? Read(string sceneName) =>
        BundlesByScene.TryGetValue(sceneName, out var bundle) && SceneText(bundle, sceneName) is { } text ? text : _fallback(sceneName);

    // The bundle's scene named like the scene (extension aside), else its only scene.
    static string? SceneText(AssetBundle bundle, string sceneName)
    {
        var scenes = bundle.GetAllScenePaths();
        var name = scenes.FirstOrDefault(s => string.Equals(Path.GetFileNameWithoutExtension(s), sceneName, StringComparison.OrdinalIgnoreCase))
            ?? (scenes.Length == 1 ? scenes[0] : null);
        return name == null ? null : (bundle.LoadAsset(name) as TextAsset)?.Text;
    }
}
