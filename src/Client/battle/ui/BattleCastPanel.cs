/*
 * Connects the cards of the cast window to a battle and to the SkillCastHelper on the battle
 * core's object. Awake finds the two layouts, Init builds the cards and attaches the helper, and
 * UpdateUnitData then hands heroes and skill groups to the cards. Init has to come first, because
 * before it the card lists are empty and there is no helper to take the press callback. From then
 * on FixedUpdate refreshes the cards of the current layout, and a press travels from the helper
 * through OnHelperPressed to the matching card. OnDisable cuts the panel off from both core and
 * helper.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;
using table;

/// <summary>
/// The cast window's panel: up to five hero cards (each hero's active skill group) or, in one-hero mode, a
/// bar of up to five skill items, with cool-down, HP, readiness and lock, and the auto/manual toggle. It does
/// not cast itself: presses on a card go to the hand-cast helper, whose press callback the cards answer.
/// </summary>
public sealed class BattleCastPanel : Behaviour
{
    /// <summary>
    /// Init looks for slot names numbered 1 to this count, and UpdateUnitData hides unused slots up
    /// to it. The lists can be shorter when a slot is not bound, so filling is limited by their
    /// real length.
    /// </summary>
    public const int CardCount = 5;
    public const string ToManualLabel = "To Manual";
    public const string ToAutoLabel = "To Auto";

    private GameObject? _skillEffectTemplete;
    private GameObject? _energyEffectTemplete;
    private GameObject? _energyEffectTemplete2;
    private RectTransform? _troopFight;
    private RectTransform? _heroFight;
    private SkillCastHelper? _dragHelper;
    private readonly List<BattleSkillItemActor> _skillItemActors = [];
    private readonly List<BattleActor> _actors = [];
    private bool _inited;
    private BattleCore? _core;
    private Button? _btnAuto;
    private Text? _autoLabel;
    /// <summary>
    /// Changed by OnBattleStart and OnBattleEnd alone; Init and HideAllActorIcons leave it as it
    /// is.
    /// </summary>
    private bool _battleRunning;

    public bool IsBattleRunning => _battleRunning;

    public bool IsInited => _inited;

    public SkillCastHelper? DragHelper => _dragHelper;

    /// <summary>The hero cards, each knowing its hero (<see cref="BattleBaseActor.Owner"/>) and its input widget.</summary>
    public IReadOnlyList<BattleActor> HeroCards => _actors;

    public IReadOnlyList<BattleSkillItemActor> SkillItems => _skillItemActors;

    public Button? AutoButton => _btnAuto;

    public string AutoLabel => _autoLabel?.Content ?? "";

    public bool IsSkillBarShown => _troopFight is { GameObject.ActiveSelf: true };

    public bool IsHeroRowShown => _heroFight is { GameObject.ActiveSelf: true };

    protected override void Awake()
    {
        if (GetComponent<UIWindowAsset>() is { } asset)
            asset.onClose.AddListener(OnWindowClosed);
        var outlet = GetComponent<UILuaOutlet>();
        _troopFight = outlet?.GetBindComponent<RectTransform>("troopLayout");
        _heroFight = outlet?.GetBindComponent<RectTransform>("heroLayout");
    }

    private void OnWindowClosed()
    {
        foreach (var card in AllCards())
            card.Hide();
    }

    public void Init(BattleCore core)
    {
        _core = core;
        // A repeated call swaps the core and resets the helper already held; cards, effects and
        // the button listener stay as first built.
        if (_inited)
        {
            _dragHelper?.ResetAll();
            return;
        }
        var luactrl = GetComponent<LuaUIController>();
        var outlet = GetComponent<UILuaOutlet>();
        _skillEffectTemplete = outlet?.GetBindComponent<RectTransform>("skillEffect")?.GameObject;
        _energyEffectTemplete = outlet?.GetBindComponent<RectTransform>("energyEffect")?.GameObject;
        _energyEffectTemplete2 = outlet?.GetBindComponent<RectTransform>("energyEffect2")?.GameObject;
        // _inited stays false when no helper was found, so a later Init passes here again. The
        // count checks on both lists keep it from building a second set of cards over the same
        // slots.
        if (_skillItemActors.Count == 0)
        {
            for (int i = 1; i <= CardCount; i++)
            {
                // An unbound slot is skipped without leaving a gap, so list index and slot number
                // can differ: with transSkill2 missing, transSkill3 sits at index 1.
                if (outlet?.GetBindComponent<RectTransform>("transSkill" + i) is not { } card)
                    continue;
                var item = new BattleSkillItemActor(card.GameObject);
                item.Init(luactrl);
                item.SetEffects(CloneEffect(_energyEffectTemplete2, card), CloneEffect(_energyEffectTemplete, card));
                _skillItemActors.Add(item);
            }
        }
        if (_actors.Count == 0)
        {
            for (int i = 1; i <= CardCount; i++)
            {
                if (outlet?.GetBindComponent<RectTransform>("Hero" + i) is not { } card)
                    continue;
                var hero = new BattleActor(card.GameObject);
                hero.Init(luactrl);
                hero.SetEffects(CloneEffect(_skillEffectTemplete, card), CloneEffect(_energyEffectTemplete, card));
                _actors.Add(hero);
            }
        }
        _dragHelper = core.GameObject.GetOrAddComponent<SkillCastHelper>();
        if (_dragHelper == null)
        {
            Log.Warning("Not found SkillCastHelper, in {0}", GameObject.Name);
            return;
        }
        if (SceneManager.Instance is { } scene)
            scene.MultiDragger = _dragHelper;
        _dragHelper.ResetAll();
        foreach (var card in AllCards())
            card.SetDragHandler(_dragHelper);
        _btnAuto = outlet?.GetBindComponent<Button>("btnAuto");
        _autoLabel = _btnAuto?.GameObject.GetComponentInChildren<Text>(true);
        if (_btnAuto != null)
        {
            // One press must flip the mode once; a second ToggleAutoCast listener would flip it
            // straight back.
            _btnAuto.OnClick.RemoveAllListeners();
            _btnAuto.OnClick.AddListener(ToggleAutoCast);
        }
        RefreshAutoLabel();
        _inited = true;
    }

    /// <summary>
    /// The copy sits at the card's own origin and starts switched off. Without a template the
    /// result is null, and the card is given null for that effect.
    /// </summary>
    private static GameObject? CloneEffect(GameObject? template, RectTransform card)
    {
        if (template == null)
            return null;
        var clone = Instantiate(template, card, false);
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.SetActive(false);
        return clone;
    }

    /// <summary>
    /// Skill items come before hero cards, hidden ones included; TryAutoCast offers casts in this
    /// order.
    /// </summary>
    private IEnumerable<BattleBaseActor> AllCards() => _skillItemActors.Cast<BattleBaseActor>().Concat(_actors);

    /// <summary>
    /// The skill bar's visibility is the switch: while it is off, hero cards are the current ones,
    /// even when their row is hidden too.
    /// </summary>
    private IEnumerable<BattleBaseActor> CurrentCards() => IsSkillBarShown ? _skillItemActors : _actors;

    /// <summary>Flips automatic casting; the cards take input exactly while it is on.</summary>
    public void ToggleAutoCast()
    {
        if (_core == null)
            return;
        _core.IsSkillAutoCast = !_core.IsSkillAutoCast;
        foreach (var card in AllCards())
            card.EnableInput = _core.IsSkillAutoCast;
        RefreshAutoLabel();
    }

    /// <summary>
    /// The label names the mode a press leads to, not the present one: with automatic casting on it
    /// reads "To Manual".
    /// </summary>
    private void RefreshAutoLabel()
    {
        if (_autoLabel != null && _core != null)
            _autoLabel.Content = _core.IsSkillAutoCast ? ToManualLabel : ToAutoLabel;
    }

    /// <summary>Fills the cards from the offense heroes, in list order, five at most.</summary>
    public void UpdateUnitData(IReadOnlyList<BattleUnit> battleUnits, bool isOneHero, bool canoperate)
    {
        // Leaves before any card is touched, so the cards keep what they last showed beneath the
        // hidden layouts.
        if (!canoperate)
        {
            _troopFight?.GameObject.SetActive(false);
            _heroFight?.GameObject.SetActive(false);
            return;
        }
        // Next free slot, carried on from hero to hero. In one-hero mode, a hero with one active
        // and one auto group fills items 0 and 1 and leaves p at 2, so the loop at the end hides
        // slots 2 to 4.
        int p = 0;
        foreach (var unit in battleUnits)
        {
            if (!unit.IsHero)
                continue;
            unit.AutoCastabled = true;
            if (isOneHero)
            {
                _troopFight?.GameObject.SetActive(true);
                _heroFight?.GameObject.SetActive(false);
                foreach (var group in unit.SkillGroups)
                {
                    if (group.GroupType is GroupType.ActiveSkill or GroupType.AutoSkill && p < _skillItemActors.Count)
                        _skillItemActors[p++].Show(unit, group, true);
                }
            }
            else
            {
                _troopFight?.GameObject.SetActive(false);
                _heroFight?.GameObject.SetActive(true);
                // A hero without an active group uses up no slot, so the next hero moves up into
                // it.
                if (ActiveGroup(unit) is { } group && p < _actors.Count)
                    _actors[p++].Show(unit, group);
            }
            // OnDisable clears these callbacks, so after a disable the cards answer presses again
            // only once this method has run with a hero in the list.
            if (_dragHelper != null)
            {
                _dragHelper.OnDragDown = OnHelperPressed;
                _dragHelper.OnDragUp = _ => { };
            }
        }
        for (int i = p; i < CardCount; i++)
        {
            if (i < _skillItemActors.Count)
                _skillItemActors[i].Hide();
            if (i < _actors.Count)
                _actors[i].Hide();
        }
    }

    /// <summary>
    /// Takes the first active group in the unit's order; auto groups, which the skill bar does
    /// accept, don't count here.
    /// </summary>
    private static SkillGroupData? ActiveGroup(BattleUnit unit)
    {
        foreach (var group in unit.SkillGroups)
        {
            if (group.GroupType == GroupType.ActiveSkill)
                return group;
        }
        return null;
    }

    /// <summary>
    /// The group id alone picks the card, and the loop doesn't stop at the first match. IsShown is
    /// checked because CurrentCards yields hidden cards as well.
    /// </summary>
    private void OnHelperPressed(int skillGroupId)
    {
        foreach (var card in CurrentCards())
        {
            if (card.IsShown && card.Data == skillGroupId)
                card.OnDragDown();
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var card in CurrentCards())
            card.Refresh();
    }

    /// <summary>
    /// Ignores units that aren't offense heroes. Both card lists are searched whichever layout is
    /// showing, and the helper is told last, after the cards have changed.
    /// </summary>
    public void OnUnitDestroyed(BattleUnit unit)
    {
        if (!unit.IsHero || !unit.IsOffenseClamp())
            return;
        foreach (var item in _skillItemActors)
        {
            if (item.Owner == unit)
            {
                item.SetGray(true);
                item.SetReady(false);
            }
        }
        foreach (var card in _actors)
        {
            if (card.Owner == unit)
                card.OnOwnerDestroy();
        }
        _dragHelper?.RemoveOnOwnerDestroyed(unit);
    }

    /// <summary>Shakes the skill items of the group, or every skill item for 0; hero cards never shake.</summary>
    public void ShakeCastIcon(long skgID)
    {
        foreach (var item in _skillItemActors)
        {
            if (skgID == 0 || item.Data == skgID)
                item.Shake();
        }
    }

    /// <summary>
    /// Passes the group on without checking that a card holds it; false when there is no helper.
    /// </summary>
    public bool TryCast(int unitId, long skillGroupId) =>
        _dragHelper != null && _dragHelper.TryAutoCast(unitId, skillGroupId);

    /// <summary>Offers an automatic cast of the hero's card groups to the cast helper; true at the first that starts.</summary>
    public bool TryAutoCast(int unitId)
    {
        if (_dragHelper == null)
            return false;
        foreach (var card in AllCards())
        {
            // The id is compared first because the helper call can itself start a cast. Returning
            // at the first success keeps one request from starting two.
            if (card.ID == unitId && _dragHelper.TryAutoCast(unitId, card.Data))
                return true;
        }
        return false;
    }

    public void ReleaseSkill(int unitid) => _dragHelper?.ReleaseSkillOnEnd(unitid);

    public void InterruptSkill() => _dragHelper?.InterruptSkill();

    public void OnBattleStart()
    {
        _battleRunning = true;
        _dragHelper?.OnBattleStart();
    }

    public void OnBattleEnd()
    {
        _battleRunning = false;
        _dragHelper?.OnBattleEnd();
    }

    /// <summary>The stage ended: the cast helper starts over and every card hides.</summary>
    public void HideAllActorIcons()
    {
        _dragHelper?.ResetAll();
        foreach (var card in AllCards())
            card.Hide();
    }

    protected override void OnDisable()
    {
        // Removes the core's panel only if it is still this one, so another panel registered in
        // the meantime stays.
        if (BattleCore.Instance is { } core && core.CastPanel == this)
            core.RemoveCastPanel();
        // The helper sits on the core's object and can outlive this panel; a callback left in
        // place would still call into the disabled panel's cards.
        if (_dragHelper != null)
        {
            _dragHelper.OnDragDown = null;
            _dragHelper.OnDragUp = null;
        }
    }
}
