/*
 * Follows the life cycle of Anim_NBase: when a play begins, what stops it, and when its begin and
 * complete events are raised. Animation builds the component on an inactive child of _target,
 * counts both events in fields and then enables it, which starts the play unless PlayOnStart is
 * off. Most cases compare game time with real time by changing the time scale. Further tests cover
 * the tween ids of DOTweenHelper and an animation wired up through a template.
 */
using Client.Tests.Shell;
using Engine;
using static Anim_NBase;
using static DOTweenHelper;

namespace Client.Tests.Effects;

public sealed class WidgetAnimationTests : ShellTest
{
    private readonly Transform _target;
    private int _begun;
    private int _completed;

    public WidgetAnimationTests() => _target = new GameObject("Target").Transform;

    /// <summary>An animation on a child of the target, set up while inactive and then enabled, counting its events.</summary>
    private T Animation<T>(Action<T> setup) where T : Anim_NBase, new()
    {
        var go = new GameObject("Anim");
        // Enabling can start the play at once, so listeners and settings must be in place first or
        // the begin event would be missed.
        go.SetActive(false);
        // An animation without a target of its own moves its parent, so this line is what makes
        // _target the target.
        go.Transform.SetParent(_target, false);
        var animation = go.AddComponent<T>();
        animation.OnAnimBegin.AddListener(() => _begun++);
        animation.OnAnimComplete.AddListener(() => _completed++);
        setup(animation);
        go.SetActive(true);
        return animation;
    }

