/*
 * Drives a CTweenWidget through its clip queue: clips are added, optionally sorted with Resort,
 * and started as ticks bring the time to each clip's T. Move clips change the creature's local
 * position relative to TargetPos, PopEvent calls the registered callback, and other clips touch
 * layers or animation. Deactivating and reactivating the creature stands in for its trip through
 * the pool, which must leave no clips, callback or changed layers behind.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;
using table;

namespace Client.Tests.Battle;

/// <summary>The tween-clip player of battle creatures: clip order, the five actions and the widget's pooled life.</summary>
public sealed class CTweenWidgetTests : ShellTest
{
    private static readonly Vector3 Target = new(1f, 0f, 2f);

    private readonly GameObject _creature;
    private readonly CTweenWidget _widget;

    public CTweenWidgetTests()
    {
        _creature = new GameObject("Creature");
        _widget = _creature.AddComponent<CTweenWidget>();
        _widget.TargetPos = Target;
        _creature.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
    }

    /// <summary>
    /// T is the start time; what P1 to P3 and S1 mean depends on the action named by N.
    /// </summary>
    private static ActionClip Clip(int t, string name, int p1 = 0, int p2 = 0, int p3 = 0, string s1 = "") =>
        new() { T = t, N = name, P1 = p1, P2 = p2, P3 = p3, S1 = s1 };

    // The creature starts 2 above the ground at (0, 2, 0), aiming at (1, 0, 2).
    [Theory]
    [InlineData("RandomDrop", 400, 0, 300, 1f, 0f, 2f)]
    [InlineData("RandomDrop", 0, 0, 300, 0f, 2f, 0f)]
    [InlineData("Down", 300, 150, 0, 1f, -1.5f, 2f)]
    [InlineData("Down", 0, 150, 0, 0f, 2f, 0f)]
    public void A_move_clip_lands_on_its_point(string action, int p1, int p2, int p3, float x, float y, float z)
    {
        // P1 is the duration, and zero makes the clip do nothing, so the creature stays at (0, 2,
        // 0). Down measures from TargetPos and not from the creature: 150 hundredths below a
        // target at y = 0 gives -1.5.
        _widget.AddActionClip(Clip(0, action, p1, p2, p3));
        Tick(60);

        var at = _creature.Transform.LocalPosition;
        Assert.Equal((x, y, z), (MathF.Round(at.X, 4), MathF.Round(at.Y, 4), MathF.Round(at.Z, 4)));
    }

    [Fact]
    public void A_spread_drop_lands_near_the_target_and_a_fall_then_starts_there()
    {
        // The second 200 is the spread in hundredths: 2 units wide, hence at most 1 to either side
        // of the target on x and z.
        _widget.AddActionClip(Clip(0, "RandomDrop", 200, 200, 300));
        Tick(20);
        var landed = _creature.Transform.LocalPosition;
        Assert.InRange(landed.X, Target.X - 1f, Target.X + 1f);
        Assert.InRange(landed.Z, Target.Z - 1f, Target.Z + 1f);
        // The drop writes its landing point back to TargetPos, so the Down clip below falls 0.5
        // from there and not from the original target.
        Assert.Equal(landed, _widget.TargetPos);

        _widget.AddActionClip(Clip(0, "Down", 200, 50));
        Tick(20);
        Assert.Equal(landed + new Vector3(0f, -0.5f, 0f), _creature.Transform.LocalPosition);
    }

    [Fact]
    public void Resorted_clips_run_by_time_and_an_unsorted_late_clip_holds_back_the_rest()
    {
        var order = new List<int>();
        _widget.SetEventCallback((_, id) => order.Add(id));
        // Each clip passes its own start time as P1, which PopEvent hands to the callback, so the
        // recorded ids show the order of running.
        foreach (var t in new[] { 500, 0, 200 })
            _widget.AddActionClip(Clip(t, "PopEvent", t));
        _widget.Resort();
        Tick(15);
        Assert.Equal([0, 200], order);
        Tick(15);
        Assert.Equal([0, 200, 500], order);

        order.Clear();
        foreach (var t in new[] { 500, 0, 200 })
            _widget.AddActionClip(Clip(t, "PopEvent", t));
        // Only the head of the queue is checked, so the clip at 500 blocks those at 0 and 200.
        // Once it is due, all three run in the order they were added. Time is counted afresh for
        // this batch, or 500 would already be due.
        Tick(15);
        Assert.Empty(order);
        Tick(15);
        Assert.Equal([500, 0, 200], order);
    }

    [Fact]
    public void Clips_without_a_name_a_handler_or_a_callback_do_nothing_but_the_unknown_one_is_logged()
    {
        _widget.AddActionClip(Clip(0, ""));
        _widget.AddActionClip(Clip(0, "Teleport"));
        _widget.AddActionClip(Clip(0, "PopEvent", 3));
        _widget.AddActionClip(Clip(0, "Animator", s1: "attack"));
        // Four clips were added but three are pending: the one with an empty name is turned away
        // at once, and the unknown name is noticed when its turn comes.
        Assert.Equal(3, _widget.PendingClipCount);
        Tick();

        Assert.Equal(0, _widget.PendingClipCount);
        Assert.Contains(Logged.Messages(Engine.LogLevel.Info), m => m.Contains("Missing CTweenActionClipHandler N:Teleport."));
        Assert.Contains(Logged.Messages(Engine.LogLevel.Warning), m => m.Contains("Not found RoleAction in Creature"));
    }

    [Fact]
    public void A_pooled_creature_gets_its_own_layer_back_and_starts_with_no_clips_or_callback()
    {
        // The layers have to be registered before LayerUtil.Init, and both before the layer values
        // are used below.
        GameLayers.Register();
        LayerUtil.Init();
        var child = new GameObject("Part");
        child.Transform.SetParent(_creature.Transform, false);
        LayerUtil.SetAllLayer(_creature.Transform, LayerUtil.LayerEffect);
        _widget.AddActionClip(Clip(0, "LayerToDefault"));
        Tick();
        Assert.Equal(LayerUtil.LayerDefault, child.Layer);

        int events = 0;
        _widget.SetEventCallback((_, _) => events++);
        // Set for later than the deactivation, so this clip is still waiting when the creature is
        // put away; with the callback also dropped, no event may arrive afterwards.
        _widget.AddActionClip(Clip(100, "PopEvent", 1));
        _creature.SetActive(false);
        Tick();
        _creature.SetActive(true);
        Tick(10);

        // The child is back on the effect layer it had before LayerToDefault ran, so the restore
        // covers children and not just the creature itself.
        Assert.Equal(LayerUtil.LayerEffect, child.Layer);
        Assert.Equal(0, _widget.PendingClipCount);
        Assert.Equal(0, events);
    }
}
