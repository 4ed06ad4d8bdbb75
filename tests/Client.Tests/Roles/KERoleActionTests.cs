/*
 * The role action component is checked here on a model whose states last 1 s: how requests reach
 * the animator's Action parameter, when completion callbacks fire, and how delay, freezing, attack
 * speed and pause affect it. A request changes the parameter inside the call, but the animator
 * changes state during later ticks, so tests tick before asking which state plays. Most of the
 * timing rests on 0.1 s ticks. The theories at the end cover the static look-ups between action
 * values, names and state hashes.
 */
using Client.Tests.Shell;
using Engine;
using static KERoleAction.Action;

namespace Client.Tests.Roles;

public sealed class KERoleActionTests : ShellTest
{
    const double Frame = 0.1;

    /// <summary>
    /// The first tick is part of the set-up, so a test's own requests come after the component's
    /// first frame.
    /// </summary>
    static RoleModel Started(params string[] childNames)
    {
        var model = new RoleModel(null, childNames);
        Tick(1, Frame);
        return model;
    }

    static void Request(RoleModel model, KERoleAction.Action action, KERoleAction.ActionCallback? done = null) =>
        model.Role.SetAction((int)action, done);

    [Fact]
    public void Re_requesting_the_playing_action_restarts_it_through_idel_one_frame_after_the_restoring_point()
    {
        var model = Started();
        Request(model, idel);
        Assert.Equal(0, model.Action);

        Request(model, attack);
        Tick(3, Frame);
        Assert.True(model.IsIn(attack));

        Request(model, attack);
        // The parameter drops to 0 inside the call. It is still 0 after one tick and returns to 7
        // on the second, which restarts attack at time 0. Without the detour the animator would
        // already be in attack and have no reason to enter it again.
        Assert.Equal(0, model.Action);
        Tick(1, Frame);
        Assert.Equal(0, model.Action);
        Tick(1, Frame);

        Assert.Equal(7, model.Action);
        Assert.True(model.IsIn(attack));
        Assert.Equal(0f, model.State.NormalizedTime);
    }

    [Fact]
    public void A_restart_requested_from_a_completion_callback_still_plays_the_action_again()
    {
        var model = Started();
        var completions = 0;
        KERoleAction.ActionCallback? again = null;
        again = (role, _) =>
        {
            // The first completion alone asks for a restart; without this count the action would
            // repeat for as long as the test ticks.
            if (++completions == 1)
                role.SetAction((int)attack, again);
        };

        Request(model, attack, again);
        // 4 s leave room for two 1 s plays and the frames the restart takes.
        Tick(40, Frame);

        Assert.Equal(2, completions);
        // No request follows the second completion, so the parameter keeps the attack value.
        Assert.Equal(7, model.Action);
    }

    [Fact]
    public void Re_requesting_a_looping_action_leaves_the_model_on_idel()
    {
        var model = Started();
        Request(model, run);
        Tick(3, Frame);

        Request(model, run);
        Tick(10, Frame);

        // Unlike attack above, run is not sent again after the pass through idel, so the model is
        // still there 1 s later.
        Assert.Equal(0, model.Action);
        Assert.True(model.IsIn(idel));
    }

    [Fact]
    public void Without_reset_a_re_request_only_sends_the_parameter_again()
    {
        var model = Started();
        model.Role.EnableActionReset = false;
        Request(model, attack);
        Tick(3, Frame);
        var before = model.State.NormalizedTime;

        Request(model, attack);
        // With the reset off there is no detour through 0, and the state's time runs on instead of
        // starting over.
        Assert.Equal(7, model.Action);
        Tick(1, Frame);

        Assert.True(model.IsIn(attack));
        Assert.True(model.State.NormalizedTime > before);
    }

