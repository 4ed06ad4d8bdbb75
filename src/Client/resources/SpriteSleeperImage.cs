/*
 * Defers an image's sprite until its atlas is available and ties the atlas's reference count to
 * the image's use. Start makes the first binding from the preset fields, a stored request or the
 * sprite already shown; SetSprite changes it later, and Sleep and Wake release and retake the
 * reference. When the atlas is absent, WaitForAtlas registers FindTag, or Wake registers WakeTag,
 * with SpriteResourceMgr as the loaded callback. _inited and _wattingLoad decide whether SetSprite
 * binds at once or only stores the name.
 */
using Engine;
using Engine.UI;

namespace Corvane;

/// <summary>
/// The companion of one UI image in a window: binds the image's sprite lazily from an atlas tag and a sprite
/// name, shows the waiting placeholder while the atlas loads, and holds one reference on its tag while it is
/// awake inside an atlas container.
/// </summary>
public class SpriteSleeperImage : Behaviour
{
    public string SpriteName = "";
    public string AtlasTag = "";

    Image? _image;
    SpriteResourceMgr? _manager;
    /// <summary>
    /// True from registering an atlas listener until its callback has run; meanwhile SetSprite only
    /// stores names, as the image shows a placeholder.
    /// </summary>
    bool _wattingLoad;
    /// <summary>
    /// Guards both ways: Wake does nothing unless this is set, Sleep does nothing if it is. Code
    /// that needs Wake to run on an awake image therefore sets it first.
    /// </summary>
    bool _sleeping;
    bool _inited;
    SpriteAtlasContainer? _container;
    int _conID;
    string? _requestSpirte = "";
    /// <summary>
    /// Kept apart from _requestSpirte because an empty name is a valid request: it asks for the
    /// waiting placeholder.
    /// </summary>
    bool _requestDirty;
    /// <summary>
    /// Cleared by the first SetSprite call; until then a change of parent leaves the image alone.
    /// </summary>
    bool _isStatic = true;
    int refAtlas;
    // The tag a FindTag listener waits on; it is not always the bound tag.
    string _listeningTag = "";

    public bool IsSleeping => _sleeping;
    public bool IsInited => _inited;
    public int entryRef => refAtlas;

    public SpriteAtlasContainer? Container
    {
        get => _container;
        set
        {
            _container = value;
            _conID = value == null ? 0 : value.InstanceId;
        }
    }

    /// <summary>
    /// Recomputed on each read and written back to _conID; 0 stands for no container.
    /// </summary>
    public int ConID => _conID = _container == null ? 0 : _container.InstanceId;

    /// <summary>
    /// Reading this can create the manager, since Instance makes it on first use. The result can be
    /// null, so callers test it before use.
    /// </summary>
    public SpriteResourceMgr? Manager => _manager != null ? _manager : _manager = SpriteResourceMgr.Instance;

    public bool InitImage()
    {
        if (_image == null)
            _image = GetComponent<Image>();
        return _image != null;
    }

    protected override void Awake()
    {
        InitImage();
        if (_container == null && SpriteResourceMgr.DebugLog > 2)
            Log.Info("== SpImage Create {0} started:{1}", Transform.GetPath(), _inited);
    }

    protected override void Start()
    {
        if (!InitImage() || Manager is not { } manager)
            return;
        // With tag and name both preset, Wake(true) takes only the reference and leaves the
        // picture as it is, and only if the image is asleep.
        if (AtlasTag.Length > 0 && SpriteName.Length > 0)
            Wake(true);
        else if (!_wattingLoad)
        {
            // A name requested before the start wins over the sprite the image already shows.
            if (_requestDirty)
                StartWithRequest(manager);
            else if (_image!.Sprite is { } shown && manager.AtlasIndex.IsInfoExisted(StripClone(shown.Name)) && !StartWithShownSprite(manager, shown))
                return;
        }
        // Set last: from here on SetSprite binds directly instead of storing the name, unless an
        // atlas is still awaited.
        _inited = true;
    }

    void StartWithRequest(SpriteResourceMgr manager)
    {
        _requestDirty = false;
        var request = _requestSpirte ?? "";
        SpriteName = request;
        if (manager.IsAtlasLoaded(request))
        {
            AtlasTag = manager.AtlasIndex.GetAtlasTag(request);
            _image!.Sprite = manager.GetSprite(AtlasTag, request);
            TraceRequest("== SpImage request loaded. image:{0}, spriteName:{1}, tag:{2} con:{3}\n\n{4}", request);
            Ref(AtlasTag);
        }
        else
        {
            // The tag must stay empty while waiting, because FindTag gives up when AtlasTag is
            // already set. SpriteName keeps the request, and Bind looks the tag up from it.
            AtlasTag = "";
            WaitForAtlas(manager.AtlasIndex.GetAtlasTag(request));
            TraceRequest("== SpImage request, not loaded, image:{0}, spriteName:{1}, tag:{2} con:{3}\n\n{4}", request);
        }
    }

