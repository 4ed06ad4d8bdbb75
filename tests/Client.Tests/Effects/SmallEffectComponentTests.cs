/*
 * Checks a set of small components, each with a test that builds a few objects, sets fields, steps
 * a frame or two and reads the result. They cover ground shadows, copied or locked transforms,
 * random offsets, unscaled time and relayed pointer events. Model effect components are registered
 * before each test. Where time matters, the time scale is set to zero so that game time and real
 * time can be told apart.
 */
using Client.Tests.Shell;
using Engine;
using Engine.UI;

namespace Client.Tests.Effects;

public sealed class SmallEffectComponentTests : ShellTest
{
    public SmallEffectComponentTests() => ModelEffectComponents.Register();

    /// <summary>
    /// The figures fit a straight fall from 1 on the ground to 0.25 at a height of minScaleDelta,
    /// clamped at both ends: 6 of 12 gives 1 - 0.75 * 0.5 = 0.625. A node below the ground keeps 1,
    /// while 30 of 12 and 1 of 0.5 both stop at 0.25.
    /// </summary>
    [Theory]
    [InlineData(12f, 6f, 0.625f)]
    [InlineData(12f, -3f, 1f)]
    [InlineData(12f, 30f, 0.25f)]
    [InlineData(0.5f, 1f, 0.25f)]
    public void A_shadow_stays_on_the_ground_under_its_node_and_shrinks_as_it_rises(float minScaleDelta, float height, float scale)
    {
        var node = new GameObject("Body").Transform;
        var shadow = new GameObject("Shadow").AddComponent<ShadowHelper>();
        shadow.followNode = node;
        shadow.minScaleDelta = minScaleDelta;
        node.Position = new Vector3(2, height, 3);

        Tick(2);

        // The shadow takes x and z from the node but keeps y at 0, even when the node is at -3.
        Assert.Equal(new Vector3(2, 0, 3), shadow.Transform.Position);
        Assert.Equal(scale, shadow.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_shadow_keeps_its_scale_while_clamping_is_off()
    {
        var node = new GameObject("Body").Transform;
        var shadow = new GameObject("Shadow").AddComponent<ShadowHelper>();
        shadow.followNode = node;
        shadow.EnableClampGround = false;
        // A scale that differs from the usual 1 shows that the height of 6 neither shrinks nor
        // resets it.
        shadow.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        node.Position = new Vector3(0, 6, 0);

        Tick(2);

        Assert.Equal(0.5f, shadow.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_transform_sync_copies_the_scale_and_only_without_scale_mode_the_pose(bool syncScale, bool copiesPose)
    {
        var target = new GameObject("Target").Transform;
        var sync = new GameObject("Copy").AddComponent<CTransformSync>();
        sync._target = target;
        sync._syncScale = syncScale;

        target.LocalScale = new Vector3(2, 2, 2);
        target.LocalPosition = new Vector3(1, 0, 0);
        target.LocalRotation = Quaternion.Euler(0, 45, 0);
        Tick();

        Assert.Equal(new Vector3(2, 2, 2), sync.Transform.LocalScale);
        // Comparing two booleans makes the scale-only case demand a pose that was not copied,
        // instead of leaving it unchecked.
        Assert.Equal(copiesPose, sync.Transform.LocalPosition == new Vector3(1, 0, 0));
        Assert.Equal(copiesPose, sync.Transform.LocalRotation == Quaternion.Euler(0, 45, 0));
    }

    [Fact]
    public void A_random_offset_moves_by_up_to_half_its_width_each_time_it_is_enabled()
    {
        var obj = new GameObject("Spark");
        // The object is inactive while the component is set up, so the first pass of the loop is
        // also the first enabling.
        obj.SetActive(false);
        obj.AddComponent<RandomOffsetHelper>().offsetMax = new Vector3(10, 0, 0);
        var last = 0f;
        for (var i = 0; i < 20; i++)
        {
            obj.SetActive(true);
            // Offsets add up from one enabling to the next, so the step is measured from the last
            // position; a width of 10 allows -5 to 5.
            var step = obj.Transform.LocalPosition.X - last;
            Assert.InRange(step, -5f, 5f);
            Assert.Equal(0f, obj.Transform.LocalPosition.Y);
            last = obj.Transform.LocalPosition.X;
            obj.SetActive(false);
        }
    }

    [Fact]
    public void An_independent_update_measures_real_time_and_discards_a_step_backwards()
    {
        var update = new GameObject("Clock").AddComponent<CIndependentUpdate>();
        // Game time now stands still, so a delta of 0.25 can only come from the real clock.
        Time.TimeScale = 0f;
        Tick(1, 0.25);
        Assert.Equal(0.25f, update.deltaTime, 0.001f);

        // The real clock never goes back here; a last reading ahead of it stands for a clock set back.
        update.previousTimeSinceStartup = Time.RealTime + 1.25f;
        // The last reading lies 1.25 s ahead and this frame adds 0.25 s, so the difference is -1:
        // it is reported in the warning, and deltaTime becomes 0.
        Tick(1, 0.25);
        Time.TimeScale = 1f;

        Assert.Equal(0f, update.deltaTime);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "Delta time less than zero, discarding (delta time was -1"));
    }

    [Fact]
    public void An_independent_particle_system_puts_particles_and_animators_below_it_on_unscaled_time_while_enabled()
    {
        var effect = new GameObject("Effect");
        var child = new GameObject("Sparks");
        child.Transform.SetParent(effect.Transform, false);
        var particles = child.AddComponent<ParticleSystem>();
        var animator = child.AddComponent<Animator>();

        // The child's components exist before this one is added, and adding it is enough to switch
        // them, without a frame in between.
        var independent = effect.AddComponent<CIndependentParticleSystem>();
        Assert.True(particles.UseUnscaledTime);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);

        // Disabling gives both components back to scaled time, again at once.
        independent.Enabled = false;
        Assert.False(particles.UseUnscaledTime);
        Assert.Equal(AnimatorUpdateMode.Normal, animator.UpdateMode);
    }

    [Fact]
    public void Rotation_lockers_and_billboards_hold_their_world_rotation()
    {
        var parent = new GameObject("Unit").Transform;
        // The parent is turned so that a child that merely inherited its rotation would fail the
        // checks below.
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        var locked = new GameObject("HpBar").AddComponent<CRotationLocker>();
        locked.Transform.SetParent(parent, false);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Rotation = Quaternion.Euler(40, 10, 0);
        var billboard = new GameObject("Name").AddComponent<CBillboardRotation>();
        billboard.Transform.SetParent(parent, false);
        billboard.cameraLook = camera;

        // The rotations are corrected during a frame, so they hold only after this step.
        Tick();

        Assert.True(locked.Transform.Rotation == Quaternion.Identity);
        Assert.True(billboard.Transform.Rotation == camera.Transform.Rotation);
    }

    [Fact]
    public void An_event_trigger_listener_relays_events_with_its_object_and_is_added_once()
    {
        var button = new GameObject("Button");
        var listener = EventTriggerListener.GetListener(button);
        GameObject? clicked = null;
        listener.onPointerClick = go => clicked = go;

        // Asking again returns the listener already on the object, so handlers set earlier stay in
        // place.
        Assert.Same(listener, EventTriggerListener.GetListener(button));
        listener.OnPointerClick(new PointerEventData(EventSystem.Current));
        // No drag handler is set, so this call has to pass without throwing and without touching
        // the click result.
        listener.OnDrag(new PointerEventData(EventSystem.Current));

        Assert.Same(button, clicked);
    }
}
