/*
 * Shows one hero of the cast panel on top of the shared card logic of BattleBaseActor. Init in the
 * base class reads the outlets, Show binds the card to a unit and a skill group, and Refresh then
 * updates HP, cool-down, readiness and lock. When the hero dies, OnOwnerDestroy sets the final
 * look.
 */
using Engine.UI;
using Lumora;

/// <summary>A hero card: the hero's head, level and quality, its HP and the cool-down of its active skill group.</summary>
public sealed class BattleActor(Engine.GameObject gameObj) : BattleBaseActor(gameObj)
{
    private Image? _imgQuality;
    private Image? _imgSkill;
    private Image? _imgLife;
    private Text? _textLevel;

    protected override void ReadOutlets(UILuaOutlet outlet)
    {
        // The base call fills the ready, cool-down and lock images that the shared methods use.
        base.ReadOutlets(outlet);
        _mainIcon = outlet.GetBindComponent<Image>("heroHead");
        _imgReady2 = outlet.GetBindComponent<Image>("imgReady2");
        _imgSkill = outlet.GetBindComponent<Image>("imgSkill");
        _imgLife = outlet.GetBindComponent<Image>("lifeMask");
        _imgQuality = outlet.GetBindComponent<Image>("imgQuality");
        _textLevel = outlet.GetBindComponent<Text>("txtLevel");
        _imgCooldownBG = outlet.GetBindComponent<Image>("imgCooldownBG");
        // The head keeps animating its presses while the battle is paused for an aim.
        if (outlet.GetBindComponent<Button>("heroHead") is { Transition: Transition.Animation } head && head.GameObject.GetComponent<Engine.Animator>() is { } animator)
            animator.UpdateMode = Engine.AnimatorUpdateMode.UnscaledTime;
    }

    public void Show(BattleUnit unit, SkillGroupData skgd)
    {
        ShowFor(unit, skgd);
        if (_mainIcon != null)
            SpriteTools.SetSprite(_mainIcon, unit.IconName);
        bool onlyShow = CastOnlyShow;
        SetShown(_imgCooldown, !onlyShow);
        SetShown(_imgCooldownBG, !onlyShow);
        SetShown(_imgSkill, !onlyShow);
        if (!onlyShow)
        {
            // This and the full life bar below stand as they are if the unit has no CoreData;
            // otherwise Refresh overwrites them at once.
            if (_imgCooldown != null)
                _imgCooldown.FillAmount = 0f;
            if (_imgSkill != null)
                SpriteTools.SetSprite(_imgSkill, skgd.Config.GroupIcon);
        }
        _skillGroupData = skgd;
        if (_imgLife != null)
            _imgLife.FillAmount = 1f;
        // Set to the opposite of the real state so that, outside show-only mode, the Refresh below
        // sees a change and calls SetReady: a ready group gives false here, then true there.
        _lastReadyState = !skgd.IsReady();
        if (onlyShow)
        {
            // In show-only mode quality and level are passed in, with level 1 when there is no
            // CoreData.
            _luactrl?.CallLuaFunction("SetHeroQuality", unit.CoreId, _imgQuality, BattleUnitTools.GetReplayHeroQuality(unit.CoreId));
            _luactrl?.CallLuaFunction("SetLevel", unit.CoreId, _textLevel, unit.CoreData?.level ?? 1);
        }
        else
        {
            _luactrl?.CallLuaFunction("SetHeroQuality", unit.CoreId, _imgQuality);
            _luactrl?.CallLuaFunction("SetLevel", unit.CoreId, _textLevel);
        }
        // Must precede Refresh, which reads it.
        _showReady = !onlyShow;
        Refresh();
    }

    public override void Refresh()
    {
        // A destroyed owner stops all updates, so a dead hero's card keeps its last look.
        if (_skillGroupData == null || _owner == null || _owner.IsDestroyed)
            return;
        UpdateHPAndCD();
        bool ready = _showReady && _skillGroupData.IsReady();
        // SetReady starts tweens and calls Lua, so it runs only on a change, not at each step.
        if (ready != _lastReadyState)
        {
            SetReady(ready);
            _lastReadyState = ready;
        }
        UpdateLockFlag(false);
    }

    public void UpdateHPAndCD()
    {
        if (_skillGroupData == null || _owner?.CoreData is not { } data)
            return;
        // The fill is the part still to wait: a CurrentCoolDown of 0.25 gives 0.75.
        if (_imgCooldown != null)
            _imgCooldown.FillAmount = 1f - _skillGroupData.CurrentCoolDown(true);
        // The cast avoids integer division: 300 of 1200 HP gives 0.25. A maxHp of 0 gives an empty
        // bar.
        if (_imgLife != null)
            _imgLife.FillAmount = data.maxHp > 0 ? data.hp / (float)data.maxHp : 0f;
    }

    /// <summary>The hero died: the card greys and stays, not ready, its HP at 0.</summary>
    public void OnOwnerDestroy()
    {
        SetGray(true);
        SetReady(false);
        _lastReadyState = false;
        // Called directly, since Refresh skips a destroyed owner.
        UpdateHPAndCD();
    }
}
