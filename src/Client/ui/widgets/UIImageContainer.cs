/*
 * Looks a sprite up by name or index and hands it to Show, which puts it on the image; a failed
 * lookup is logged and leaves the image unchanged.
 */
using Engine;
using Engine.UI;

/// <summary>A named list of sprites; sets its image to one of them by name or by index.</summary>
public class UIImageContainer : Behaviour
{
    public sealed class SpriteUnit
    {
        public string spriteName = "";
        public Sprite? sprite;
    }

    public bool autoSetNativeSize = true;
    public Image? _targetImage;
    public List<SpriteUnit> spriteList = [];

    /// <summary>
    /// Found on first use and then kept; a lookup that finds nothing is repeated next time.
    /// </summary>
    public Image? targetImage => _targetImage != null ? _targetImage : _targetImage = GetComponent<Image>();

    public void SetImage(string spriteName)
    {
        // Case matters, and the first of several equal names wins, even if its sprite is missing.
        var unit = spriteList.Find(u => string.Equals(u.spriteName, spriteName, StringComparison.Ordinal));
        if (unit?.sprite == null)
        {
            EngineLog.Error("has not found sprite name:" + spriteName);
            return;
        }
        Show(unit.sprite);
    }

    public void SetImage(int index)
    {
        if (index < 0 || index >= spriteList.Count || spriteList[index].sprite is not { } sprite)
        {
            EngineLog.Error("has not found sprite index:" + index);
            return;
        }
        Show(sprite);
    }

    void Show(Sprite sprite)
    {
        if (targetImage is not { } image)
            return;
        image.Sprite = sprite;
        if (autoSetNativeSize)
            image.SetNativeSize();
    }
}
