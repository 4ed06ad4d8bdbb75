/*
 * Provides the shared part of a cast card: finding its widgets, binding it to a unit and group,
 * and showing readiness, lock and press. Init must come first, because it finds the widgets and
 * then hides the card. A subclass's show method calls ShowFor and sets the skill group, after
 * which Refresh drives SetReady and UpdateLockFlag, and Hide drops the binding. The widget
 * references may be null, and the methods here mostly skip what is missing.
 */
using Corvane;
using Engine;
using Engine.UI;
using Lumora;

/// <summary>
/// One card of the cast panel: a hero's skill group with its cool-down, readiness and lock. Presses on the
/// card's input widget go, with the hero's unit id and the group id, to the panel's cast helper.
/// </summary>
public abstract class BattleBaseActor(GameObject gameObj)
{
    /// <summary>
    /// Scales apply to the card's root, where 1 is the resting size that SetReady(false) returns
    /// to.
    /// </summary>
    private const float ReadyScale = 1.2f;
    private const float PressedScale = 1.4f;
    private const float ReadyTweenSeconds = 0.3f;
    private const float PressTweenSeconds = 0.1f;

    protected Image? _mainIcon;
    protected readonly GameObject _gameObj = gameObj;
    protected GameObject? _skillEffect;
    protected GameObject? _energyEffect;
    protected UIPointOutWidget? _pointOutWidget;
    protected BattleUnit? _owner;
    protected SkillGroupData? _skillGroupData;
    /// <summary>
    /// The state last given to SetReady, kept so that a refresh acts only on a change.
    /// </summary>
    protected bool _lastReadyState;
    protected Image? _imgReady;
    protected Image? _imgReady2;
    protected Image? _imgCooldown;
    protected Image? _imgCooldownBG;
    protected GameObject? _root;
    protected LuaUIController? _luactrl;
    protected Image? _imgLocked;
    /// <summary>
    /// The owner's flags as last applied to the lock image; UpdateLockFlag compares against them.
    /// </summary>
    protected UnitBusyingFlag _cacheFlag;
    /// <summary>
    /// BattleActor clears this in show-only mode, so the card never counts as ready there.
    /// </summary>
    protected bool _showReady = true;
    protected int _lastBusingState;

    public GameObject GameObj => _gameObj;

    public BattleUnit? Owner => _owner;

    public SkillGroupData? SkillGroup => _skillGroupData;

    /// <summary>The card's input widget: its press, release and move-out reach the cast helper.</summary>
    public UIPointOutWidget? PointOutWidget => _pointOutWidget;

    /// <summary>The owner's unit id, -1 before the card was first shown.</summary>
    public int ID => _pointOutWidget?.ID ?? -1;

    /// <summary>The skill group id.</summary>
    public long Data => _pointOutWidget?.Data ?? 0;

    /// <summary>
    /// Reads false without an input widget, and setting it then does nothing.
    /// </summary>
    public bool EnableInput
    {
        get => _pointOutWidget is { Enabled: true };
        set
        {
            if (_pointOutWidget != null)
                _pointOutWidget.Enabled = value;
        }
    }

    public bool IsShown => _gameObj.ActiveSelf;

    public bool IsReadyShown => _lastReadyState;

    public bool IsLockShown => _imgLocked is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Can stay true for about 0.3 s after IsReadyShown turns false, because SetReady hides the
    /// mark only when the shrink ends.
    /// </summary>
    public bool IsReadyMarkShown => _imgReady is { GameObject.ActiveSelf: true };

    public Transform? ScaledRoot => _root?.Transform;

    /// <summary>
    /// Both effects are optional: readiness switches the energy effect on, and a press switches the
    /// skill effect on.
    /// </summary>
    public void SetEffects(GameObject? skillEffect, GameObject? energyEffect)
    {
        _skillEffect = skillEffect;
        _energyEffect = energyEffect;
    }

    public void Init(LuaUIController? luactrl)
    {
        _luactrl = luactrl;
        _pointOutWidget = _gameObj.GetComponentInChildren<UIPointOutWidget>(true);
        // The parent of the input widget is what gets scaled; without a widget or a parent there
        // is no scaling.
        _root = _pointOutWidget?.Transform.Parent?.GameObject;
        if (_gameObj.GetComponent<UILuaOutlet>() is { } outlet)
            ReadOutlets(outlet);
        // Comes last because Hide also switches off the lock image, which ReadOutlets has just
        // found.
        Hide();
    }

    protected virtual void ReadOutlets(UILuaOutlet outlet)
    {
        _imgReady = outlet.GetBindComponent<Image>("imgReady");
        _imgCooldown = outlet.GetBindComponent<Image>("imgCooldown");
        _imgLocked = outlet.GetBindComponent<Image>("imgLocked");
    }