    // False when the shown sprite's texture belongs to no loaded atlas: the image then stays not started.
    bool StartWithShownSprite(SpriteResourceMgr manager, Sprite shown)
    {
        SpriteName = StripClone(shown.Name);
        // A sprite without a texture can supply only its name, so the image waits for the atlas
        // that lists this name.
        if (shown.Texture == null)
        {
            WaitForAtlas(manager.AtlasIndex.GetAtlasTag(SpriteName));
            return true;
        }
        if (!manager.FindAtlasByTex(shown.Texture))
            return false;
        if (!HandleRequest(false))
        {
            AtlasTag = manager.AtlasIndex.GetAtlasTag(SpriteName);
            // Marks the image asleep only so that Wake passes its guard and takes the reference;
            // the sprite on show is already right and stays.
            _sleeping = true;
            Wake(true);
        }
        return true;
    }

    void WaitForAtlas(string tag)
    {
        _listeningTag = tag;
        Manager!.AddOnAtlasLoaded(tag, FindTag);
        ShowWaiting();
        _wattingLoad = true;
    }

    void TraceRequest(string format, string request)
    {
        if (SpriteResourceMgr.DebugLog > 3)
            Log.Info(format, Name, request, Manager!.AtlasIndex.GetAtlasTag(request), _container != null, Transform.GetPath());
    }

    /// <summary>
    /// Takes the reference for AtlasTag again and, unless ignoreSprite is set, puts the sprite back
    /// on the image. An image without a tag merely becomes awake.
    /// </summary>
    public void Wake(bool ignoreSprite)
    {
        if (!_sleeping)
            return;
        _sleeping = false;
        if (!InitImage() || AtlasTag.Length == 0 || Manager is not { } manager)
            return;
        // Taken before the check for the atlas, so the reference is already held while the image
        // waits for WakeTag.
        Ref(AtlasTag);
        if (ignoreSprite)
            return;
        if (!manager.IsAtlasExisted(AtlasTag))
        {
            manager.AddOnAtlasLoaded(AtlasTag, WakeTag);
            _wattingLoad = true;
            ShowWaiting();
            return;
        }
        var sprite = manager.GetSprite(AtlasTag, SpriteName);
        SpriteResourceMgr.Trace(2, "== SpImage 4# Wake {0}, {1} sprite:{2}", AtlasTag, SpriteName, sprite?.InstanceId ?? 0);
        _image!.Sprite = sprite;
    }

    /// <summary>
    /// Releases the reference and empties the image, so that it does not go on showing a sprite of
    /// an atlas that may be unloaded at count zero. AtlasTag and SpriteName stay, which is what
    /// lets Wake restore the picture.
    /// </summary>
    public void Sleep()
    {
        if (_sleeping)
            return;
        _sleeping = true;
        if (AtlasTag.Length == 0 || Manager == null)
            return;
        Unref(AtlasTag);
        if (InitImage())
            _image!.Sprite = null;
    }

    /// <summary>Atlas-loaded listener of an awake image whose atlas was not loaded.</summary>
    public void WakeTag()
    {
        _wattingLoad = false;
        _sleeping = false;
        if (Manager is not { } manager || !InitImage())
        {
            StopListeningForAtlases();
            return;
        }
        var sprite = manager.GetSprite(AtlasTag, SpriteName);
        SpriteResourceMgr.Trace(2, "== SpImage 2# Do bind {0}, {1} sprite:{2} t:{3} packed={4}", AtlasTag, SpriteName,
            sprite?.InstanceId ?? 0, sprite?.Texture?.InstanceId ?? 0, sprite?.Packed ?? false);
        StopListeningForAtlases();
        _image!.Sprite = sprite;
    }

    /// <summary>Atlas-loaded listener of an image that started before its atlas arrived.</summary>
    public void FindTag()
    {
        if (AtlasTag.Length > 0 || !InitImage() || Manager is not { } manager)
            return;
        Bind(manager);
        StopListeningForAtlases();
    }

