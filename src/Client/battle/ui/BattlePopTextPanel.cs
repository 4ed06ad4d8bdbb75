using Corvane;
using Engine;
using Engine.UI;
using Lumora;

/// <summary>
/// The pop-text window's panel: floating damage and heal texts placed once over their unit, each living two
/// seconds. Its 64 text clones are made when the panel is enabled; past 64 live texts the oldest is reused.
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
    private bool isPreCreateFinished;

    /// <summary>The 64 text clones wait in the clone cache.</summary>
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
        {
            clone.SetActive(false);
            DeleteCloneObj(clone, TextKey);
        }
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
            actor.gameObj = NewCloneObj(null, TextKey);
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

    private static void Show(GameObject clone, string content, Color colour, Transform target)
    {
        if (clone.GetComponent<UIFollowObject>() is not { } follow)
        {
            Log.Error("Not found UIFollowObject Component.");
            return;
        }
        follow.target = target;
        follow.pulse = true;
        follow.Enabled = true;
        if (clone.GetComponent<UILuaOutlet>() is not { } outlet)
        {
            Log.Error("Not found UILuaOutlet Component.");
            return;
        }
        if (outlet.GetBindComponent<Text>("txtLabel") is not { } label)
        {
            Log.Error("Not found txtLabel Text Component.");
            return;
        }
        label.Content = content;
        label.Color = colour;
        foreach (var anim in clone.GetComponentsInChildren<Anim_NBase>(true))
            anim.SetIndependentUpdate(true);
        if (clone.GetComponentInChildren<Anim_Widget>(true) is { } widget)
            widget.FadeIn();
        else
            Log.Error("Not found Anim_Widget Component.");
    }

    protected override void FixedUpdate()
    {
        while (actorCache.TryPeek(out var oldest) && oldest.endTime <= Time.GameTime)
        {
            if (oldest.gameObj is { } clone)
            {
                clone.SetActive(false);
                DeleteCloneObj(clone, TextKey);
            }
            actorCache.Dequeue();
            BattlePopTextActor.Release(oldest);
        }
    }

    protected override void OnDisable()
    {
        RemoveAllObject();
        ClearCloneMgr();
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
