/*
 * Puts named sprites on images and sprite renderers for script callers, and loads or unloads the
 * atlases and sheets behind them. Most entry points narrow a loosely typed target to an Image and
 * then look the name up through the one SpriteResourceMgr instance. Names listed in its atlas
 * index are resolved by atlas tag, sleeper image or binder, while other names are fetched
 * directly. No state is kept here; without a manager, look-ups give null and loads do nothing. The
 * remaining helpers fit image sizes, swap materials and set or parse colours.
 */
using Corvane;
using Engine;
using Engine.Lua;
using Engine.UI;

// Sprites on images and sprite renderers, found by name through the sprite manager.
public static class SpriteTools
{
    /// <summary>
    /// Read afresh on each access and may be null, so longer methods copy it to a local, test it
    /// once and keep using that same instance.
    /// </summary>
    internal static SpriteResourceMgr? Sprites => SpriteResourceMgr.Instance;

    public static Sprite? GetSprite(string? name) => Sprites?.GetSprite(name);

    /// <summary>A sprite of <paramref name="o"/> when it is an atlas; without one, by name with the manager's placeholders.</summary>
    public static Sprite? GetSprite(EngineObject? o, string key)
    {
        // A non-null object decides the outcome alone: the key is sought only in that atlas, and
        // an object of another type gives null rather than a search by name.
        if (o != null)
        {
            if (o is SpriteAtlas atlas)
                return atlas.GetSprite(key);
            ScriptBridge.LuaWarning($"[WARN]SetSprite failed, param1 obj not SpriteAtlas type={o.GetType().Name}");
            return null;
        }
        var manager = Sprites;
        if (manager == null)
            return null;
        // A key outside the index has no tag to go by, so the name alone is used.
        if (!manager.AtlasIndex.IsInfoExisted(key))
            return manager.GetSprite(key);
        var tag = manager.AtlasIndex.GetAtlasTag(key);
        // A listed key with an empty tag yields null without a warning, not the placeholder used
        // below.
        if (tag.Length == 0)
            return null;
        if (manager.GetSprite(tag, key) is { } sprite)
            return sprite;
        // The tag is known but its sprite is not available, so the caller gets the waiting sprite.
        // A null check therefore does not tell whether the real sprite was found.
        ScriptBridge.LuaWarning($"[WARN]Sprite not loaded, sprite:{key} tag:{tag}");
        return manager.WattingSprite;
    }

    public static Sprite? ToSprinte(EngineObject? o) => o as Sprite;

    public static Sprite? ToSprite(EngineObject? o) => o as Sprite;

    /// <summary>
    /// Null fails the type test too, so it is logged as an error and counted as 0.
    /// </summary>
    public static int GetSpriteAtlasCount(EngineObject? o)
    {
        if (o is SpriteAtlas atlas)
            return atlas.SpriteCount;
        EngineLog.Error("obj is not a atlas");
        return 0;
    }

    /// <summary>
    /// Looks only on the object itself, not on its children. Null, other types and objects without
    /// an Image all give null, which callers must handle.
    /// </summary>
    static Image? ResolveImage(object? o) => o switch
    {
        Image image => image,
        GameObject go => go.GetComponent<Image>(),
        Transform t => t.GameObject.GetComponent<Image>(),
        _ => null,
    };

    /// <summary>Shows the named sprite on an image (respecting its sleeper image) or on a sprite renderer.</summary>
    public static void SetSprite(object? o, string? spriteName)
    {
        var image = ResolveImage(o);
        spriteName ??= "";
        // The index is keyed by plain names, so the clone postfix has to go before any look-up.
        // The test is on the end of the name, but the replacement then removes each occurrence.
        spriteName = spriteName.EndsWith(SpriteResourceMgr.ClonePostfix, StringComparison.Ordinal)
            ? spriteName.Replace(SpriteResourceMgr.ClonePostfix, "", StringComparison.Ordinal)
            : spriteName;
        if (image == null)
        {
            // Renderers have neither sleeper nor binder here, so the result is assigned directly,
            // and a null result clears the renderer.
            if (o is SpriteRenderer renderer)
                renderer.Sprite = GetSprite(spriteName);
            else
                ScriptBridge.LuaLog($"[ERROR]Set Sprite failed, param 1# not Image, is {o?.GetType().Name ?? "null"}.");
            return;
        }
        var manager = Sprites;
        if (manager == null)
            return;
        // With sleepers switched off the index is not consulted: listed and unlisted names alike
        // go to the binder.
        if (!SpriteResourceMgr.EnableSleeper)
        {
            manager.Binder.Bind(image, spriteName);
            return;
        }
        var listed = manager.AtlasIndex.IsInfoExisted(spriteName);
        if (image.GetComponent<SpriteSleeperImage>() is { } sleeper)
        {
            // The sleeper handles listed names itself, so the image's sprite is not touched here.
            if (listed)
            {
                sleeper.SetSprite(spriteName);
                return;
            }
            if (SpriteResourceMgr.DebugLog > 0)
                Log.Warning("SpriteSleeperImage bind to preload sprite: simg={0} spriteName={1} init={2}", HierarchyTools.GetHierarchy(image.GameObject), spriteName, sleeper.IsInited);
            // An unlisted name bypasses the sleeper: its container is removed first, then the
            // sprite is put straight on the image.
            sleeper.RemoveContainer();
            image.Sprite = manager.GetSprite(spriteName);
            return;
        }
        if (!listed)
        {
            if (SpriteResourceMgr.DebugLog > 2)
                ScriptBridge.LuaLog($"[INFO]Set Sprite img:{image.Name} sprite:{spriteName}");
            image.Sprite = manager.GetSprite(spriteName);
            return;
        }
        if (SpriteResourceMgr.DebugLog > 2)
            ScriptBridge.LuaWarning($"[INFO]Set Sprite img dyn:{image.Name} sprite:{spriteName} {HierarchyTools.GetHierarchy(image.GameObject)}");
        // Reached only for a listed name on an image without a sleeper.
        manager.Binder.Bind(image, spriteName);
    }