    void Bind(SpriteResourceMgr manager)
    {
        if (_image!.Sprite is { Packed: false, Texture: null } unbound)
        {
            EngineLog.Error($"== SpImage Not bind {Transform.GetPath()}, sprite:{unbound.Name}");
            return;
        }
        // The image still shows the placeholder here, so the awaited sprite has to be fetched
        // first; otherwise the step below would take the placeholder's name as SpriteName.
        if (_wattingLoad)
        {
            _image.Sprite = manager.GetSprite(manager.AtlasIndex.GetAtlasTag(SpriteName), SpriteName);
            _wattingLoad = false;
        }
        if (_image.Sprite is { Texture: not null } shown)
        {
            // The tag is looked up under the awaited name, because GetSprite may have returned the
            // default placeholder, whose name need not belong to this atlas.
            var previous = SpriteName;
            SpriteName = StripClone(shown.Name);
            AtlasTag = manager.AtlasIndex.GetAtlasTag(previous);
            Ref(AtlasTag);
            // Bind has just referenced AtlasTag, so a pending request for another atlas must
            // release it: refbind is true. In the call below nothing was referenced, so it is
            // false.
            HandleRequest(true);
            return;
        }
        HandleRequest(false);
    }

    /// <summary>Applies a sprite requested before the image could bind it; false when none is pending.</summary>
    public bool HandleRequest(bool refbind)
    {
        if (!_requestDirty || Manager is not { } manager)
            return false;
        var request = _requestSpirte ?? "";
        Sprite? sprite;
        if (request.Length == 0)
        {
            if (refbind)
                Unref(AtlasTag);
            sprite = manager.WattingSprite;
            AtlasTag = "";
        }
        else
        {
            var tag = manager.AtlasIndex.GetAtlasTag(request);
            sprite = manager.GetSprite(tag, request);
            // A request from the same atlas keeps the reference already held; only a change of tag
            // moves it. With refbind, going from tag "a" to "b" releases "a" and references "b".
            if (tag != AtlasTag)
            {
                if (refbind)
                    Unref(AtlasTag);
                Ref(tag);
                AtlasTag = tag;
            }
        }
        SpriteName = request;
        _requestSpirte = null;
        _requestDirty = false;
        if (InitImage())
            _image!.Sprite = sprite;
        SpriteResourceMgr.Trace(2, "== SpImage 3# Request {0}, {1} sprite:{2}", AtlasTag, SpriteName, sprite?.InstanceId ?? 0);
        return true;
    }

    /// <summary>Shows a sprite by name: stored until the image has started, else bound through its atlas tag.</summary>
    public void SetSprite(string? spriteName)
    {
        var name = spriteName ?? "";
        if (SpriteResourceMgr.DebugLog > 2)
            Log.Info("== SpImage SetSprite {0} \n con={1},{2}", name, _container == null, Transform.GetPath().PadLeft(120));
        _isStatic = false;
        if (Manager is not { } manager)
            return;
        var tag = manager.AtlasIndex.GetAtlasTag(name);
        if (!_inited || _wattingLoad)
        {
            _requestSpirte = name;
            _requestDirty = true;
            SpriteResourceMgr.Trace(2, "== SpImage  SetSprite 1.Info: _inited={0} _wattingLoad={1} AtlasTag={2} SpriteName={3}, cid={4}",
                _inited, _wattingLoad, AtlasTag, SpriteName, ConID);
            return;
        }
        if (_container == null)
        {
            // Wake returns early on an awake image, so the flag is forced to make it bind the new
            // name. Without a container Ref counts nothing, so no release is needed first.
            _sleeping = true;
            SpriteName = name;
            AtlasTag = tag;
            Wake(false);
            if (SpriteResourceMgr.DebugLog > 2)
                Log.Info("== SpImage SetSprite {0} \n{1}", name, Transform.GetPath());
            return;
        }
        // Changing atlas has to wake the image; this remembers that it was asleep, so it can be
        // put back to sleep afterwards.
        var wasSleeping = _sleeping;
        if (name.Length == 0)
        {
            // Sleep has to run while AtlasTag still names the old atlas, or the old reference
            // could not be released.
            if (!_sleeping)
                Sleep();
            AtlasTag = "";
            SpriteName = "";
            ForceWake();
        }
        else if (tag.Length == 0)
        {
            // An unlisted name leaves the current sprite, name and reference untouched.
            Log.Warning("== SpImage Not found tag by spriteName:{0}|{1}", name, Transform.GetPath());
            return;
        }
        else
        {
            SpriteName = name;
            if (tag != AtlasTag)
            {
                // Order matters: Sleep releases the old tag, then AtlasTag changes, then Wake
                // references the new one. An awake image moving from "a" to "b" thus gives up one
                // reference on "a" and takes one on "b".
                if (!_sleeping)
                    Sleep();
                AtlasTag = tag;
                Wake(false);
                if (wasSleeping)
                    Sleep();
            }
            else
                ForceWake();
        }
        if (SpriteResourceMgr.DebugLog > 0)
            Log.Info("== SpImage SetSprite {0}|{1}", name, Transform.GetPath());
    }

