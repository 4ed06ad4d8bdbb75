using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

namespace Corvane;

// Windows: their reference modes, their atlas containers, and sprites bound through their outlets.
public partial class SpriteResourceMgr
{
    HashSet<string>? _atlasRefOnDisableSet;
    HashSet<string>? _atlasRefIgnoreSet;

    /// <summary>Sets the per-window reference modes: windows that reference their atlases only while shown.</summary>
    public void SetAtlasRefOnDisable(IEnumerable<string>? names) => _atlasRefOnDisableSet = new HashSet<string>(names ?? [], StringComparer.Ordinal);

    public bool IsAtlasRefOnDisable(string name) => _atlasRefOnDisableSet?.Contains(name) == true;

    /// <summary>Windows that get no atlas container.</summary>
    public void SetAtlasRefExclude(IEnumerable<string>? names) => _atlasRefIgnoreSet = new HashSet<string>(names ?? [], StringComparer.Ordinal);

    public bool IsAtlasRefExclude(string name) => _atlasRefIgnoreSet?.Contains(name) == true;

    /// <summary>
    /// Gives a window its atlas container at set-up, unless sleepers are off, the window is excluded or carries
    /// no window asset; windows in the on-disable set reference their atlases only while shown.
    /// </summary>
    public SpriteAtlasContainer? SetupWindowContainer(GameObject window, string templateName)
    {
        if (!EnableSleeper || window.GetComponent<UIWindowAsset>() == null || IsAtlasRefExclude(templateName))
            return null;
        var container = window.GetOrAddComponent<SpriteAtlasContainer>();
        if (IsAtlasRefOnDisable(templateName))
            container.IsRefOnDestroy = false;
        container.OnInit();
        return container;
    }

    /// <summary>
    /// Shows a sprite on an image without a sleeper: an unlisted name from the flat table; a listed one from
    /// its loaded atlas, the preloaded sprites or the window's outlets, else as a sprite that asks for its
    /// atlas when it is first drawn and shows once the atlas arrives.
    /// </summary>
    public void BindSprite(Image? image, string? spriteName)
    {
        if (image == null || string.IsNullOrEmpty(spriteName))
            return;
        try
        {
            var tag = AtlasIndex.GetAtlasTag(spriteName);
            if (tag.Length == 0)
                image.Sprite = GetSprite(spriteName);
            else if (LoadedSprite(tag, spriteName) is { } loaded)
                image.Sprite = loaded;
            else if (FindInOutlets(image, spriteName, tag, out var found) && found != null)
                image.Sprite = found;
            else
                image.Sprite = Sprite.CreateUnbound(spriteName, tag);
        }
        catch (Exception e)
        {
            Log.Warning("[ERROR]{0}", e.Message);
        }
    }

    static bool FindInOutlets(Image image, string spriteName, string tag, out Sprite? found)
    {
        foreach (var outlet in GetLuaOutletArray(image) ?? [])
        {
            foreach (var entry in outlet.OutletInfos)
            {
                if (entry.Object is Sprite sprite && SpriteSleeperImage.StripClone(sprite.Name) == spriteName)
                {
                    found = sprite;
                    return true;
                }
                if (entry.Object is SpriteAtlas atlas && atlas.Tag == tag)
                {
                    found = atlas.GetSprite(spriteName);
                    return true;
                }
            }
        }
        found = null;
        return false;
    }

    /// <summary>The outlets below the image's nearest canvas, or null without a canvas.</summary>
    public static UILuaOutlet[]? GetLuaOutletArray(Image? image) =>
        image?.GetComponentInParent<Canvas>() is { } canvas ? canvas.GameObject.GetComponentsInChildren<UILuaOutlet>(includeInactive: true) : null;
}
