using Corvane.UI;
using Engine;

// The per-window clone cache where panels park pooled template copies.
public static class CloneCacheTools
{
    public const string CloneCacheName = "UICloneCache";

    /// <summary>The clone cache of the window around <paramref name="root"/>, created with an inactive child "Root" when missing.</summary>
    public static GameObject? GetCloneCache(Transform? root)
    {
        var window = root;
        while (window != null && window.GameObject.GetComponent<UIWindowAsset>() == null)
            window = window.Parent;
        if (window == null)
            return GameObject.Find(CloneCacheName);
        for (var i = 0; i < window.ChildCount; i++)
        {
            if (window.GetChild(i).Name == CloneCacheName)
                return window.GetChild(i).GameObject;
        }
        var layer = Math.Max(Layers.NameToLayer("Cached No Draw"), 0);
        var cache = new GameObject(CloneCacheName) { Layer = layer };
        cache.Transform.SetParent(window, false);
        var parking = new GameObject("Root") { Layer = layer };
        parking.Transform.SetParent(cache.Transform, false);
        parking.SetActive(false);
        return cache;
    }
}
