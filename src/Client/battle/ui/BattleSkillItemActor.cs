/*
 * Paints one skill button from live skill data. Show binds a unit and skill group, resets the
 * images and ends with a Refresh. Refresh then redraws the cooldown, the ready effect, the busy
 * ring and the lock. The last ready and busy states are remembered, so sprites and effects are
 * touched only when a state changes.
 */
using Engine;
using Engine.UI;
using Lumora;

/// <summary>A skill item of the one-hero bar: one active or automatic skill group of a hero, with its busy state.</summary>
public sealed class BattleSkillItemActor(GameObject gameObj) : BattleBaseActor(gameObj)
{
    public const string ReadySprite = "texiao-huxiguangquan";
    public const string ReadyBusySprite = "texiao-huxiguangquanhong";

    private Image? _imgEnergy;
    private Image? _imgBusying;
    private RectTransform? _animShake;

    protected override void ReadOutlets(UILuaOutlet outlet)
    {
        base.ReadOutlets(outlet);
        _mainIcon = outlet.GetBindComponent<Image>("imgMain");
        _imgEnergy = outlet.GetBindComponent<Image>("sliderEnergy");
        _animShake = outlet.GetBindComponent<RectTransform>("animShake");
        _imgBusying = outlet.GetBindComponent<Image>("imgBusying");
    }

    public void Show(BattleUnit unit, SkillGroupData skgd, bool showSkillIcon)
    {
        ShowFor(unit, skgd);
        if (_mainIcon != null)
            SpriteTools.SetSprite(_mainIcon, showSkillIcon ? skgd.Config.GroupIcon : unit.IconName);
        SetShown(_imgEnergy, false);
        SetShown(_imgCooldown, true);
        _skillGroupData = skgd;
        // Seeded with the opposite of the real state so that the Refresh below sees a change and
        // calls SetReady; otherwise a reused item could keep the look of its previous skill.
        _lastReadyState = !skgd.IsReady();
        _luactrl?.CallLuaFunction("SetSkillIcon", skgd.Config.SkillID);
        SetShown(_imgBusying, false);
        Refresh();
    }

    public override void Refresh()
    {
        if (_skillGroupData == null || _owner == null || _owner.IsDestroyed)
            return;
        // The fill is the inverse of the cooldown value: 0.25 fills the image to 0.75.
        if (_imgCooldown != null)
            _imgCooldown.FillAmount = 1f - _skillGroupData.CurrentCoolDown(true);
        if (_showReady)
        {
            bool ready = _skillGroupData.IsReady();
            if (ready != _lastReadyState)
            {
                SetReady(ready);
                _lastReadyState = ready;
            }
        }
        UpdateBusyingFlag();
        UpdateLockFlag(false);
    }

    /// <summary>Bit 0 ready, bit 1 busy with a hand cast; ready while busy shows the red ring.</summary>
    public void UpdateBusyingFlag()
    {
        if (_owner == null)
            return;
        // A destroyed owner loses the ready bit but can keep the busy one. Ready during a hand
        // cast gives 1 | 2 = 3, the one state that picks the red ring; 0, 1 and 2 share the normal
        // sprite.
        int state = (ReadyNow && !_owner.IsDestroyed ? 1 : 0) | (_owner.IsManualBusying ? 2 : 0);
        if (state == _lastBusingState)
            return;
        _lastBusingState = state;
        if (_imgReady != null)
            SpriteTools.SetSprite(_imgReady, state == 3 ? ReadyBusySprite : ReadySprite);
    }

    public override void Shake()
    {
        if (_animShake != null)
            TweenTools.PlayAnimFadeIn(_animShake);
    }

    /// <summary>The busy state last shown: bit 0 ready, bit 1 busy with a hand cast.</summary>
    public int BusyState => _lastBusingState;
}
