using Engine;
using Engine.UI;
using Lumora;

namespace Corvane;

/// <summary>
/// A window's atlas holder on its root canvas: owns the window's sleeper images and holds one reference on
/// every atlas tag its images use, for its whole life or, in on-disable mode, while its canvas is shown.
/// </summary>
public class SpriteAtlasContainer : Behaviour
{
    public enum SleepState
    {
        Sleeping = 0,
        Awake = 1,
    }

    string[] _atlasTagList = [];
    Canvas? _canvas;
    bool _hasCanvas;
    HashSet<SpriteSleeperImage>? _spriteSleepers;
    SpriteResourceMgr? _manager;
    SleepState _currentSleepState = SleepState.Awake;
    bool _inited;
    bool _awaked;
    bool _isRefOnDestroy = true;
    Dictionary<string, string>? _atlasRef;

    /// <summary>True: references are held from creation to destruction; false: only while the canvas is shown.</summary>
    public bool IsRefOnDestroy
    {
        get => _isRefOnDestroy;
        set => _isRefOnDestroy = value;
    }

    public IReadOnlyList<string> AtlasTags => _atlasTagList;

    /// <summary>Set-up, once: adds a sleeper to every image below that shows a listed sprite and collects their tags.</summary>
    public void OnInit()
    {
        if (_inited)
            return;
        _inited = true;
        _manager = SpriteResourceMgr.Instance;
        _canvas = GetComponent<Canvas>();
        if (_canvas == null)
        {
            EngineLog.Error($"SpriteAtlasContainer found no canvas on {Transform.GetPath()}");
            return;
        }
        if (!_canvas.IsRootCanvas)
        {
            EngineLog.Error("SpriteAtlasContainer should only be used on root canvases.");
            return;
        }
        _hasCanvas = true;
        _spriteSleepers = [];
        var tags = new List<string>();
        AddSleepers(Transform, tags, null);
        _atlasTagList = [.. tags];
        RegisterAtlasFromOutlet();
    }

    // Atlases bound as outlets are recorded so the window's destruction can drop those references.
    void RegisterAtlasFromOutlet()
    {
        var outlets = GameObject.GetComponentsInChildren<UILuaOutlet>(includeInactive: true);
        SpriteResourceMgr.Trace(1, "== SpCon RegisterAtlasFromOutlet count:{0}", outlets.Length);
        try
        {
            foreach (var outlet in outlets)
            {
                for (var i = 0; i < outlet.OutletInfos.Count; i++)
                {
                    var entry = outlet.OutletInfos[i];
                    if (entry.Object is not SpriteAtlas atlas)
                        continue;
                    _atlasRef ??= new Dictionary<string, string>(StringComparer.Ordinal);
                    if (_atlasRef.TryGetValue(entry.Name, out var recorded))
                        Log.Warning("== SpCon UILuaOutlet {0}.{1}|{2} {3}, atlas={4}|{5}", i, atlas.Tag, atlas.InstanceId, entry.Name, recorded, outlet.Transform.GetPath());
                    else
                    {
                        _atlasRef[entry.Name] = atlas.Tag;
                        if (SpriteResourceMgr.DebugLog > 1)
                            Log.Info("== SpCon UILuaOutlet {0}.{1}|{2} {3} | {4}", i, atlas.Tag, atlas.InstanceId, entry.Name, outlet.Transform.GetPath());
                    }
                }
            }
        }
        catch (Exception e)
        {
            Log.Warning("[ERROR]{0}", e.Message);
        }
        SpriteResourceMgr.Trace(1, "== SpCon RegisterAtlasFromOutlet count:{0} END", outlets.Length);
    }

