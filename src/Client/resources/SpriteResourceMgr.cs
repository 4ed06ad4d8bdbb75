namespace Corvane;

/// <summary>
/// The single sprite manager. Until atlases load on demand, the preload requests of the start-up are
/// accepted and complete at once.
/// </summary>
public partial class SpriteResourceMgr
{
    public static SpriteResourceMgr? Instance { get; private set; }

    public static SpriteResourceMgr CreateInstance() => Instance ??= new SpriteResourceMgr();

    public void SetSheetInAtlas(string sheet)
    {
    }

    public void ClearPreloadFlags()
    {
    }

    public void PreloadAtlasAssetBundles(string atlasTag)
    {
    }

    public bool IsAtlasPreloaded(string atlasTag) => true;

    public void LoadSpriteSheet(string sheetName, bool hold)
    {
    }

    internal static void ResetInstance() => Instance = null;
}