    /// <summary>
    /// Goes through SetSprite for each image, so images with and without a sleeper under the same
    /// parent can take different routes.
    /// </summary>
    public static void SetImagesSprite(Transform? trans, string? spriteName)
    {
        foreach (var image in ActiveImages(trans))
            SetSprite(image, spriteName);
    }

    /// <summary>
    /// Assigns directly, past sleeper and binder. Null or an object that is not a Sprite clears the
    /// images.
    /// </summary>
    public static void SetImagesSprite(Transform? trans, EngineObject? sprite)
    {
        foreach (var image in ActiveImages(trans))
            image.Sprite = sprite as Sprite;
    }

    /// <summary>
    /// A null parent gives an empty array, so the callers' loops need no check of their own.
    /// </summary>
    static Image[] ActiveImages(Transform? trans) => trans == null ? [] : trans.GameObject.GetComponentsInChildren<Image>();

    public static void SetNativeSize(object? o)
    {
        var image = ResolveImage(o);
        if (image == null)
        {
            ScriptBridge.LuaLog($"[ERROR]Set Sprite failed, param 1# not Image, is {o?.GetType().Name ?? "null"}.");
            return;
        }
        // An image with a sleeper is sized by the sleeper, under the same switch that SetSprite
        // obeys.
        if (SpriteResourceMgr.EnableSleeper && image.GetComponent<SpriteSleeperImage>() is { } sleeper)
            sleeper.SetNativeSize();
        else
            image.SetNativeSize();
    }

    /// <summary>Native size, then scaled down to fit <paramref name="maxX"/> and <paramref name="maxY"/> (0 leaves a side free).</summary>
    public static void RejustImageSize(Image? obj, int maxX, int maxY)
    {
        if (obj == null)
            return;
        // Resetting to native size first makes the limits apply to the sprite's own size, not to
        // the result of an earlier call.
        obj.SetNativeSize();
        var rect = obj.RectTransform;
        var size = rect.SizeDelta;
        // The second step works on the size left by the first, which keeps the proportions. With
        // 400x200 and limits 100 and 40, the width step gives 100x50 and the height step then
        // gives 80x40. Smaller images are not enlarged.
        if (maxX != 0 && size.X > maxX && size.X > 0)
            rect.SizeDelta = size = new Vector2(maxX, maxX / size.X * size.Y);
        if (maxY != 0 && size.Y > maxY && size.Y > 0)
            rect.SizeDelta = new Vector2(maxY / size.Y * size.X, maxY);
    }

    public static void SetAtlasRefOnDisable(IEnumerable<string>? uilist) => Sprites?.Windows.SetReleasedOnClose(uilist ?? []);

    public static void SetAtlasRefExclude(IEnumerable<string>? uilist) => Sprites?.Windows.SetExcluded(uilist ?? []);

    public static void ChangeSprite(Transform? trans, string? uri, string spriteName)
    {
        // A null parent, a null path and a missing child all end in the same error below.
        var child = trans != null && uri != null ? trans.Find(uri) : null;
        if (child == null)
        {
            EngineLog.Error($"ChangeSprite failed. not found child, uri={uri} in {trans?.Name}\n");
            return;
        }
        SetSpriteRenderSprite(child, spriteName);
    }

    public static void SetSpriteRenderSprite(Transform? tr, string spriteName)
    {
        var renderer = tr != null ? tr.GameObject.GetComponent<SpriteRenderer>() : null;
        if (renderer == null)
        {
            EngineLog.Error($"ChangeSprite failed! not found render, uri:{tr?.Name}\n");
            return;
        }
        // An empty name deliberately clears the renderer, whereas an unknown name further down
        // logs an error and keeps the current sprite.
        if (string.IsNullOrEmpty(spriteName))
        {
            renderer.Sprite = null;
            return;
        }
        var sprite = GetSprite(spriteName);
        if (sprite == null)
        {
            EngineLog.Error($"ChangeSprite failed! not found Sprite, sprite:{spriteName}\n");
            return;
        }
        renderer.Sprite = sprite;
    }