    // Adds sleepers below root to images of listed sprites; collects their tags that are new to the list.
    void AddSleepers(Transform root, List<string> tags, SpriteImageMonitor? monitor)
    {
        if (_manager == null)
            return;
        foreach (var image in root.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite == null)
                continue;
            var name = SpriteSleeperImage.StripClone(image.Sprite.Name);
            var tag = _manager.AtlasIndex.GetAtlasTag(name);
            if (tag.Length == 0)
                continue;
            SpriteResourceMgr.Trace(2, "== SpCon AddSleeper {0}|{1}", name, tag);
            var sleeper = AddSleeper(image);
            if (sleeper != null)
                monitor?.Add(sleeper);
            if (!tags.Contains(tag) && !_atlasTagList.Contains(tag))
                tags.Add(tag);
        }
    }

    public SpriteSleeperImage? AddSleeper(Image? image)
    {
        if (image == null || _spriteSleepers == null)
            return null;
        var sleeper = image.GameObject.GetOrAddComponent<SpriteSleeperImage>();
        if (SpriteResourceMgr.DebugLog > 2)
            Log.Info("== SpCon AddSleeper, image:{0} \n\n{1}", image.Name, image.Transform.GetPath());
        sleeper.Container = this;
        _spriteSleepers.Add(sleeper);
        return sleeper;
    }

    public void RemoveSleeper(SpriteSleeperImage? sleeper)
    {
        if (sleeper == null || _spriteSleepers == null)
            return;
        _spriteSleepers.Remove(sleeper);
        DestroyNow(sleeper);
    }

    protected override void Awake()
    {
        if (!_inited)
            OnInit();
        _manager?.RefContainer(_atlasTagList, this);
        _awaked = true;
    }

    // The first canvas check runs once the window has finished its set-up.
    protected override void Start() => CheckCanvas();

    protected override void OnEnable()
    {
        if (_awaked)
            CheckCanvas();
    }

    // A destroyed window is still active here and keeps its state; only a hidden one goes to sleep.
    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy)
            CheckCanvas();
    }

    // A canvas switched off on its own sends nothing, so it is watched here.
    protected override void Update() => CheckCanvas();

    void CheckCanvas()
    {
        if (!_hasCanvas || _canvas == null)
            return;
        var state = _canvas.Enabled && GameObject.ActiveInHierarchy ? SleepState.Awake : SleepState.Sleeping;
        if (state == _currentSleepState)
            return;
        _currentSleepState = state;
        if (state == SleepState.Awake)
            Wake();
        else
            Sleep();
    }

    public void Wake()
    {
        if (!_hasCanvas)
            return;
        foreach (var sleeper in _spriteSleepers!)
            sleeper.Wake(false);
        if (!IsRefOnDestroy)
            _manager?.RefContainer(_atlasTagList, this);
    }

    public void Sleep()
    {
        if (!_hasCanvas)
            return;
        foreach (var sleeper in _spriteSleepers!)
            sleeper.Sleep();
        if (!IsRefOnDestroy)
            _manager?.UnrefContainer(_atlasTagList, this);
    }

    /// <summary>Takes in a sub-tree instantiated into the window: sleepers for its images and references on its new tags.</summary>
    public void SetupImageSleeper(Transform? root)
    {
        if (root == null || (!_inited && !_awaked))
            return;
        var monitor = root.GameObject.GetOrAddComponent<SpriteImageMonitor>();
        monitor.Init(this);
        var tags = new List<string>();
        AddSleepers(root, tags, monitor);
        if (!_awaked || tags.Count == 0)
            return;
        var added = tags.ToArray();
        _manager?.RefContainer(added, this);
        _atlasTagList = [.. _atlasTagList, .. added];
    }

    public void UnSetupImageSleeper(Transform? root)
    {
        if (root == null)
            return;
        foreach (var sleeper in root.GameObject.GetComponentsInChildren<SpriteSleeperImage>(includeInactive: true))
            RemoveSleeper(sleeper);
    }

    protected override void OnDestroy()
    {
        if (SpriteResourceMgr.DebugLog > 1)
            Log.Info("== SpCon Destroy {0}", Transform.GetPath());
        if (IsRefOnDestroy)
            _manager?.UnrefContainer(_atlasTagList, this);
        ClearOutletAtlases();
    }

    void ClearOutletAtlases()
    {
        if (_atlasRef == null)
            return;
        foreach (var outlet in GameObject.GetComponentsInChildren<UILuaOutlet>(includeInactive: true))
        {
            foreach (var entry in outlet.OutletInfos)
            {
                if (_atlasRef.ContainsKey(entry.Name))
                    entry.Object = null;
            }
        }
        _atlasRef = null;
    }

    /// <summary>The nearest container on the object or an ancestor.</summary>
    public static SpriteAtlasContainer? GetContainer(Transform? transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SpriteAtlasContainer>() is { } container)
                return container;
        }
        return null;
    }

    public static SpriteAtlasContainer? GetContainer(Image? image) => image == null ? null : GetContainer(image.Transform);

    public static string GetSpriteInfo(Sprite? sprite) =>
        sprite == null ? "Null" : $"[{sprite.Name}|{sprite.InstanceId} t:{sprite.Texture?.InstanceId ?? 0}]";
}