    /// <summary>The per-step update of what the card shows.</summary>
    public abstract void Refresh();

    /// <summary>
    /// Binds the owner and the ids sent with presses, and clears the grey a dead hero may have
    /// left. It does not set _skillGroupData; the caller must, or Refresh in BattleActor returns
    /// early.
    /// </summary>
    protected void ShowFor(BattleUnit unit, SkillGroupData skgd)
    {
        _gameObj.SetActive(true);
        if (_pointOutWidget != null)
        {
            _pointOutWidget.ID = unit.CoreId;
            _pointOutWidget.Data = skgd.GroupID;
        }
        _owner = unit;
        SetGray(false);
    }

    public void Hide()
    {
        _gameObj.SetActive(false);
        _lastReadyState = false;
        _lastBusingState = 0;
        _skillGroupData = null;
        _owner = null;
        // Works with the owner already null, since the forced path does not read it. The cached
        // flags return to None, so the next owner is compared with an unlocked card.
        UpdateLockFlag(true);
    }

    public void SetGray(bool gray) => GrayTools.SetGray(_mainIcon?.GameObject, gray);

    /// <summary>
    /// Becoming ready shows the marks at once and then grows the card; becoming unready shrinks it
    /// first and hides the marks in the completion callback, so they stay visible during the
    /// shrink.
    /// </summary>
    public void SetReady(bool isReady)
    {
        if (isReady)
        {
            _imgReady?.GameObject.SetActive(true);
            _imgReady2?.GameObject.SetActive(true);
            if (_imgReady != null)
                TweenTools.PlayAnimFadeIn(_imgReady.Transform);
            ScaleRoot(ReadyScale, ReadyTweenSeconds, null);
            _energyEffect?.SetActive(true);
        }
        else
        {
            ScaleRoot(1f, ReadyTweenSeconds, () =>
            {
                _imgReady?.GameObject.SetActive(false);
                _imgReady2?.GameObject.SetActive(false);
                _skillEffect?.SetActive(false);
            });
        }
        UpdateLockFlag(false);
        // Lua is told in both cases, with group id 0 when no group is bound.
        _luactrl?.CallLuaFunction("SetReady", isReady, _skillGroupData?.GroupID ?? 0L, _imgReady?.Transform);
    }

    /// <summary>Shows the lock while the owner holds a flag that forbids high casts; <paramref name="forceActived"/> clears it.</summary>
    public void UpdateLockFlag(bool forceActived)
    {
        if (forceActived)
        {
            _imgLocked?.GameObject.SetActive(false);
            _cacheFlag = UnitBusyingFlag.None;
            return;
        }
        if (_imgLocked == null || _owner == null)
            return;
        var flags = (UnitBusyingFlag)_owner.Flag;
        // Runs at each refresh, so unchanged flags end here without touching the image.
        if (flags == _cacheFlag)
            return;
        // GroupNoCastHigh is used as a mask: one shared bit is enough to show the lock.
        _imgLocked.GameObject.SetActive((flags & UnitBusyingFlag.GroupNoCastHigh) != 0);
        _cacheFlag = flags;
    }

    /// <summary>The cast helper started a hand cast of this card's group.</summary>
    public void OnDragDown()
    {
        ScaleRoot(PressedScale, PressTweenSeconds, null);
        _skillEffect?.SetActive(true);
    }

    public void OnDragUP()
    {
    }

    public virtual void Shake()
    {
    }

    /// <summary>
    /// Needs Init first, since without the widget the handler is dropped; null detaches the current
    /// one.
    /// </summary>
    public void SetDragHandler(SkillCastHelper? handler)
    {
        if (_pointOutWidget != null)
            _pointOutWidget._dragHandler = handler;
    }

    // Runs on real time: the battle pauses while a hand cast is aimed.
    private void ScaleRoot(float scale, float seconds, Action? completed)
    {
        // Without a root the completed callback is not run either.
        if (_root == null)
            return;
        // Ends the earlier scale tween first, so that a press during the ready growth does not
        // leave two tweens driving the same scale.
        Tweens.Kill(_root.Transform);
        _root.Transform.TweenScale(scale, seconds).SetUpdate(true).OnComplete(completed);
    }

    protected bool ReadyNow => _skillGroupData != null && _skillGroupData.IsReady();

    /// <summary>
    /// False also when there is no BattleCore instance.
    /// </summary>
    protected bool CastOnlyShow => BattleCore.Instance is { EnableCastOnlyShow: true };

    /// <summary>
    /// Accepts null, so callers can pass outlets that were not found.
    /// </summary>
    protected static void SetShown(Component? component, bool shown) => component?.GameObject.SetActive(shown);
}