    public static void SetAllSpriteRenderByName(Transform? parentT, string endName)
    {
        if (parentT == null)
            return;
        // The argument true includes inactive children.
        foreach (var renderer in parentT.GameObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            // The suffix is added to the name of the sprite now shown: "hero" with "_red" looks
            // for "hero_red". A repeated call starts from the new sprite's name. Renderers without
            // a sprite have no name to extend and are skipped.
            if (renderer.Sprite is { } current)
                SetSpriteRenderSprite(renderer.Transform, current.Name + endName);
        }
    }

    /// <summary>
    /// The "ref/" prefix is added here, so callers leave it out; LoadSingleSpriteSheet passes its
    /// path on unchanged.
    /// </summary>
    public static void LoadSpriteSheet(string resName, bool hold) => Sprites?.Sheets.Load("ref/" + resName, hold);

    public static Sprite? LoadSingleSpriteSheet(string resName, string name) => Sprites?.Sheets.LoadSingle(resName, name, out _);

    /// <summary>Shows the first sprite of a single-sprite bundle; the image's object keeps the loader until it is destroyed.</summary>
    public static void SetSpriteSingle(object? o, string imgPath)
    {
        var image = ResolveImage(o);
        if (image == null || Sprites is not { } manager)
            return;
        image.Sprite = manager.Sheets.LoadSingle(imgPath, "", out var loader);
        // Repeated calls on one image add their loaders to the same agent.
        if (loader != null)
            image.GameObject.GetOrAddComponent<LoaderAgent>().Add(loader);
    }

    /// <summary>Loads the atlases and calls <paramref name="finishedCall"/> once, with the last one, after all have loaded.</summary>
    public static void LoadSpriteAtlas(IEnumerable<string>? resNames, Action<SpriteAtlas>? finishedCall)
    {
        if (resNames == null || Sprites is not { } manager)
            return;
        // The set drops duplicate names, so each tag is requested once and counted once. An empty
        // list requests nothing and never reaches the callback.
        var pending = new HashSet<string>(resNames);
        var finished = false;
        // Iterates over a copy, because a load that completes at once removes its tag from the set
        // during the loop.
        foreach (var tag in pending.ToArray())
        {
            manager.LoadAtals(tag, atlas =>
            {
                // Completion is matched by the atlas's own tag, so it must equal the requested
                // name for the count to reach zero. The atlas handed on is the last to arrive, not
                // the last in the list.
                pending.Remove(atlas.Tag);
                if (pending.Count > 0 || finished)
                    return;
                finished = true;
                finishedCall?.Invoke(atlas);
                if (UILogSwitch.Level > 0)
                    ScriptBridge.LuaLog("-- LoadSpriteAtlas finished.");
            }, false, true);
        }
    }

    public static void UnloadSpriteSheet(LuaTable? names)
    {
        if (names == null || Sprites is not { } manager)
            return;
        // Lua arrays start at 1, so the length itself is a valid index. Entries that do not come
        // back as a string are skipped.
        for (long i = 1; i <= names.Length; i++)
        {
            if (names.Get<string>(i) is { } name)
                manager.Sheets.Unload([name]);
        }
    }

    public static void ChangeUIMaterial(GameObject? obj, string shaderName)
    {
        if (obj == null)
            return;
        // Stays null for an empty shader name, which takes the custom material off. An unknown
        // shader returns before anything is changed.
        Material? material = null;
        if (!string.IsNullOrEmpty(shaderName))
        {
            if (Shader.Find(shaderName) is not { } shader)
            {
                EngineLog.Error($"ChangeUIMaterial failed, not found shader:{shaderName}");
                return;
            }
            material = new Material(shader);
        }
        // Image and Text are checked independently and share the one new material.
        if (obj.GetComponent<Image>() is { } image)
            image.Material = material;
        if (obj.GetComponent<Text>() is { } text)
            text.Material = material;
    }

    public static void SetTextColor(Text? text, Color clr)
    {
        if (text != null)
            text.Color = clr;
    }

    public static void SetColor(object? obj, Color clr)
    {
        // A RectTransform colours both the Text and the Image on its object. Other types,
        // GameObject included, are ignored without a log entry.
        switch (obj)
        {
            case Image or Text:
                ((Graphic)obj).Color = clr;
                break;
            case RectTransform rect:
                if (rect.GameObject.GetComponent<Text>() is { } text)
                    text.Color = clr;
                if (rect.GameObject.GetComponent<Image>() is { } image)
                    image.Color = clr;
                break;
        }
    }

    /// <summary>"r,g,b" with channels 0 to 255 as an opaque colour; anything shorter is white.</summary>
    public static Color ParseColor(string? val)
    {
        // Parts after the third are ignored, so a fourth value does not change the alpha of 1.
        var parts = (val ?? "").Split(',');
        if (parts.Length < 3)
            return Color.White;
        return new Color(ParseChannel(parts[0]), ParseChannel(parts[1]), ParseChannel(parts[2]), 1);
    }

    /// <summary>
    /// Text that is not an integer counts as 0. "255, 51,x" gives 1, 0.2 and 0, since surrounding
    /// spaces are trimmed; values are not clamped.
    /// </summary>
    static float ParseChannel(string text) => (int.TryParse(text.Trim(), out var value) ? value : 0) / 255f;
}