    /// <summary>Shows the bound sprite, or the waiting placeholder without a name; the sleeping state stays.</summary>
    public void ForceWake()
    {
        if (!InitImage() || Manager is not { } manager)
            return;
        _image!.Sprite = SpriteName.Length == 0 ? manager.WattingSprite : manager.GetSprite(AtlasTag, SpriteName);
    }

    /// <summary>Sizes the image to its listed sprite's packed size, else to its sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (!InitImage() || Manager is not { } manager)
            return;
        // A pending name counts before it is bound, so the image can be sized from the atlas list
        // while its atlas is still loading.
        var name = _requestDirty ? _requestSpirte ?? "" : SpriteName;
        if (name.Length > 0 && manager.AtlasIndex.IsInfoExisted(name))
        {
            var size = manager.AtlasIndex.GetSpriteSize(name);
            _image!.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            _image.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
            _image.SetAllDirty();
            return;
        }
        if (name.Length > 0)
            Log.Warning("== SpImage SetNativeSize,Not found tag by spriteName:{0}|{1}", name, Transform.GetPath());
        _image!.SetNativeSize();
    }

    protected override void OnTransformParentChanged()
    {
        if (_isStatic || !InitImage() || _container != null)
            return;
        var found = SpriteAtlasContainer.GetContainer(Transform);
        if (found == null)
        {
            ShowWaiting();
            // Left asleep so that a later move below a container gets past Wake's guard and binds
            // the sprite.
            _sleeping = true;
        }
        else
            Wake(false);
        if (SpriteResourceMgr.DebugLog > 2)
            Log.Info("== SpImage ParentChg cid:{0}\n{1}", found == null ? 0 : found.InstanceId, Transform.GetPath().PadLeft(120));
        SpriteResourceMgr.Trace(2, "== SpImage ParentChg: _inited={0} _wattingLoad={1} AtlasTag={2} SpriteName={3}", _inited, _wattingLoad, AtlasTag, SpriteName);
    }

    /// <summary>Detaches from the atlas machinery: sleeps, then the sleeper is removed and destroyed.</summary>
    public void RemoveContainer()
    {
        // Must come before the container lets go of the image, since Unref does nothing once
        // _container is null.
        Sleep();
        if (_container != null)
            _container.RemoveSleeper(this);
        else
            DestroyNow(this);
    }

    protected override void OnDestroy()
    {
        if (_image != null)
            _image.Sprite = null;
        // Keeps the manager from calling back into a destroyed component.
        StopListeningForAtlases();
    }

    public void StopListeningForAtlases()
    {
        if (Manager is not { } manager)
            return;
        // FindTag waits on _listeningTag while AtlasTag is empty, and WakeTag waits on AtlasTag,
        // so both tags are cleared of both listeners. AtlasTag is read now: call this before
        // changing it, or a WakeTag listener stays behind.
        foreach (var tag in new[] { AtlasTag, _listeningTag })
        {
            if (tag.Length == 0)
                continue;
            manager.RemoveOnAtlasLoaded(tag, FindTag);
            manager.RemoveOnAtlasLoaded(tag, WakeTag);
        }
        _listeningTag = "";
    }

    public void UnRefAtlas()
    {
        if (refAtlas > 0 && Manager is { } manager)
            manager.UnrefTag(AtlasTag, GameObject);
    }

    public string GetSpriteName() => _image?.Sprite is { } sprite ? StripClone(sprite.Name) : "Null";

    /// <summary>
    /// Returns -1 without a sprite and 0 for a sprite that has no texture.
    /// </summary>
    public int GetTextureID() => _image?.Sprite is not { } sprite ? -1 : sprite.Texture?.InstanceId ?? 0;

    void ShowWaiting()
    {
        if (InitImage())
            _image!.Sprite = Manager?.WattingSprite;
    }

    // References count only for images inside a container.
    void Ref(string tag)
    {
        if (_container == null)
            return;
        Manager?.RefTag(tag, GameObject);
        refAtlas++;
    }

    void Unref(string tag)
    {
        if (_container != null)
            Manager?.UnrefTag(tag, GameObject);
    }

    /// <summary>
    /// Removes one trailing "(Clone)", matching case, so names fit the atlas list: "hero(Clone)"
    /// has 11 characters, loses 7 and becomes "hero". A name without the suffix comes back
    /// unchanged.
    /// </summary>
    internal static string StripClone(string name) =>
        name.EndsWith(SpriteResourceMgr.ClonePostfix, StringComparison.Ordinal) ? name[..^SpriteResourceMgr.ClonePostfix.Length] : name;
}
