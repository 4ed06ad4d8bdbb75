/*
 * Checks two development aids: the scene groups that gather debug objects under counted names, and
 * the named stopwatches that write their time to the log. Groups are reached by a pair of names,
 * and their count follows each add and remove.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class ProfilerTests : ShellTest
{

    [Fact]
    public void Groups_count_their_members_in_their_names()
    {
        var first = new GameObject("a");
        var second = new GameObject("b");
        KDebuggerObjectTool.SetParent("ResourceLoaderDebuger", "T", first);
        KDebuggerObjectTool.SetParent("ResourceLoaderDebuger", "T", second);
        var group = KDebuggerObjectTool.GetParent("ResourceLoaderDebuger", "T");
        Assert.Equal("T(2)", group.Name);
        Assert.Equal("__ResourceLoaderDebuger__", group.Transform.Parent!.Name);

        KDebuggerObjectTool.RemoveFromParent("ResourceLoaderDebuger", "T", first);
        // The removed object is destroyed only when the frame ends, so the checks have to wait for
        // a tick.
        EngineLoop.Tick();

        Assert.Equal("T(1)", group.Name);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void Ending_a_watch_that_never_began_only_logs()
    {
        Application.IsDevelopmentBuild = true;
        AppEngine.New(new GameObject("root"), []);
        // The flag matters while the engine is being created: CanWatch stays true after it is
        // switched off. Switching it back keeps this static setting from reaching other tests.
        Application.IsDevelopmentBuild = false;
        Assert.True(KProfiler.CanWatch);

        KProfiler.EndWatch("never");
        KProfiler.BeginWatch("load");
        KProfiler.EndWatch("load", "Loading");

        Assert.True(Logged.Contains("Not exist Stopwatch: never"));
        Assert.True(Logged.Contains("[Watcher] Loading, Time: "));
    }
}
