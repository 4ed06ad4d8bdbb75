using Engine;

namespace Corvane;

/// <summary>The record of one atlas tag that is referenced or loaded.</summary>
public sealed class LoadedAtlasInfo
{
    /// <summary>The loaded atlas; null while loading and after unloading.</summary>
    public SpriteAtlas? Atlas;

    public int RefCount;
    public string Tag = "";

    /// <summary>The last listed name taken from the atlas; finds a texture to unload.</summary>
    public string FirstSpriteName = "";

    /// <summary>From the start of a reference-triggered load until it completes.</summary>
    public bool Loading;

    /// <summary>Set only when the atlas's sprites span more than one texture.</summary>
    public Texture2D[]? Textures;

    /// <summary>Bumped on every reset, so a load that outlives its record cannot write into the record's next use.</summary>
    internal int Generation;

    public void Reset()
    {
        Atlas = null;
        RefCount = 0;
        Tag = "";
        FirstSpriteName = "";
        Loading = false;
        Textures = null;
        Generation++;
    }
}
