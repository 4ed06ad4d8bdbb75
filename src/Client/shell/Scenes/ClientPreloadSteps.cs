using Corvane;
using Lumora;

/// <summary>The staged preload's steps on the client's sprite manager and window stack.</summary>
internal sealed class ClientPreloadSteps : IPreloadSteps
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly ClientPreloadSteps Instance = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static ClientPreloadSteps Instance => World.Instance;

    private static SpriteResourceMgr? Sprites => SpriteResourceMgr.Instance;

    public void PreloadAtlas(string atlasTag) => Sprites?.PreloadAtlasAssetBundles(atlasTag);

    // Without a sprite manager nothing is loading, so nothing is waited for.
    public bool IsAtlasPreloaded(string atlasTag) => Sprites?.IsAtlasPreloaded(atlasTag) ?? true;

    public void LoadSpriteSheet(string sheetName) => Sprites?.Sheets.Load(sheetName, true);

    public void PreloadWindow(string windowName) =>
        KSGame.Instance?.GetComponent<WindowInteractHelper>()?.PreloadUIWindow(windowName);

    public void Finish(IReadOnlyList<string> sheetsInAtlas)
    {
        if (Sprites is not { } sprites)
            return;
        foreach (var sheet in sheetsInAtlas)
            sprites.Sheets.SetInAtlas(sheet);
        sprites.ClearPreloadFlags();
    }
}
