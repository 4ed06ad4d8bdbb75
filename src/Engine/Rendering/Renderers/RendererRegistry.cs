namespace Engine;

/// <summary>The enabled renderers, kept in a flat list so cameras can walk them without searching the scene.</summary>
internal static class RendererRegistry
{
    private static readonly List<Renderer> renderers = [];

    public static IReadOnlyList<Renderer> All => renderers;

    public static void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    // Swap-remove keeps removal O(1); creation order is restored by the sort key.
    public static void Remove(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0) return;
        var last = renderers[^1];
        renderers[index] = last;
        last.RegistryIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    public static void Reset()
    {
        foreach (var renderer in renderers) renderer.RegistryIndex = -1;
        renderers.Clear();
    }
}
