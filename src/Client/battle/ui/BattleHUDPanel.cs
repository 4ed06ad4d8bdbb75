using Corvane;
using Engine;
using Lumora;

/// <summary>
/// The battle HUD window's panel: an HP bar over every unit of the battle, with its buff icons, and the four
/// tips of the stage flow (battle begin, battle end, time up, next stage), each shown until told otherwise.
/// </summary>
public sealed class BattleHUDPanel : KEBasePanel
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool EnableShowHPBar = true;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private const int BarKey = 0;

    /// <summary>HP bars may show (the battle setting "ShowHPBar").</summary>
    public static bool EnableShowHPBar
    {
        get => World.EnableShowHPBar;
        set => World.EnableShowHPBar = value;
    }

    /// <summary>The cast helper darkens the field to show a hand cast's targets.</summary>
    public static bool IsHotMarkShow => SkillCastHelper.Instance is { IsHotMarkShow: true };

    /// <summary>Bars show while the setting allows them or while a hand cast shows its targets.</summary>
    public static bool IsShowHPBar => EnableShowHPBar || IsHotMarkShow;

    private RectTransform? root;
    private RectTransform? hpBar;
    private RectTransform? transBattleBegin;
    private RectTransform? transBattleEnd;
    private RectTransform? transTimeUpTip;
    private RectTransform? transBattleNextStage;
    private readonly List<BattleHpBarMonitor> objectUnits = [];

    /// <summary>The bars, in creation order.</summary>
    public IReadOnlyList<BattleHpBarMonitor> Bars => objectUnits;

    protected override void OnEnable()
    {
        base.OnEnable();
        var outlet = GetComponent<UILuaOutlet>();
        root = outlet?.GetBindComponent<RectTransform>("transRoot");
        hpBar = outlet?.GetBindComponent<RectTransform>("transHPBar");
        transBattleBegin = outlet?.GetBindComponent<RectTransform>("transBattleBegin");
        transBattleEnd = outlet?.GetBindComponent<RectTransform>("transBattleEnd");
        transTimeUpTip = outlet?.GetBindComponent<RectTransform>("transTimeUpTip");
        transBattleNextStage = outlet?.GetBindComponent<RectTransform>("transBattleNextStage");
        enableRenameCloneObj = false;
        CreateCloneMgr(root, hpBar?.GameObject, BarKey);
    }

    protected override void OnDestroy() => BattleCore.LogFormat("BattleHUDPanel destroyed: {0}", GameObject.Name);

    public void ResetAllPanel()
    {
        ShowBattleBegin(false);
        ShowBattleEnd(false);
        ShowTimeUpTip(false);
        ShowNextStageTip(false);
    }

    public void ShowBattleBegin(bool visiable) => transBattleBegin?.GameObject.SetActive(visiable);

    public void ShowBattleEnd(bool visiable)
    {
        transBattleEnd?.GameObject.SetActive(visiable);
        if (visiable)
            ShowTimeUpTip(false);
    }

    public void ShowTimeUpTip(bool visiable)
    {
        transTimeUpTip?.GameObject.SetActive(visiable);
        if (visiable && transTimeUpTip != null && transTimeUpTip.GameObject.GetComponentInChildren<Anim_Widget>(true) is { } fade)
            fade.FadeIn();
    }

    public void ShowNextStageTip(bool visiable)
    {
        transBattleNextStage?.GameObject.SetActive(visiable);
        if (visiable)
            ShowTimeUpTip(false);
    }

    /// <summary>A bar for every unit, in list order, in place of the bars shown so far.</summary>
    public void UpdateUnitData(IReadOnlyList<BattleUnit> battleUnits)
    {
        RemoveAllObject();
        foreach (var unit in battleUnits)
            CreateBar(unit, objectUnits.Count);
    }

    /// <summary>A bar for a unit that has none (a summon that joins).</summary>
    public void AddUnit(BattleUnit blUnit)
    {
        if (objectUnits.Exists(m => m.Unit == blUnit))
            return;
        CreateBar(blUnit, objectUnits.Count);
    }

    private void CreateBar(BattleUnit unit, int position)
    {
        if (NewCloneObj(null, BarKey) is not { } clone)
            return;
        clone.Name = string.Format("{0}-{1}-{2}", unit.MoverId, unit.CoreData?.unitType ?? 0, unit.CoreId);
        var monitor = BattleHpBarMonitor.New();
        monitor.Bind(unit, clone, position);
        objectUnits.Add(monitor);
    }

    /// <summary>Stops refreshing the unit's bar (a summon that leaves); its clone stays where it is.</summary>
    public void RemoveUnit(BattleUnit blUnit)
    {
        int at = objectUnits.FindIndex(m => m.Unit == blUnit);
        if (at < 0)
            return;
        var monitor = objectUnits[at];
        monitor.Refresh(true);
        objectUnits.RemoveAt(at);
        BattleHpBarMonitor.Release(monitor);
    }

    /// <summary>Shows or hides every bar as <see cref="IsShowHPBar"/> now says.</summary>
    public void Refresh()
    {
        foreach (var monitor in objectUnits)
            monitor.ApplyShowHPBar();
    }

    protected override void FixedUpdate()
    {
        float now = Time.GameTime;
        bool hotMarkShown = IsHotMarkShow;
        foreach (var monitor in objectUnits)
            monitor.Refresh(false, now, hotMarkShown);
    }

    /// <summary>Every bar's clone back to the clone manager, every monitor back to its pool.</summary>
    public void RemoveAllObject()
    {
        foreach (var monitor in objectUnits)
        {
            if (monitor.Root is { } clone)
            {
                clone.SetActive(false);
                DeleteCloneObj(clone, BarKey);
            }
            BattleHpBarMonitor.Release(monitor);
        }
        objectUnits.Clear();
    }

    /// <summary>Destroys every clone and empties the monitor pool (leaving the battle).</summary>
    public void ClearAll()
    {
        foreach (var monitor in objectUnits)
            BattleHpBarMonitor.Release(monitor);
        objectUnits.Clear();
        DestroyCloneMgr();
        BattleHpBarMonitor.ClearPool();
        CreateCloneMgr(root, hpBar?.GameObject, BarKey);
    }
}
