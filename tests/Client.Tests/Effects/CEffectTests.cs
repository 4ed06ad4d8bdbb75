/*
 * Checks that a CEffect plays for playDuration, moves its object over that time, then deactivates
 * it and raises its stop callback once. Each test adds the component, starts it and steps frames
 * with Tick, whose default frame works out at 0.02 s here, so 25 frames reach the middle of a
 * one-second move.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Effects;

public sealed class CEffectTests : ShellTest
{
    [Fact]
    public void An_effect_plays_its_particles_moves_to_a_point_over_its_duration_then_stops_and_says_so()
    {
        var effect = new GameObject("Fire").AddComponent<CEffect>();
        var particles = effect.GameObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        effect.playDuration = 1f;
        var stops = 0;
        effect.onStopEvent = _ => stops++;

        effect.Play();
        effect.TweenMoveTo(new Vector3(10, 0, 0), Ease.Linear);
        Tick(25);

        Assert.True(particles.IsPlaying);
        Assert.Equal(5f, effect.Transform.Position.X, 0.6f);
        Tick(30);

        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(0, particles.ParticleCount);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_new_move_replaces_the_running_one()
    {
        var effect = new GameObject("Fire").AddComponent<CEffect>();
        effect.playDuration = 1f;

        effect.TweenMoveTo(new Vector3(10, 0, 0), Ease.Linear);
        Tick(10);
        effect.TweenMoveTo(new Vector3(0, 0, -10), Ease.Linear);
        Tick(25);
        // Ten frames took the first move to about x = 2 and the new one heads for x = 0, so a
        // larger x means both are writing.
        Assert.True(effect.Transform.Position.X < 2.1f, $"the first move still runs: {effect.Transform.Position}");
        Tick(40);

        Assert.Equal(new Vector3(0, 0, -10), effect.Transform.Position);
    }
}
