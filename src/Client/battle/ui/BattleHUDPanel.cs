using Engine;

/// <summary>
/// The battle HUD window's panel: the stage displays the controller switches (battle begin and end, the
/// time-up and next-stage tips) and the units it shows. The displays are the window's children of those names.
/// </summary>
public sealed class BattleHUDPanel : Behaviour
{
    private GameObject? battleBegin;
    private GameObject? battleEnd;
    private GameObject? timeUpTip;
    private GameObject? nextStageTip;

    protected override void Awake()
    {
        battleBegin = Transform.Find("BattleBegin")?.GameObject;
        battleEnd = Transform.Find("BattleEnd")?.GameObject;
        timeUpTip = Transform.Find("TimeUpTip")?.GameObject;
        nextStageTip = Transform.Find("NextStageTip")?.GameObject;
    }

    /// <summary>Whether the units' HP bars are shown.</summary>
    public bool EnableShowHPBar { get; set; } = true;

    public bool IsTimeUpTipShown => timeUpTip != null && timeUpTip.ActiveSelf;

    private readonly List<BattleUnit> _units = [];

    public IReadOnlyList<BattleUnit> Units => _units;

    public void ResetAllPanel()
    {
        ShowBattleBegin(false);
        ShowBattleEnd(false);
        ShowTimeUpTip(false);
        ShowNextStageTip(false);
    }

    public void ShowBattleBegin(bool show) => battleBegin?.SetActive(show);

    public void ShowBattleEnd(bool show) => battleEnd?.SetActive(show);

    public void ShowTimeUpTip(bool show) => timeUpTip?.SetActive(show);

    public void ShowNextStageTip(bool show) => nextStageTip?.SetActive(show);

    public void AddUnit(BattleUnit unit)
    {
        if (!_units.Contains(unit)) _units.Add(unit);
    }

    public void RemoveUnit(BattleUnit unit) => _units.Remove(unit);

    /// <summary>Forgets the units shown.</summary>
    public void RemoveAllObject() => _units.Clear();

    public void Refresh()
    {
        _units.RemoveAll(u => u == null);
    }

    public void ClearAll()
    {
        RemoveAllObject();
        ResetAllPanel();
    }
}
