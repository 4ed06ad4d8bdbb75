/*
 * The role action component is tested here together with its neighbours: the effect player on the
 * same model, the battle unit above it and the battle log. Changing the action lets a gated effect
 * play again, and settings made on the role reach the effect player. Log lines go to a unit found
 * among the parents, or to the general log if there is none. Small stubs and an aura object record
 * what came through.
 */
using Client.Tests.Shell;
using Engine;
using static KERoleAction.Action;

namespace Client.Tests.Roles;

public sealed class RoleEffectCouplingTests : ShellTest
{
    /// <summary>
    /// Stands in for a battle unit: as an IRoleActionOwner on the parent object it is picked up as
    /// the role's owner, and it keeps the formatted lines for comparison.
    /// </summary>
    sealed class Unit : Behaviour, IRoleActionOwner
    {
        public readonly List<string> Lines = [];

        /// <summary>
        /// string.Format throws on a null argument array, so null is replaced by an empty one.
        /// </summary>
        public void LogFormat(string format, params object?[]? args) => Lines.Add(string.Format(format, args ?? []));
    }

    [Fact]
    public void Every_action_change_reopens_the_effect_players_once_per_action_gate()
    {
        var model = new RoleModel();
        var player = model.Object.AddComponent<CEffectPlayer>();
        var aura = new GameObject("Aura");
        aura.Transform.SetParent(model.Object.Transform, false);
        player.EffectPlayInfos = [new CEffectPlayer.EffectPlayInfo { Key = "Aura", Effect = aura, Bone = model.Object, LoopCheck = true }];
        // Runs after the effect list has been set, as the map is made from that list.
        player.InitEffectInfoMap();
        Tick(1, 0.1);
        var played = new List<bool>();
        void Fire()
        {
            // The aura is switched off first, so finding it active afterwards means that this very
            // call showed it.
            aura.SetActive(false);
            player.ShowEffectByKey("Aura");
            played.Add(aura.ActiveSelf);
        }

        model.Role.SetAction((int)walk, null);
        Fire();
        Fire();
        model.Role.SetAction((int)run, null);
        Fire();

        // The second call under walk is held back by the gate; the change to run opens it again.
        Assert.Equal([true, false, true], played);
    }

    [Fact]
    public void Ignoring_effects_and_resetting_them_reach_the_models_effect_player()
    {
        var model = new RoleModel();
        var player = model.Object.AddComponent<CEffectPlayer>();

        model.Role.IgnorePlayEffect = true;

        Assert.True(player.ignore);
        // The role finds the player although it was added after the role component.
        Assert.Same(player, model.Role.effectPlayer);
    }

    [Fact]
    public void A_model_without_an_effect_player_warns_on_each_look_up_while_battle_logging_is_on()
    {
        var model = new RoleModel();
        new GameObject("BattleCore") { Tag = "BattleCore" }.AddComponent<BattleCore>();
        BattleCore.logicLog = true;
        try
        {
            Assert.Null(model.Role.effectPlayer);
            model.Role.IgnorePlayEffect = true;
            model.Role.ResetEffectPlayer();
        }
        finally
        {
            // The flag is static and would otherwise leave battle logging on for later tests, even
            // when a check above fails.
            BattleCore.logicLog = false;
        }

        // Three uses are made but two warnings are expected, so one of them does not warn.
        Assert.Equal(2, Logged.Messages(Engine.LogLevel.Warning).Count(m => m.Contains("Missing CEffectPlayer Model.\n")));
    }

    [Fact]
    public void The_controller_logs_through_the_battle_unit_above_it_and_without_one_through_the_battle_log()
    {
        var unitObject = new GameObject("Unit");
        var unit = unitObject.AddComponent<Unit>();
        // The first model hangs below the unit and the second has no parent, which decides where
        // their lines go.
        var model = new RoleModel(unitObject.Transform);
        var alone = new RoleModel();

        model.Role.LogFormat("hit {0}", 3);
        alone.Role.LogFormat("hit {0}", 4);

        Assert.Same(unit, model.Role.Owner);
        Assert.Equal(["hit 3"], unit.Lines);
        Assert.True(Logged.Contains(Engine.LogLevel.Info, "hit 4"));
    }
}
