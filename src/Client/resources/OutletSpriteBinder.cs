using Engine;
using Engine.UI;
using Lumora;

namespace Corvane;

/// <summary>
/// Puts a sprite named by Lua on an image: from the flat table, else from its loaded atlas, else from the
/// outlets of the image's window, else an unbound sprite that the atlas fills once it loads.
/// </summary>
public sealed class OutletSpriteBinder(SpriteResourceMgr sprites)
{
    public void Bind(Image? image, string? spriteName)
    {
        if (image == null || string.IsNullOrEmpty(spriteName))
            return;
        try
        {
            var tag = sprites.AtlasIndex.GetAtlasTag(spriteName);
            if (tag.Length == 0)
                image.Sprite = sprites.GetSprite(spriteName);
            else if (sprites.LoadedSprite(tag, spriteName) is { } loaded)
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
        foreach (var outlet in OutletsOfWindow(image) ?? [])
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

    static UILuaOutlet[]? OutletsOfWindow(Image image) =>
        image.GetComponentInParent<Canvas>() is { } canvas ? canvas.GameObject.GetComponentsInChildren<UILuaOutlet>(includeInactive: true) : null;
}