    [Fact]
    public void A_completion_fires_one_frame_after_the_normalised_time_passes_0_991()
    {
        var model = Started();
        var rates = new List<float>();
        Request(model, attack, (_, rate) => rates.Add(rate));
        Tick(1, Frame);

        // The time is placed by hand and the ticks have length 0, so it stays where it was put:
        // 0.99 lies below the limit of 0.991 and nothing may fire.
        model.Animator.Play("attack", 0, 0.99f);
        Tick(2, 0);
        Assert.Empty(rates);

        model.Animator.Play("attack", 0, 0.9915f);
        // This tick notices that 0.9915 is past the limit; the callback follows on the next one,
        // with a rate of 1.
        Tick(1, 0);
        Assert.Empty(rates);
        Tick(1, 0);

        Assert.Equal([1f], rates);
        Assert.False(model.Role.IsCurrentLoop());
    }

    [Fact]
    public void Callbacks_of_looping_states_never_fire_and_a_new_request_drops_pending_ones()
    {
        var model = Started();
        var fired = new List<string>();
        Request(model, run, (_, _) => fired.Add("run"));
        // 3 s take run through its 1 s loop several times, which must not count as completion.
        Tick(30, Frame);
        Assert.True(model.Role.IsCurrentLoop());

        Request(model, attack, (_, _) => fired.Add("attack"));
        // Attack is replaced after 0.5 s, halfway through, and its callback must not fire later
        // when skill ends.
        Tick(5, Frame);
        Request(model, skill);
        Tick(20, Frame);

        Assert.Empty(fired);
    }

    [Fact]
    public void Only_the_attack_actions_play_at_the_attack_speed_and_freezing_stops_every_action()
    {
        var model = Started();
        Request(model, skill);
        model.Role.AttackSpeed = 2;
        // Skill is playing, so the new attack speed is stored but does not show until an attack
        // action is requested.
        Assert.Equal(1f, model.Animator.Speed);

        Request(model, attack);
        Assert.Equal(2f, model.Animator.Speed);
        Request(model, attack2);
        Assert.Equal(2f, model.Animator.Speed);

        model.Role.Frozen = true;
        Assert.Equal(0f, model.Animator.Speed);
        Request(model, skill);
        // A request made while frozen must not set the animator going again.
        Assert.Equal(0f, model.Animator.Speed);
        model.Role.Frozen = false;
        // Unfreezing takes the speed of the current action, which is skill by now, so it is 1 and
        // not the attack speed of 2.
        Assert.Equal(1f, model.Animator.Speed);
    }

    [Fact]
    public void A_second_delayed_request_replaces_the_first_and_disabling_drops_it()
    {
        var model = Started();
        model.Role.SetActionDelay((int)attack, 0.3f, null);
        model.Role.SetActionDelay((int)skill, 0.3f, null);
        var sent = new List<int>();
        // 0.6 s is twice the delay, so both requests would have been sent by then if the second
        // had not replaced the first.
        for (var i = 0; i < 6; i++)
        {
            Tick(1, Frame);
            sent.Add(model.Action);
        }
        Assert.DoesNotContain(7, sent);
        Assert.Equal(9, model.Action);

        model.Role.SetActionDelay((int)happy, 0.1f, null);
        // The 0.1 s delay runs out while the component is disabled, and enabling it again does not
        // bring the request back.
        model.Role.Enabled = false;
        Tick(3, Frame);
        model.Role.Enabled = true;
        Tick(3, Frame);
        Assert.Equal(9, model.Action);
    }

    [Fact]
    public void Skeleton_roots_are_parked_far_below_at_creation()
    {
        var model = Started("Bip001", "Body");

        // The child named Bip001 is moved as a skeleton root, while Body keeps its place at zero.
        Assert.Equal(KERoleAction.StartLocalPosition, model.Object.Transform.Find("Bip001")!.LocalPosition);
        Assert.Equal(Vector3.Zero, model.Object.Transform.Find("Body")!.LocalPosition);
    }

    [Fact]
    public void Ignoring_pause_keeps_the_model_animating_at_time_scale_0()
    {
        var model = Started();
        Request(model, attack);
        Tick(1, Frame);
        model.Role.SetIgnorePause(true);
        // Scaled time stands still from here on, so progress can come from unscaled time alone.
        Time.TimeScale = 0;
        var before = model.State.NormalizedTime;

        Tick(3, Frame);

        Assert.Equal(AnimatorUpdateMode.UnscaledTime, model.Animator.UpdateMode);
        Assert.True(model.State.NormalizedTime > before);
        Time.TimeScale = 1;
    }

