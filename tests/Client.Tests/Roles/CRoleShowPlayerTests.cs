/*
 * The player that shows off a role model is tested here: it steps through showcase actions and
 * falls back to a base state. The constructor puts the player on a parent object and the model
 * below it, then ticks once before a test makes its calls. Ticks last 0.1 s and the model's states
 * last 1 s, so the tick counts below translate directly into seconds. Results are read from the
 * model's Action parameter.
 */
using Client.Tests.GuiTools;
using Engine;
using static KERoleAction.Action;

namespace Client.Tests.Roles;

public sealed class CRoleShowPlayerTests : GuiToolsTest
{
    const double Frame = 0.1;

    readonly CRoleShowPlayer _player;
    readonly RoleModel _model;

    public CRoleShowPlayerTests()
    {
        var show = new GameObject("Show");
        _player = show.AddComponent<CRoleShowPlayer>();
        _model = new RoleModel(show.Transform);
        Tick(1, Frame);
    }

    [Fact]
    public void Chains_taken_in_turn_cycle_through_the_five_showcase_actions()
    {
        var played = new List<int>();
        // Six calls on five actions, so the sixth must wrap round to the first, 7.
        for (var i = 0; i < 6; i++)
        {
            _player.ChangeAction(false);
            played.Add(_model.Action);
        }

        Assert.Equal([7, 15, 17, 3, 16, 7], played);
        Assert.True(Logged.Contains(LogLevel.Info, "Role show idx=4 count=5"));
    }

    [Fact]
    public void A_one_shot_showcase_action_returns_to_idel_and_the_chain_ends_there()
    {
        _player.ChangeAction(false);
        // 1.3 s is enough for the 1 s action to end and the parameter to go back to 0.
        Tick(13, Frame);

        Assert.Equal(0, _model.Action);
        // Two more seconds show that no further action is started by itself.
        Tick(20, Frame);
        Assert.True(_model.IsIn(idel));
    }

    [Fact]
    public void A_showcase_run_lasts_until_the_idle_timer_plays_the_base_state()
    {
        // The fourth step of the cycle is run, which loops and so has no end of its own.
        for (var i = 0; i < 4; i++)
            _player.ChangeAction(false);
        Assert.Equal(3, _model.Action);

        // The idle timer is 5 s: after 4.5 s run still plays, and 1 s later the base state has
        // replaced it.
        Tick(45, Frame);
        Assert.Equal(3, _model.Action);
        Tick(10, Frame);

        Assert.Equal(0, _model.Action);
    }

    [Fact]
    public void The_base_state_is_sent_again_every_five_seconds_while_nothing_else_plays()
    {
        _player.ChangeState(dead);
        var sent = new List<int> { _model.Action };
        // 11 s cover the repeats at about 5 s and 10 s. Just the changes of value are kept, hence
        // 14 followed by two passes through 0.
        for (var i = 0; i < 110; i++)
        {
            Tick(1, Frame);
            if (_model.Action != sent[^1])
                sent.Add(_model.Action);
        }

        // Each repeat restarts dead by passing through idel.
        Assert.Equal([14, 0, 14, 0, 14], sent);
    }

    [Fact]
    public void Base_states_other_than_dead_and_stun_play_idel()
    {
        // Starting from attack makes the 0 below a real change and not the parameter's starting
        // value.
        _model.Role.SetAction((int)attack, null);
        _player.ChangeState(happy);

        Assert.Equal(0, _model.Action);
        // The requested state is remembered as happy, even though the model is sent idel.
        Assert.Equal(happy, _player.transActionState);
        _player.ChangeState(stun);
        Assert.Equal(6, _model.Action);
    }

    [Fact]
    public void Without_a_role_action_the_player_does_nothing_and_keeps_its_base_state()
    {
        var lonely = new GameObject("Lonely").AddComponent<CRoleShowPlayer>();

        lonely.ChangeState(dead);
        lonely.ChangeAction(true);
        // 6 s is longer than the idle timer, so a repeat without a model would have shown up by
        // now.
        Tick(60, Frame);

        Assert.Equal(idel, lonely.transActionState);
        Assert.Empty(Seen());
    }
}
