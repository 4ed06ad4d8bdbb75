namespace Engine;

/// <summary>
/// Read-only resources by path: the engine's built-ins, what other layers register, then files under
/// <see cref="Folder"/> (a name without extension finds a file of that name with any extension).
/// A resource is loaded once and shared until <see cref="UnloadAsset"/>.
/// </summary>
public static class Resources
{
    public const string GreyImageMaterial = "Materials/UI/ImageMatGrey";
    public const string ImageMaterial = "Resource/Materials/UI/ImageMat";
    public const string GreyImageMaterialFx = "Resource/Materials/UI/ImageMatGrey";
    public const string PlainGreyMaterial = "Resource/Materials/UI/UGUI_Gray";
    public const string DefaultFont = "Fonts/Default";
    public const string DefaultSprite = "Sprites/Default";

    /// <summary>The primitive meshes, "Meshes/Cube", "Meshes/Sphere", "Meshes/Capsule", "Meshes/Plane" and "Meshes/Quad".</summary>
    public static string MeshPath(PrimitiveType type) => "Meshes/" + type;

    private static readonly Dictionary<string, Func<EngineObject?>> registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, EngineObject> cache = new(StringComparer.Ordinal);

    /// <summary>A folder of loose resource files, or null for none.</summary>
    public static string? Folder { get; set; }

    static Resources() => RegisterBuiltIns();

    /// <summary>Makes a resource loadable by path; a later registration of the same path replaces it.</summary>
    public static void Register(string path, Func<EngineObject?> factory)
    {
        registered[path] = factory;
        cache.Remove(path);
    }

    /// <summary>Whether the path names a built-in or registered resource, as opposed to a loose file.</summary>
    public static bool IsBuiltIn(string path) => registered.ContainsKey(path);

    public static EngineObject? Load(string path)
    {
        if (cache.TryGetValue(path, out var cached) && cached.IsAlive) return cached;
        var asset = registered.TryGetValue(path, out var factory) ? factory() : LoadFile(path);
        if (asset is null) return null;
        cache[path] = asset;
        return asset;
    }

    /// <summary>The resource as a <typeparamref name="T"/>; a texture asked for as a sprite becomes a whole-image sprite.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var asset = Load(path);
        if (asset is T typed) return typed;
        if (typeof(T) == typeof(Sprite) && asset is Texture2D texture)
        {
            var sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f));
            sprite.Name = asset.Name;
            return sprite as T;
        }
        return null;
    }

    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is null) return;
        foreach (var key in cache.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToList())
            cache.Remove(key);
        if (asset.HideAndDontSave) return;
        EngineLoop.Host.Render.Release(asset);
        EngineObject.DestroyNow(asset);
    }

    internal static void Reset()
    {
        cache.Clear();
        registered.Clear();
        Folder = null;
        RegisterBuiltIns();
    }

    private static void RegisterBuiltIns()
    {
        registered[GreyImageMaterial] = () => GreyMaterial(GreyImageMaterial);
        registered[GreyImageMaterialFx] = () => GreyMaterial(GreyImageMaterialFx);
        registered[PlainGreyMaterial] = () => new Material(BuiltInShaders.Get(BuiltInShaders.UIGrey)) { Name = PlainGreyMaterial };
        registered[ImageMaterial] = () => new Material(BuiltInShaders.Get(BuiltInShaders.UIDefault)) { Name = ImageMaterial };
        registered[DefaultFont] = () => Font.Default;
        registered[DefaultSprite] = () => Sprite.Create(Texture2D.WhiteTexture, new Vector2(0.5f, 0.5f));
        foreach (var type in Enum.GetValues<PrimitiveType>())
            registered[MeshPath(type)] = () => Primitives.CreateMesh(type);
    }

    private static Material GreyMaterial(string name)
    {
        var material = new Material(BuiltInShaders.Get(BuiltInShaders.UIGrey)) { Name = name };
        material.SetFloat("_BGrey", 1f);
        return material;
    }

    private static EngineObject? LoadFile(string path)
    {
        if (Folder is null) return null;
        var file = FindFile(Folder, path);
        if (file is null) return null;
        byte[] bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
        string name = System.IO.Path.GetFileNameWithoutExtension(file);
        return System.IO.Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".png" or ".jpg" or ".jpeg" => Texture2D.Decode(bytes, name),
            ".wav" or ".ogg" => AudioClip.Decode(bytes, name),
            ".ttf" or ".otf" => Font.Load(bytes, name),
            _ => new TextAsset(name, bytes),
        };
    }

    private static string? FindFile(string folder, string path)
    {
        var full = PathGuard.Resolve(folder, path);
        if (full is null)
        {
            EngineLog.Warning($"Resource path '{path}' is not allowed");
            return null;
        }
        if (System.IO.File.Exists(full)) return full;
        var directory = System.IO.Path.GetDirectoryName(full);
        if (directory is null || !Directory.Exists(directory)) return null;
        var prefix = System.IO.Path.GetFileName(full) + ".";
        return Directory.EnumerateFiles(directory)
            .Where(f => System.IO.Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }
}
