/*
 * Drives `SkillCastHelper` in a real headless battle, either through a script file or by calling
 * its drag handlers directly as the card and scene input would. The constructor brings each test
 * to the same point: client started, battle fighting, hand skill off cooldown. A press pauses the
 * battle and opens the aim, drags move the indicator, and the release resumes the battle; the cast
 * itself is only visible on the hero one logic step later. The tests therefore read the helper's
 * state at once but the hero's state after a step.
 */
using Client.Tests.Harness;
using Engine;
using Lumora;

namespace Client.Tests.Skills;

/// <summary>
/// The hand-cast road in a running battle: a scripted cast from a file, a press, aim and release on a
/// hero's card, the pause, the indicator and the highlight, and the press on a card that is not ready.
/// </summary>
public sealed class ManualCastTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);
    private readonly ManualCastBattle _battle;

    /// <summary>
    /// The order matters: the battle is set up through Lua in the started client, and the cooldown
    /// can only run down once the battle is fighting.
    /// </summary>
    public ManualCastTests()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        _battle = new ManualCastBattle(_client);
        _battle.Start();
        _battle.RunUntilMeteorReady();
    }

    public void Dispose()
    {
        _client.Dispose();
        // The active grid is static and would otherwise reach the next test.
        GridGraph.Active = null;
    }

    [Fact]
    public void A_scripted_cast_from_the_persistent_folder_lands_in_the_next_logic_step()
    {
        // Five steps ahead leaves time to write the file and request the script before its frame
        // comes up.
        int at = BattleCore.logicFrame + 5;
        // The second row leaves its frame offset empty and must still be accepted. The row below
        // the `$` line names an unknown skill group and must not be reached.
        WriteData("ManualCast/cast.txt", $"""
            # logic frame, drag state, unit id, skill group id, frame offset
            {at}, 1, {ManualCastBattle.HeroId}, {ManualCastBattle.Meteor}, 0
            {at}, 2, {ManualCastBattle.HeroId}, {ManualCastBattle.Meteor},
            $ the rest is ignored
            {at}, 1, {ManualCastBattle.HeroId}, 9999, 0
            """);
        SampleBattle.Run("BattleUnitTools.RequestBattle({ SimuateCast = 'ManualCast/cast.txt' })");

        int landed = -1, released = -1;
        // The condition is polled while frames run, and the -1 guards keep the first logic frame
        // at which each event was seen. Polling goes on until the end message is logged, so the
        // checks below see a finished script.
        Assert.True(_client.RunUntil(() =>
        {
            if (released < 0 && _client.Logged(LogLevel.Warning, "Simuate Cast DRAG_STATE_UNPRESSED"))
                released = BattleCore.logicFrame;
            if (landed < 0 && _battle.Hero.CasttingGroup?.GroupID == ManualCastBattle.Meteor)
                landed = BattleCore.logicFrame;
            return landed >= 0 && _client.Logged(LogLevel.Warning, "Simuate End.");
        }, 1_200), _client.Describe());

        // The release is handled in the scripted frame itself; the hero starts casting in the step
        // after it.
        Assert.Equal(at, released);
        Assert.Equal(at + 1, landed);
        Assert.False(_battle.Core.IsPaused);
        Assert.Equal("None", _battle.Helper.CasttingInfo);
        Assert.Empty(_client.Errors());
    }

    [Theory]
    [InlineData("ManualCast/missing.txt")]
    [InlineData("../outside.txt")]
    public void A_script_that_is_missing_or_outside_the_persistent_folder_casts_nothing(string path)
    {
        // This file does exist one level above the persistent folder and holds a well-formed row,
        // so the second case is turned down for its path and not for a missing file.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "..", "outside.txt"), $"0, 1, {ManualCastBattle.HeroId}, {ManualCastBattle.Meteor}, 0");
        SampleBattle.Run($"BattleUnitTools.RequestBattle({{ SimuateCast = '{path}' }})");
        _client.Frames(30);

        Assert.True(_client.Logged(LogLevel.Warning, "Not found script for SimuateCast"), _client.Describe());
        Assert.Equal(SkillCastState.SKILL_STATE_IDLE, _battle.Helper.CurrentState);
        Assert.Equal("None", _battle.Helper.CasttingInfo);
    }

    [Fact]
    public void Pressing_dragging_and_releasing_a_card_aims_while_paused_and_casts_at_the_clamped_point()
    {
        var helper = _battle.Helper;
        var hero = _battle.Hero;
        var center = hero.Transform.Position;

        helper.OnDragInUI(MultiDragState.DRAG_STATE_PRESSED, ManualCastBattle.HeroId, ManualCastBattle.Meteor);
        Assert.Equal(SkillCastState.SKILL_STATE_START, helper.CurrentState);
        Assert.True(_battle.Core.IsPaused);

        // Another unit's card is pressed and released during the aim. Neither call may take over
        // or end the cast that hero 100 has begun.
        helper.OnDragInUI(MultiDragState.DRAG_STATE_PRESSED, 101, 1001);
        helper.OnDragInUI(MultiDragState.DRAG_STATE_UNPRESSED, 101, 1001);
        Assert.Equal(SkillCastState.SKILL_STATE_START, helper.CurrentState);

        // Leaving the card hands the drag to the scene; the first scene drag then moves the state
        // from START to PREPARE and chooses the indicator prefab.
        helper.OnDragInUI(MultiDragState.DRAG_STATE_OUT, ManualCastBattle.HeroId, ManualCastBattle.Meteor);
        var target = _battle.Core.Defense[0];
        helper.OnDragInScene(GestureState.InProgress, target.Transform.Position);
        Assert.Equal(SkillCastState.SKILL_STATE_PREPARE, helper.CurrentState);
        Assert.Equal("Effect/IndicatorCircle", helper.Indicator.PrefabName);
        // This point lies 40 units out, well past the cast range, so aiming at it exercises the
        // clamp.
        var far = center + new Vector3(40f, 0f, 0f);
        helper.OnDragInScene(GestureState.InProgress, far + new Vector3(0f, 0f, 0.01f));
        // The aim returns to the target before any frame runs, so the highlight checks below must
        // reflect the last drag and not the far one.
        helper.OnDragInScene(GestureState.InProgress, target.Transform.Position);
        _client.Frames(2);

        var indicator = helper.Indicator.Indicator!;
        Assert.True(indicator.ActiveSelf);
        Assert.Equal(LayerUtil.LayerHot, indicator.Layer);
        Assert.Equal(4f, indicator.Transform.LocalScale.X, 3);
        // The range ring's scale is a diameter: 14 is twice the 7 units at which the aim is
        // clamped below.
        Assert.Equal(14f, helper.Indicator.Range!.Transform.LocalScale.X, 3);
        Assert.True(target.IsSkillSelected);
        Assert.Equal(LayerUtil.LayerHot, target.GameObject.Layer);
        Assert.True(helper.IsHotMarkShow);
        Assert.True(_battle.Core.IsPaused);

        // The indicator stops 7 units from the hero instead of 40, and the target loses its
        // selection in the same call, without a frame in between.
        helper.OnDragInScene(GestureState.InProgress, far);
        Assert.Equal(7f, (indicator.Transform.Position - center).Magnitude, 2);
        Assert.False(target.IsSkillSelected);

        // Taken before the release, so that the cast can be pinned to exactly one logic step
        // later.
        int releasedAt = BattleCore.logicFrame;
        helper.OnDragInUI(MultiDragState.DRAG_STATE_UNPRESSED, ManualCastBattle.HeroId, ManualCastBattle.Meteor);
        Assert.False(_battle.Core.IsPaused);
        Assert.Null(helper.Indicator.Indicator);
        _battle.NextLogicStep();

        Assert.Equal(releasedAt + 1, BattleCore.logicFrame);
        Assert.Equal(ManualCastBattle.Meteor, hero.CasttingGroup?.GroupID);
        var aimed = hero.SkillHandler.GetTargetPoint();
        // Height is left out, because the clamp counts along the ground.
        Assert.Equal(7f, new Vector3(aimed.X - center.X, 0f, aimed.Z - center.Z).Magnitude, 2);
        _client.Frames(2);
        // The hot layer and its mark are checked a few frames after the cast, not right after the
        // release.
        Assert.False(helper.IsHotMarkShow);
        Assert.Equal(LayerUtil.LayerUnit, hero.GameObject.Layer);
    }

    [Fact]
    public void A_tap_casts_at_the_attack_target_and_a_card_that_is_not_ready_shakes()
    {
        // The Lua handler keeps the id it is given in a global, cleared first so that the final
        // check can only see a value from this test.
        SampleBattle.Run("shaken = nil KEGUITools.GetBattleCore():SetEventHandler(22, function(id) shaken = id end)");
        var helper = _battle.Helper;
        var hero = _battle.Hero;

        helper.OnDragInUI(MultiDragState.DRAG_STATE_PRESSED, ManualCastBattle.HeroId, ManualCastBattle.Meteor);
        helper.OnDragInUI(MultiDragState.DRAG_STATE_UNPRESSED, ManualCastBattle.HeroId, ManualCastBattle.Meteor);
        // Read before the step runs, since units may move in it; with no drag, this position
        // becomes the cast's target point.
        var targetAt = hero.AttackTargetPosition;
        _battle.NextLogicStep();
        Assert.Equal(ManualCastBattle.Meteor, hero.CasttingGroup?.GroupID);
        var aimed = hero.SkillHandler.GetTargetPoint();
        Assert.Equal((targetAt.X, targetAt.Z), (aimed.X, aimed.Z));

        // The skill has just been cast, so the press must leave the helper idle and raise event 22
        // with the skill group's id.
        helper.OnDragInUI(MultiDragState.DRAG_STATE_PRESSED, ManualCastBattle.HeroId, ManualCastBattle.Meteor);
        Assert.Equal(SkillCastState.SKILL_STATE_IDLE, helper.CurrentState);
        LuaModule.Instance.ExecuteCode("return shaken", "test", out var shaken);
        // Converted because the number type that Lua hands back need not be `long`.
        Assert.Equal(ManualCastBattle.Meteor, Convert.ToInt64(shaken));
    }

    private static void WriteData(string path, string text)
    {
        var file = Path.Combine(Application.PersistentDataPath, path);
        // The script lies in a subfolder that may not exist yet; creating an existing one does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
