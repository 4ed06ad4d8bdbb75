/*
 * Checks how particle systems emit, age, stop, simulate and draw, and that their results depend
 * only on the seed and the steps taken. Emitter makes a system that starts playing without a call
 * to Play, and Frames then advances it in steps of 0.1 seconds. Counts are checked as ranges where
 * a birth may fall on either side of a frame's edge. The later tests run the same setup twice and
 * compare the particles, so each run has to seed GameRandom before it creates its system.
 */
using Engine;

public class ParticleSystemTests : EngineTest
{
    private static ParticleSystem Emitter(bool unscaled = false, bool loop = true)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.EmissionRate = 10;
        system.StartLifetime = 1;
        system.Loop = loop;
        system.Duration = 1;
        system.UseUnscaledTime = unscaled;
        return system;
    }

    [Fact]
    public void PlayingEmitsAtTheRateAndParticlesDieAfterTheirLifetime()
    {
        var system = Emitter();

        Frames(5, 0.1);
        Assert.True(system.IsPlaying);
        // Half a second at 10 a second gives about 5 particles, none of them old enough to die.
        Assert.InRange(system.ParticleCount, 4, 6);

        system.Stop();
        Assert.False(system.IsEmitting);
        int before = system.ParticleCount;
        // This brings the time to 0.8 seconds, still under the lifetime of 1, so the count must
        // hold. The ten frames after it outlast every particle.
        Frames(3, 0.1);
        Assert.Equal(before, system.ParticleCount);
        Frames(10, 0.1);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void NonLoopingSystemStopsAfterItsDurationAndItsParticles()
    {
        var system = Emitter(loop: false);

        // Emission ends after 1 second and the last particle dies by about 2, so 3 seconds leave
        // the system finished. Play must then start it afresh.
        Frames(30, 0.1);

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        system.Play();
        Frames(2, 0.1);
        Assert.True(system.ParticleCount > 0);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void FrozenGameTimeHoldsGameTimeSystemsButNotUnscaledOnes(bool unscaled, int minimum)
    {
        var system = Emitter(unscaled);
        Time.TimeScale = 0;

        Frames(6, 0.1);

        // With time frozen the upper bound is 0 as well, so no particle at all is allowed. The
        // unscaled system runs 0.6 seconds and gives about 6.
        Assert.InRange(system.ParticleCount, minimum, minimum == 0 ? 0 : 6);
    }

    [Fact]
    public void ClearSimulateAndChildrenFollowTheParent()
    {
        var parent = Emitter();
        var child = Emitter();
        child.Transform.SetParent(parent.Transform);

        // Simulate advances the children too and leaves the system paused.
        parent.Simulate(0.5f);
        Assert.InRange(child.ParticleCount, 4, 6);
        Assert.True(parent.IsPaused);

        parent.Clear();
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        Assert.False(parent.IsPlaying);
    }

    [Fact]
    public void ParticlesDrawAsCameraFacingQuadsThatFade()
    {
        var camera = TestScenes.Camera();
        var system = Emitter();
        // With no speed the particles do not spread, and the camera looks along Z, so a quad
        // facing it has the same Z at opposite corners.
        system.StartSpeed = 0;

        Frames(3, 0.1);

        var item = Assert.Single(TestScenes.ItemsOf(camera));
        Assert.Equal(DrawItemKind.Particles, item.Kind);
        Assert.Equal(system.ParticleCount * 4, item.VertexCount);
        var vertices = TestScenes.LastFrame.VerticesOf(item);
        Assert.Equal(vertices[0].Position.Z, vertices[2].Position.Z);
        Assert.True(vertices[0].Color.A < 255);
    }

    // A run that pins the engine's seed (a fixed clock) draws the same particles; another seed other ones.
    [Fact]
    public void ParticlesFollowTheEnginesSeed()
    {
        Vector3[] Run(int seed)
        {
            GameRandom.Seed(seed);
            var system = Emitter();
            system.EmissionRate = 50;
            Frames(3, 0.1);
            var positions = system.LiveParticles.ToArray().Select(p => p.Position).ToArray();
            EngineObject.Destroy(system.GameObject);
            // Lets a frame pass after the destroy, so the next run does not share the scene with
            // this system.
            Frames(1);
            return positions;
        }

        var first = Run(7);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    // Particles move only once read: one system read every frame and one read only at the end stand in the
    // very same places, through deaths out of birth order, a turning emitter and more frames than the
    // steps of motion a system keeps.
    [Fact]
    public void ParticlesReadLateStandWhereParticlesReadEveryFrameStand()
    {
        ParticleSystem.Particle[] Run(bool readEveryFrame)
        {
            GameRandom.Seed(5);
            var system = Emitter();
            system.EmissionRate = 40;
            system.GravityModifier = 0.5f;
            system.MaxParticles = 300;
            for (int frame = 0; frame < 150; frame++)
            {
                // Every third frame's particles live 0.35 seconds and the others 9, so young ones
                // die among older survivors.
                system.StartLifetime = frame % 3 == 0 ? 0.35f : 9f;
                system.Transform.Rotation = Quaternion.Euler(frame, frame * 7, 0);
                Frames(1, 0.1);
                // Asking for LiveParticles brings the motion up to date, so one run does that
                // every frame and the other only once at the end.
                if (readEveryFrame) Assert.Equal(system.ParticleCount, system.LiveParticles.Length);
            }
            var particles = system.LiveParticles.ToArray();
            EngineObject.Destroy(system.GameObject);
            Frames(1);
            return particles;
        }

        var late = Run(readEveryFrame: false);
        // Each frame emits 4 particles. The last 90 frames hold 60 with the long lifetime, so
        // about 240 live on, plus a few short-lived ones: enough to compare, and below the maximum
        // of 300.
        Assert.InRange(late.Length, 200, 300);
        Assert.Equal(Run(readEveryFrame: true).Select(p => (p.Position, p.Velocity, p.Age)), late.Select(p => (p.Position, p.Velocity, p.Age)));
    }

    // A destroyed system's buffer goes to the next one that grows: that one must run as from a fresh start
    // (births, deaths closing up over stale data), and the destroyed one shows nothing.
    [Fact]
    public void ASystemOnADestroyedOnesBufferRunsAsAFreshOne()
    {
        ParticleSystem.Particle[] Run(ParticleSystem? destroyedFirst)
        {
            if (destroyedFirst != null)
            {
                EngineObject.Destroy(destroyedFirst.GameObject);
                Frames(1);
                Assert.Equal(0, destroyedFirst.ParticleCount);
            }
            GameRandom.Seed(11);
            var system = Emitter();
            system.EmissionRate = 80;
            system.StartLifetime = 0.45f;
            system.GravityModifier = 1;
            // 1.2 seconds is more than twice the lifetime of 0.45, so births and deaths overlap
            // for many frames.
            Frames(12, 0.1);
            var particles = system.LiveParticles.ToArray();
            // The system is stopped and not destroyed, so the first run releases no buffer and the
            // busy system's is the one passed on.
            system.Stop(clear: true);
            return particles;
        }

        var fresh = Run(null);
        var busy = Emitter();
        busy.EmissionRate = 300;
        busy.StartLifetime = 5;
        Frames(4, 0.1);
        // The busy system, with about 120 particles, has filled more of its buffer than the next
        // run needs, so old data lies under and beyond the new particles.
        Assert.True(busy.ParticleCount > fresh.Length);
        Assert.Equal(fresh, Run(busy));
    }
}
