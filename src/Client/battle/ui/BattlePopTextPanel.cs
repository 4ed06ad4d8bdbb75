using Corvane;
using Engine;
using Engine.UI;
using Lumora;

/// <summary>
/// The pop-text window's panel: floating damage and heal texts placed once over their unit, each living two
/// seconds. Its 64 text clones are made when the panel is enabled; past 64 live texts the oldest is reused.
/// A text that goes waits switched off in place under the root, not in the clone cache: the texts come and
/// go all through a fight, and a move between parents costs more than the switch.
/// </summary>
public sealed class BattlePopTextPanel : KEBasePanel
{
    /// <summary>A live text: its clone and the game time at which it goes.</summary>
    public sealed class BattlePopTextActor : PooledObject<BattlePopTextActor>
    {
        public const float disappearTime = 2f;

        public GameObject? gameObj;
        public float endTime;

        public override void OnEnterPool() => gameObj = null;
    }

    public const int MaxPopNum = 64;
    private const int TextKey = 0;

    private RectTransform? root;
    private RectTransform? template;
    private readonly Queue<BattlePopTextActor> actorCache = new();
    private readonly Dictionary<GameObject, TextParts> partsOfClone = [];
    private readonly Stack<GameObject> spares = new();
    private bool isPreCreateFinished;

    /// <summary>The 64 text clones wait switched off under the root.</summary>
    public bool IsPreCreated => isPreCreateFinished;

    /// <summary>The live texts, oldest first.</summary>
    public IEnumerable<GameObject> LiveTexts => actorCache.Select(a => a.gameObj).OfType<GameObject>();

    protected override void OnEnable()
    {
        base.OnEnable();
        var outlet = GetComponent<UILuaOutlet>();
        root = outlet?.GetBindComponent<RectTransform>("transRoot");
        template = outlet?.GetBindComponent<RectTransform>("transPopText");
        enableRenameCloneObj = false;
        CreateCloneMgr(root, template?.GameObject, TextKey);
        PreCreate();
    }

    private void PreCreate()
    {
        var made = new List<GameObject>(MaxPopNum);
        for (int i = 0; i < MaxPopNum; i++)
        {
            if (NewCloneObj(null, TextKey) is { } clone)
                made.Add(clone);
        }
        foreach (var clone in made)
            Park(clone);
        isPreCreateFinished = true;
    }

    /// <summary>Shows <paramref name="content"/> over <paramref name="target"/> in the colour, scaled by <paramref name="additionScale"/>.</summary>
    public void AddPopText(string content, Color colour, Transform target, float additionScale)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        BattlePopTextActor actor;
        if (actorCache.Count < MaxPopNum)
        {
            actor = BattlePopTextActor.New();
            actor.gameObj = TakeSpare() ?? NewCloneObj(null, TextKey);
        }
        else
            actor = actorCache.Dequeue();
        actor.endTime = Time.GameTime + BattlePopTextActor.disappearTime;
        actorCache.Enqueue(actor);
        if (actor.gameObj is not { } clone)
            return;
        clone.Transform.LocalScale = new Vector3(additionScale, additionScale, additionScale);
        Show(clone, content, colour, target);
    }

    private void Show(GameObject clone, string content, Color colour, Transform target)
    {
        if (PartsOf(clone) is not { } parts)
            return;
        parts.Follow.target = target;
        parts.Follow.pulse = true;
        parts.Follow.Enabled = true;
        parts.Label.Content = content;
        parts.Label.Color = colour;
        foreach (var anim in parts.Animations)
            anim.SetIndependentUpdate(true);
        // A clone's animations are the template's, untouched: each show replays the last one's tweens.
        if (parts.Widget != null)
            parts.Widget.ReplayFadeIn();
        else
            Log.Error("Not found Anim_Widget Component.");
    }

    /// <summary>What a show sets on a clone, looked up on its first show.</summary>
    private sealed record TextParts(UIFollowObject Follow, Text Label, Anim_NBase[] Animations, Anim_Widget? Widget);

    private TextParts? PartsOf(GameObject clone)
    {
        if (partsOfClone.TryGetValue(clone, out var known))
            return known;
        if (clone.GetComponent<UIFollowObject>() is not { } follow)
        {
            Log.Error("Not found UIFollowObject Component.");
            return null;
        }
        if (clone.GetComponent<UILuaOutlet>() is not { } outlet)
        {
            Log.Error("Not found UILuaOutlet Component.");
            return null;
        }
        if (outlet.GetBindComponent<Text>("txtLabel") is not { } label)
        {
            Log.Error("Not found txtLabel Text Component.");
            return null;
        }
        var parts = new TextParts(follow, label, clone.GetComponentsInChildren<Anim_NBase>(true), clone.GetComponentInChildren<Anim_Widget>(true));
        partsOfClone[clone] = parts;
        return parts;
    }

    private void Park(GameObject clone)
    {
        clone.SetActive(false);
        spares.Push(clone);
    }

    // Last among the root's children, as a clone taken from the cache would be: newer texts draw over older.
    private GameObject? TakeSpare()
    {
        while (spares.TryPop(out var spare))
        {
            if (spare == null)
                continue;
            spare.Transform.SetAsLastSibling();
            spare.Transform.LocalScale = Vector3.One;
            spare.SetActive(true);
            return spare;
        }
        return null;
    }

    protected override void FixedUpdate()
    {
        while (actorCache.TryPeek(out var oldest) && oldest.endTime <= Time.GameTime)
        {
            if (oldest.gameObj is { } clone)
                Park(clone);
            actorCache.Dequeue();
            BattlePopTextActor.Release(oldest);
        }
    }

    protected override void OnDisable()
    {
        RemoveAllObject();
        ClearCloneMgr();
        partsOfClone.Clear();
        spares.Clear();
        isPreCreateFinished = false;
        BattlePopTextActor.ClearPool();
    }

    protected override void OnDestroy() => DestroyCloneMgr();

    /// <summary>Drops every live text's record; their clones stay out until the clone managers are cleared.</summary>
    public void RemoveAllObject()
    {
        while (actorCache.TryDequeue(out var actor))
            BattlePopTextActor.Release(actor);
    }
}