    /// <summary>
    /// At a time scale of 0 a wait of 0.5 s on game time never ends, while the same wait on real
    /// time does. Stopping during the wait cancels the start on either clock.
    /// </summary>
    public static TheoryData<float, bool, float, bool, bool, bool> StartCases => new()
    {
        // invokeTime, independentUpdate, timeScale, stopWhilePending, begunAtOnce, begunAfterOneSecond
        { 0f, false, 1f, false, true, true },
        { 0.5f, false, 1f, false, false, true },
        { 0.5f, false, 0f, false, false, false },
        { 0.5f, true, 0f, false, false, true },
        { 0.5f, true, 0f, true, false, false },
        { 0.5f, false, 1f, true, false, false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Enabling_starts_the_play_at_once_after_game_time_or_after_real_time(
        float invokeTime, bool independentUpdate, float timeScale, bool stopWhilePending, bool begunAtOnce, bool begunAfterOneSecond)
    {
        // Set before the animation exists, because a play without a wait begins while it is being
        // created.
        Time.TimeScale = timeScale;
        var animation = Animation<Anim_NBase>(a =>
        {
            a.InvokeTime = invokeTime;
            a.SetIndependentUpdate(independentUpdate);
        });
        Assert.Equal(begunAtOnce, _begun == 1);

        if (stopWhilePending)
            animation.StopAnim();
        // These 50 frames are one second, twice the longest wait in the cases.
        Tick(50);

        Assert.Equal(begunAfterOneSecond, _begun == 1);
        Assert.Equal(0f, animation.InvokeTimeUnScale);
    }

    [Fact]
    public void The_begin_event_comes_at_once_and_the_complete_event_after_the_delay_on_the_clock_the_play_runs_on()
    {
        Time.TimeScale = 0;
        var gameTime = Animation<Anim_NBase>(a => a.Delay = 0.5f);
        var realTime = Animation<Anim_NBase>(a =>
        {
            a.Delay = 0.5f;
            a.SetIndependentUpdate(true);
        });
        // Delay postpones only the completion: both plays have begun even though game time is
        // standing still.
        Assert.Equal(2, _begun);

        // 20 frames are 0.4 s, short of the 0.5 s delay, and the next ten pass it. Only the play
        // on real time completes; the other keeps its sequence active.
        Tick(20);
        Assert.Equal(0, _completed);
        Tick(10);
        Assert.Equal(1, _completed);
        Assert.False(realTime.AnimSequence!.IsActive);
        Assert.True(gameTime.AnimSequence!.IsActive);
    }

    [Theory]
    [InlineData(EAnimExclusiveType.EAET_SameType, true)]
    [InlineData(EAnimExclusiveType.EAET_Self, false)]
    public void A_second_play_on_the_same_target_and_kind_stops_the_first_only_when_exclusive_by_type(EAnimExclusiveType exclusive, bool firstStopped)
    {
        // Both plays share _target and the scale kind, which is what exclusion by type goes by.
        // The delay of 10 s keeps either from ending by itself within the test.
        Anim_NBase Timer() => Animation<Anim_NBase>(a =>
        {
            a.AnimExcType = exclusive;
            a.TweenType = ETweenType.ETT_Scale;
            a.Delay = 10;
        });
        var first = Timer();
        Tick();

        var second = Timer();
        Tick();

        // Being pushed out counts as a completion, so the stopped first play raises its event
        // once.
        Assert.Equal(firstStopped ? 1 : 0, _completed);
        Assert.Equal(!firstStopped, first.AnimSequence!.IsActive);
        Assert.True(second.AnimSequence!.IsActive);
    }

    [Fact]
    public void A_subclass_kind_is_fixed_whatever_the_setter_is_given()
    {
        var move = Animation<Anim_NMove>(a => a.PlayOnStart = false);

        // Anim_NMove accepts the assignment without an error but goes on reporting the move kind.
        move.TweenType = ETweenType.ETT_Scale;

        Assert.Equal(ETweenType.ETT_Move, move.TweenType);
    }

    [Fact]
    public void Disabling_a_play_on_start_animation_stops_it_and_enabling_plays_it_again()
    {
        var animation = Animation<Anim_NBase>(a => a.Delay = 10);
        var firstPlay = animation.AnimSequence!;

        animation.Enabled = false;
        // Disabling completes the play although its 10 s are far from over, and the sequence is
        // dropped so that enabling builds a new one.
        Assert.Equal(1, _completed);
        Assert.False(firstPlay.IsActive);
        Assert.Null(animation.AnimSequence);

        animation.Enabled = true;
        Assert.Equal(2, _begun);
        Assert.True(animation.AnimSequence!.IsActive);
    }

    [Fact]
    public void Endless_loops_never_raise_the_complete_event_while_running()
    {
        var animation = Animation<Anim_NBase>(a =>
        {
            a.Delay = 0.1f;
            a.SetLoop(true, -1);
        });
        // 100 frames are 2 s, some twenty rounds of the 0.1 s delay, and none of them may raise
        // the event.
        Tick(100);

        Assert.Equal(0, _completed);
        Assert.True(animation.AnimSequence!.IsActive);
    }

    [Fact]
    public void A_complete_handler_that_restarts_and_stops_the_same_animation_raises_the_event_once()
    {
        var animation = Animation<Anim_NBase>(a => a.Delay = 10);
        // The handler stops a fresh play from inside the complete event. Were the event raised for
        // that stop as well, the handler would call itself without end; IsCallingComplete marks
        // the time during which it is held back.
        animation.OnAnimComplete.AddListener(() =>
        {
            animation.DoAnim();
            animation.StopAnim();
        });

        animation.StopAnim();

        Assert.Equal(1, _completed);
        Assert.False(animation.IsCallingComplete);
        Assert.Null(animation.AnimSequence);
    }

    [Fact]
    public void Without_a_target_a_play_logs_and_raises_nothing()
    {
        // This object has no parent to fall back on as target, so it is built by hand here instead
        // of through Animation.
        var root = new GameObject("Root");
        root.SetActive(false);
        var animation = root.AddComponent<Anim_NBase>();
        animation.OnAnimBegin.AddListener(() => _begun++);
        root.SetActive(true);

        Assert.Equal(0, _begun);
        Assert.Null(animation.AnimSequence);
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.Contains("has no target transform"));
    }

    [Fact]
    public void Tween_ids_join_the_instance_id_and_the_kind_and_kill_only_their_own_tweens()
    {
        var other = new GameObject("Other").Transform;
        // Empty intervals of 5 s keep the sequences active, so one that is inactive later must
        // have been killed.
        var scale = GetSequence(_target, ETweenType.ETT_Scale).AppendInterval(5);
        var move = GetSequence(_target, ETweenType.ETT_Move).AppendInterval(5);
        var elsewhere = GetSequence(other, ETweenType.ETT_Scale).AppendInterval(5);
        var completed = 0;
        scale.OnComplete(() => completed++);

        // Neither call may hit anything: no tween of the rotate kind exists for this target, and a
        // null target matches none.
        KillTweener(_target, ETweenType.ETT_Rotate, true);
        KillTweener(null, ETweenType.ETT_Scale, true);
        Assert.True(scale.IsActive);

        // The last argument asks for completion, so the tween's OnComplete runs before it is gone.
        KillTweener(_target, ETweenType.ETT_Scale, true);

        // The id is the instance id, a dash and the name of the kind, so an instance id of 12
        // would give "12-ETT_Scale".
        Assert.Equal(_target.InstanceId + "-ETT_Scale", GenId(_target, ETweenType.ETT_Scale));
        Assert.Equal(GenId(_target, ETweenType.ETT_Scale), scale.Id);
        Assert.Equal(1, completed);
        Assert.False(scale.IsActive);
        Assert.True(move.IsActive);
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void A_template_saves_the_settings_and_wires_a_widget_fade_to_the_animation()
    {
        // The template names its components by type, so the types have to be registered before
        // they can be created.
        EffectComponents.Register();
        // The fade event refers to its receiver by id: target 4 is the Anim_NMove on the child,
        // whose PlayAnim is called when the panel fades in.
        var template = TemplateSerializer.Parse("""
            {"name": "Panel", "id": 1, "rectTransform": {"anchoredPosition": [0, 0, 0]},
             "components": [{"type": "Anim_Widget", "id": 2, "fields": {"OnFadeIn": [{"target": 4, "method": "PlayAnim"}]}}],
             "children": [{"name": "Fly", "id": 3, "components": [{"type": "Anim_NMove", "id": 4, "fields": {
                 "AnimExcType": "EAET_SameType", "PlayOnStart": false, "Duration": 0.5, "EaseType": "Linear",
                 "bUseStartPos": true, "StartPos": [0, 100, 0], "EndPos": [0, 0, 0]}}]}]}
            """);
        var panel = template!.Instantiate(null)!;
        var move = panel.GetComponentInChildren<Anim_NMove>()!;
        // The animation sits on the child Fly but moves the panel, its parent.
        Assert.Same(panel.Transform, move.Target);
        Assert.Equal(EAnimExclusiveType.EAET_SameType, move.AnimExcType);

        panel.GetComponent<Anim_Widget>()!.FadeIn();

        // The start position is applied within the FadeIn call, before any frame has run; 30
        // frames, 0.6 s, then outlast the duration of 0.5 s.
        Assert.Equal(new Vector3(0, 100, 0), LayoutTools.GetRectPos(panel.Transform));
        Tick(30);
        Assert.Equal(Vector3.Zero, LayoutTools.GetRectPos(panel.Transform));
    }
}
