/*
 * Changes client state in one engine world, resets the engine and checks that the next world
 * starts without the change. Resetting in both the constructor and Dispose surrounds each test,
 * since xUnit builds a new instance per test.
 */
using Corvane;
using Engine;

/// <summary>What one engine world leaves in the client's state is gone after the engine's reset.</summary>
public sealed class ClientWorldTests : IDisposable
{
    public ClientWorldTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void A_replaced_sound_clip_loader_is_the_shipped_one_again_in_the_next_world()
    {
        var shipped = SoundClipCache.LoadClip;
        SoundClipCache.LoadClip = (_, _) => throw new InvalidOperationException("a dead test's fake");

        EngineLoop.Reset();

        // Compares the methods behind the delegates, so a newly created delegate to the same
        // loader still passes.
        Assert.Equal(shipped.Method, SoundClipCache.LoadClip.Method);
    }

    [Fact]
    public void The_scene_controllers_of_a_world_are_not_kept_by_the_next()
    {
        new GameObject("SceneManager").AddComponent<SceneManager>();
        Assert.Single(SceneManager.AllInstance);

        EngineLoop.Reset();

        Assert.Empty(SceneManager.AllInstance);
    }

    [Fact]
    public async Task State_read_on_another_thread_is_the_same_instance_within_one_world()
    {
        var here = ClientWorld.Get<Marker>();
        // The pool thread must find the instance made here, which rules out state kept per thread.
        var there = await Task.Run(ClientWorld.Get<Marker>);

        Assert.Same(here, there);
        EngineLoop.Reset();
        Assert.NotSame(here, ClientWorld.Get<Marker>());
    }

    private sealed class Marker;
}
