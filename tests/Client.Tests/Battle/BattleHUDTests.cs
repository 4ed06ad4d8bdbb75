/*
 * Starts the sample battle in a full client, changes units or the HUD panel directly, lets a few
 * frames pass and reads the resulting objects back. Most of the tests enter through HeldBattle,
 * which returns a paused core whose HUD has as many bars as there are units; the tip test starts
 * the battle itself because it has to see the time before the fight. Bars are found by their unit,
 * and their parts by name through the outlet on the bar's root.
 */
using Client.Tests.Harness;
using Client.Tests.Skills;
using Engine;
using Lumora;

namespace Client.Tests.Battle;

/// <summary>
/// The battle HUD over the sample battle: one HP bar a unit, its slider, buff icons and the flow tips. The
/// battle's logic is held once the fight begins, while the game clock runs on, so only the test changes HP.
/// </summary>
public sealed class BattleHUDTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);

    /// <summary>
    /// Runs after each test, since xUnit builds a new instance of the class for each one. The HP
    /// bar setting, the log switch, the time scale and the active graph are static and would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        BattleHUDPanel.EnableShowHPBar = true;
        BattleCore.logicLog = false;
        Time.TimeScale = 1f;
        _client.Dispose();
        GridGraph.Active = null;
    }

    [Fact]
    public void Every_unit_gets_a_bar_over_its_anchor_in_its_camp_colour()
    {
        var core = HeldBattle();
        var bars = core.HudPanel!.Bars;

        Assert.Equal(core.Units, bars.Select(b => b.Unit));
        foreach (var bar in bars)
        {
            var unit = bar.Unit!;
            var outlet = bar.Root!.GetComponent<UILuaOutlet>()!;
            Assert.Equal($"{unit.MoverId}-{unit.CoreData!.unitType}-{unit.CoreId}", bar.Root.Name);
            Assert.Same(unit.GetDummyNodeByName("HpBar"), bar.Root.GetComponent<UIFollowObject>()!.target);
            // Compares the three sliders' states as one tuple: an offense unit must give (true,
            // false, false) and a defense unit (false, true, false), so yellow stays hidden for
            // both camps.
            Assert.Equal((unit.IsOffenseClamp(), !unit.IsOffenseClamp(), false), (Shown(outlet, "green"), Shown(outlet, "red"), Shown(outlet, "yellow")));
            Assert.True(bar.Root.ActiveSelf);
            Assert.False(bar.IsSliderShown);
        }
    }

    [Fact]
    public void The_slider_shows_until_three_seconds_after_the_last_change_and_hides_at_once_at_full_hp()
    {
        var core = HeldBattle();
        var unit = core.Offense[0];
        var bar = core.HudPanel!.Bars.Single(b => b.Unit == unit);
        var data = unit.CoreData!;

        data.hp -= 600;
        _client.Frames(2);
        Assert.True(bar.IsSliderShown);
        var slider = bar.Root!.GetComponent<UILuaOutlet>()!.GetBindComponent<global::Engine.UI.Slider>("sliderHP")!;
        Assert.Equal(data.hp / (float)data.maxHp, slider.Value, 3);

        // The second hit comes 120 frames after the first was checked. After 150 more frames the
        // first hit is over 270 frames old, yet the slider still shows, so the later hit must have
        // restarted the wait. Another 40 frames bring the second hit to 190, which is past three
        // seconds at 60 frames a second.
        _client.Frames(120);
        data.hp -= 100;
        _client.Frames(150);
        Assert.True(bar.IsSliderShown);
        _client.Frames(40);
        Assert.False(bar.IsSliderShown);

        data.hp -= 100;
        _client.Frames(2);
        Assert.True(bar.IsSliderShown);
        data.hp = data.maxHp;
        _client.Frames(2);
        Assert.False(bar.IsSliderShown);

        // Destruction hides the bar's whole root, while the checks above concern the slider inside
        // it.
        unit.IsDestroyed = true;
        _client.Frames(2);
        Assert.False(bar.Root.ActiveSelf);
    }

    [Fact]
    public void Buffs_with_sprites_fill_the_icon_row_and_the_row_hides_without_them()
    {
        var core = HeldBattle();
        var unit = core.Defense[0];
        var bar = core.HudPanel!.Bars.Single(b => b.Unit == unit);

        unit.RequestSkillBuff(1, 30f, null, 0);
        unit.RequestSkillBuff(2, 30f, null, 0);
        _client.Frames(2);
        Assert.True(bar.IsBuffRowShown);
        // The row has four icon slots, filled from the front: two buffs light the first two and
        // leave the rest inactive.
        Assert.Equal([true, true, false, false], bar.BuffImages.Select(i => i.GameObject.ActiveSelf));
        Assert.All(bar.BuffImages.Take(2), i => Assert.NotNull(i.Sprite));
        // Drawing the icons also clears the unit's dirty mark, so the removal below has to raise a
        // change of its own to be seen.
        Assert.False(unit.IsSkillBuffDirty);

        unit.RemoveAllSkillBuffs();
        _client.Frames(2);
        Assert.False(bar.IsBuffRowShown);
    }

    [Fact]
    public void Bars_hide_with_the_setting_summons_are_added_once_and_dropped_bars_stay_put()
    {
        var core = HeldBattle();
        var panel = core.HudPanel!;
        BattleHUDPanel.EnableShowHPBar = false;
        core.RefreshUI();
        Assert.All(panel.Bars, b => Assert.False(b.Root!.ActiveSelf));
        BattleHUDPanel.EnableShowHPBar = true;
        core.RefreshUI();
        Assert.All(panel.Bars, b => Assert.True(b.Root!.ActiveSelf));

        int count = panel.Bars.Count;
        var unit = core.Offense[0];
        panel.AddUnit(unit);
        Assert.Equal(count, panel.Bars.Count);
        // The root is fetched before RemoveUnit, because afterwards the panel's list no longer
        // leads to it.
        var clone = panel.Bars.Single(b => b.Unit == unit).Root!;
        panel.RemoveUnit(unit);
        Assert.Equal(count - 1, panel.Bars.Count);
        Assert.True(clone.ActiveSelf);
        // HP lost after the removal must not bring up the slider: the object is still active, but
        // the panel has stopped updating it.
        unit.CoreData!.hp -= 500;
        _client.Frames(2);
        Assert.False(clone.GetComponent<UILuaOutlet>()!.GetBindComponent<global::Engine.UI.Slider>("sliderHP")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_flow_shows_the_begin_tip_until_the_fight_and_a_next_stage_tip_hides_the_time_up_tip()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        var battle = new SampleBattle(_client);
        battle.Start(2, 11);
        Assert.True(_client.RunUntil(() => battle.Core.HudPanel != null && IsTip("transBattleBegin"), 2_000), _client.Describe());
        Assert.True(_client.RunUntil(() => battle.Core.IsPlaying, 2_000), _client.Describe());
        Assert.False(IsTip("transBattleBegin"));

        var panel = battle.Core.HudPanel!;
        panel.ShowTimeUpTip(true);
        Assert.True(IsTip("transTimeUpTip"));
        // The time-up tip is still showing here, so the pair (false, true) proves that this call
        // hides it as well as showing its own.
        panel.ShowNextStageTip(true);
        Assert.Equal((false, true), (IsTip("transTimeUpTip"), IsTip("transBattleNextStage")));
        panel.ResetAllPanel();
        Assert.False(IsTip("transBattleNextStage"));
    }

    [Fact]
    public void An_event_of_a_units_animation_clips_reaches_the_unit()
    {
        var core = HeldBattle();
        var unit = core.Offense[0];
        var model = unit.GameObject.GetComponentInChildren<Animator>()!.GameObject;
        // The listener sits on the animator's object, not on the unit's root, and holds the link
        // back to the unit that the message below travels along.
        Assert.Same(unit, model.GetComponent<BattleAnimEventListener>()!.Unit);

        BattleCore.logicLog = true;
        unit.SetLogId(1);
        model.SendByName("EmitEvent", 3);
        Assert.True(_client.Logged(LogLevel.Info, "EmitEvent 3"), _client.Describe());
    }

    /// <summary>
    /// Brings a battle to the fight and pauses it. While HudPanel is null the count comparison is
    /// false, so the wait simply goes on. TimeScale is written after Pause so that it is 1 whatever
    /// Pause leaves behind, and two frames then let the HUD settle.
    /// </summary>
    private BattleCore HeldBattle()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        var battle = new SampleBattle(_client);
        battle.Start(2, 11);
        Assert.True(_client.RunUntil(() => battle.Core.IsPlaying && battle.Core.HudPanel?.Bars.Count == battle.Core.Units.Count, 2_000), _client.Describe());
        battle.Core.Pause();
        Time.TimeScale = 1f;
        _client.Frames(2);
        return battle.Core;
    }

    /// <summary>
    /// Reads the object's own active flag, so a part can count as shown under a hidden parent.
    /// </summary>
    private static bool Shown(UILuaOutlet outlet, string name) => outlet.GetBindComponent<RectTransform>(name)!.GameObject.ActiveSelf;

    private static bool IsTip(string name) => ClientHarness.IsActive("BattleHUD", name);
}
