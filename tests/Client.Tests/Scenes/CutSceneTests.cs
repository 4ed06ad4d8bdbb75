/*
 * Runs the cut-scene components against Lua functions that append to a shared trace, so that the
 * order and number of calls can be compared. The constructor creates the Loading screen first,
 * because LoadingPlayer works through it: it uses the functions stored on Loading, and its
 * fade-out hides that screen. CGScene's state callbacks are called by hand, with no animation
 * playing, and SceneControllerBase gets a script written for its test.
 */
using Engine;

namespace Client.Tests.SceneFlow;

/// <summary>The intro cut-scene's login questions, its fade-out hand-over and the cut-scene state.</summary>
public sealed class CutSceneTests : SceneTest
{
    private readonly Loading _loading;

    public CutSceneTests()
    {
        _loading = new GameObject("Loading").AddComponent<Loading>();
        Tick();
    }

    [Fact]
    public void After_the_end_marker_Lua_is_asked_about_login_once_a_second_until_it_succeeds()
    {
        Lua.ExecuteCode("asked = 0", "C", out _);
        // The first two answers are false; the third is true followed by false, the pair that
        // Loading takes as a successful login.
        Loading.SetLoginSuccessCallBack(Function("return function() asked = asked + 1; table.insert(trace, 'asked'); return asked >= 3, false end"));
        Loading.SetOnLoadingAnimationFinished(Tracer("animation finished"));
        var player = new GameObject("CutScene");
        player.AddComponent<BoxCollider>();
        player.AddComponent<LoadingPlayer>();
        Tick(10);
        Assert.Empty(Trace);

        var marker = new GameObject("cend");
        // Both objects stand at the origin, so the trigger overlaps the player's collider, and the
        // questions begin in the next frame.
        marker.AddComponent<BoxCollider>().IsTrigger = true;
        Tick();
        Assert.Equal(["asked"], Trace);

        // Forty frames of 0.05 s make 2 s, enough for the second and third question, one second
        // apart, and for the finishing call.
        Tick(40, 0.05);
        Assert.Equal(["asked", "asked", "asked", "animation finished"], Trace);
        Tick(40, 0.05);
        Assert.Equal(4, Trace.Count);
    }

    [Fact]
    public void Without_a_cut_scene_the_end_function_runs_at_once_and_with_one_it_runs_after_the_fade_out()
    {
        LoadingPlayer.Play3Animation(Tracer("at once"));
        Assert.Equal(["at once"], Trace);

        _loading.group = new GameObject("Layer").AddComponent<Engine.UI.CanvasGroup>();
        new GameObject("CutScene").AddComponent<LoadingPlayer>();
        Tick();
        LoadingPlayer.Play3Animation(Tracer("after fade"));
        // Still one entry, as the function now waits for the fade, which the 30 frames of 0.05 s
        // below, 1.5 s in all, leave time for.
        Assert.Single(Trace);
        Tick(30, 0.05);

        Assert.Equal(["at once", "after fade"], Trace);
        Assert.False(_loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_cut_scene_state_calls_Lua_and_removes_the_animated_object()
    {
        var animator = new GameObject("Cut").AddComponent<Animator>();
        var state = new CGScene();

        state.OnStateEnter(animator, default, 0);
        Assert.Same(state, CGScene.Instance);
        CGScene.SetFinished(Tracer("cut finished"));
        state.OnStateExit(animator, default, 0);
        // Gives a deferred destruction a frame to take effect before IsAlive is read.
        Tick();

        Assert.Equal(["cut finished"], Trace);
        Assert.False(animator.GameObject.IsAlive);
        Assert.Null(CGScene.Instance);
    }

    [Fact]
    public void A_scene_controller_binds_its_script_to_its_own_object()
    {
        WriteScript("City/Controller", "return { Hello = function(self, who) table.insert(trace, 'hello ' .. who) end }");
        var controllerObject = new GameObject("City");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<SceneControllerBase>();
        controller.luaPath = "City/Controller";
        controllerObject.SetActive(true);

        // The script table has to be passed as self; without it "world" would land in self and who
        // would be nil.
        controller.CallLuaSelfFunction("Hello", "world");

        Assert.Equal(["hello world"], Trace);
        Assert.NotNull(controllerObject.GetComponent<Lumora.LuaBehaviour>());
    }
}