    [Fact]
    public void A_call_data_list_fires_each_point_in_order_and_goes_back_to_the_pool()
    {
        var model = Started();
        var fired = new List<float>();
        var list = KERoleAction.CreateActionCallData(new KERoleAction.ActionCallback((_, rate) => fired.Add(rate)), 50);
        KERoleAction.AddActionCallData(list, new KERoleAction.ActionCallback((_, rate) => fired.Add(rate)), 100);
        // Counted while the list is out of the pool, so its return must raise the number by
        // exactly one.
        var pooled = KERoleAction.ActionCallDataPool.Count();

        // From here the list belongs to the role action, which empties it and returns it to the
        // pool; the caller must not use it again.
        model.Role.SetAction((int)attack, list);
        Tick(20, Frame);

        // Progress is given in percent and handed to the callback as a fraction: 50 becomes 0.5
        // and 100 becomes 1.
        Assert.Equal([0.5f, 1f], fired);
        Assert.Empty(list);
        Assert.Equal(pooled + 1, KERoleAction.ActionCallDataPool.Count());
    }

    [Fact]
    public void A_pair_without_an_integer_progress_is_logged_and_skipped()
    {
        var model = Started();
        var fired = new List<float>();
        // A list holds progress and callback in turn. The "50" is a string and not an integer, so
        // this pair is skipped, and the error gives its index, 0.
        var list = Toolkit.NewList.Create(["50", new KERoleAction.ActionCallback((_, _) => fired.Add(-1))]);
        KERoleAction.AddActionCallData(list, new KERoleAction.ActionCallback((_, rate) => fired.Add(rate)), 100);

        model.Role.SetAction((int)attack, list);
        Tick(20, Frame);

        Assert.Equal([1f], fired);
        Assert.True(Logged.Contains(LogLevel.Error, "progress at 0 is not an integer"));
    }

    /// <summary>
    /// 0 means that idel follows, as after attack (7). -1 means that no action follows, which holds
    /// for dead (14), for run (3), which loops, and for the values without a member, 100 and -1.
    /// </summary>
    [Theory]
    [InlineData(14, -1)]
    [InlineData(16, -1)]
    [InlineData(18, -1)]
    [InlineData(3, -1)]
    [InlineData(30, 0)]
    [InlineData(7, 0)]
    [InlineData(13, 0)]
    [InlineData(17, 0)]
    [InlineData(100, -1)]
    [InlineData(-1, -1)]
    public void Next_action_of_one_shot_actions_is_idel(int action, int next) =>
        Assert.Equal(next, KERoleAction.GetNextAction(action));

    /// <summary>
    /// "idle" gives 0 because no member has that name, not because it is read as idel. Empty and
    /// null names give 0 as well, so a caller cannot tell an unknown name from idel.
    /// </summary>
    [Theory]
    [InlineData("idle", 0)]
    [InlineData("idel", 0)]
    [InlineData("victory", 16)]
    [InlineData("skill6", 31)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Action_values_are_found_by_exact_member_name(string? name, int value) =>
        Assert.Equal(value, KERoleAction.GetRoleAction(name));

    /// <summary>
    /// -1 and 32 lie just outside the member values 0 to 31. They give an empty name and hash 0,
    /// and do not count as matching a state.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(32, "")]
    [InlineData(0, "idel")]
    [InlineData(19, "biggestAK")]
    [InlineData(31, "skill6")]
    public void Action_names_and_state_hashes_follow_the_members(int value, string name)
    {
        Assert.Equal(name, KERoleAction.GetRoleActionName(value));
        Assert.Equal(name == "" ? 0 : Animator.HashName(name), KERoleAction.GetStateHash(value));
        Assert.Equal(name != "", KERoleAction.IsActionHash(value, Animator.HashName(name)));
    }
}
