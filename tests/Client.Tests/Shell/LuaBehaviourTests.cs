/*
 * Checks LuaBehaviour, a component that runs a Lua script, keeps the table it returns and passes
 * the component's life events to the functions in it. The constructor writes the tracing script
 * that most tests use. The script reports through two Lua globals: "created" counts its runs and
 * "trace" lists the functions called. Awake comes with creation on an active object, but Start,
 * the frame functions and destruction need a Tick from the base class.
 */
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Shell;

public sealed class LuaBehaviourTests : LuaTest
{
    /// <summary>
    /// The "or" forms keep both globals when the script runs again, so the count and the list go on
    /// growing while each run returns a new table.
    /// </summary>
    private const string TracingScript = """
        created = (created or 0) + 1
        trace = trace or {}
        local t = {}
        function t.Awake(self, component) table.insert(trace, 'Awake') end
        function t.Start(self) table.insert(trace, 'Start') end
        function t.Update(self) table.insert(trace, 'Update') end
        function t.LateUpdate(self) table.insert(trace, 'LateUpdate') end
        function t.OnDestroy(self, component) table.insert(trace, 'OnDestroy') end
        function t.Hello(self, who) return 'hello ' .. who end
        return t
        """;

    public LuaBehaviourTests() => WriteScript("Behaviour/Tracing", TracingScript);

    [Fact]
    public void The_table_follows_the_component_through_its_life()
    {
        var host = new GameObject("host");
        LuaBehaviour.Create(host, "Behaviour/Tracing");

        Tick();
        Tick();
        // Destroy takes effect only at the end of the next frame: the third Tick still runs Update
        // and LateUpdate, and OnDestroy follows. That is why three pairs are expected.
        EngineObject.Destroy(host);
        Tick();

        Assert.Equal(["Awake", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "LateUpdate", "OnDestroy"], Trace());
    }

    [Fact]
    public void Create_reuses_a_behaviour_of_the_same_path_and_adds_one_for_another()
    {
        WriteScript("Behaviour/Other", "return {}");
        var host = new GameObject("host");

        var first = LuaBehaviour.Create(host, "Behaviour/Tracing");
        // The path matches the existing component, so this returns it without running the script
        // again, and "created" stays at 1. Another path on the same object gets a component of its
        // own.
        var again = host.AddLuaComponent("Behaviour/Tracing");
        var other = LuaBehaviour.Create(host, "Behaviour/Other");

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(1L, Global<long>("created"));
        Assert.Equal(2, host.GetComponents<LuaBehaviour>().Length);
    }

    [Fact]
    public void On_an_inactive_object_the_script_waits_for_the_first_activation()
    {
        var host = new GameObject("host");
        host.SetActive(false);

        var behaviour = LuaBehaviour.Create(host, "Behaviour/Tracing");
        Assert.Null(behaviour.GetLuaTable());
        // The script has not run yet, so the global does not exist, and a missing global reads as
        // false.
        Assert.False(Global<bool>("created"));

        host.SetActive(true);
        Assert.NotNull(behaviour.GetLuaTable());
        Assert.Equal(["Awake"], Trace());
    }

    [Fact]
    public void Functions_are_called_plain_or_with_the_table_as_self()
    {
        var behaviour = LuaBehaviour.Create(new GameObject("host"), "Behaviour/Tracing");

        Assert.Equal(new object?[] { "hello you" }, behaviour.CallSelfFunction("Hello", "you"));
        // CallLuaFunction passes on just the arguments it is given. The null fills the place of
        // self so that "me" lands in who; CallSelfFunction puts the table there by itself.
        Assert.Equal(new object?[] { "hello me" }, behaviour.CallLuaFunction("Hello", null, "me"));
        Assert.Null(behaviour.CallLuaFunction("Missing"));
    }

    [Fact]
    public void With_the_cache_off_every_call_runs_the_script_again_but_the_frame_functions_stay()
    {
        var behaviour = LuaBehaviour.Create(new GameObject("host"), "Behaviour/Tracing");
        // Switched off after Create, when the component has already loaded its table once. From
        // here on, a call by name runs the script anew.
        LuaModule.CacheMode = false;

        behaviour.CallSelfFunction("Hello", "a");
        behaviour.CallSelfFunction("Hello", "b");
        Tick();

        // Created once, then once per call: the two calls and the first frame's "Start".
        Assert.Equal(4L, Global<long>("created"));
        Assert.Contains("Update", Trace());
    }

    [Fact]
    public void A_script_without_a_table_is_reported_and_later_calls_say_so()
    {
        // The script returns a number instead of a table. Create logs this and still returns the
        // component; the exception comes only when a function is called on it.
        WriteScript("Behaviour/NoTable", "return 5");

        var behaviour = LuaBehaviour.Create(new GameObject("host"), "Behaviour/NoTable");

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Assert Failed! Behaviour/NoTable Script Must Return Lua Table with functions!"));
        var thrown = Assert.Throws<InvalidOperationException>(() => behaviour.CallLuaFunction("Start"));
        Assert.Equal("Behaviour/NoTable: cannot get table!", thrown.Message);
    }

    [Fact]
    public void A_behaviour_without_a_path_does_nothing_through_its_life()
    {
        var host = new GameObject("host");
        // Added directly instead of through Create, so the component never receives a script path
        // and has to pass through Start, the frame and destruction without an error.
        host.AddComponent<LuaBehaviour>();

        Tick();
        EngineObject.Destroy(host);
        Tick();

        Assert.DoesNotContain(Logged.Entries, e => e.Level == Engine.LogLevel.Error);
    }

    [Fact]
    public void A_table_without_frame_functions_costs_no_calls()
    {
        // The script resets the counter when it runs, and only Start raises it. After five frames
        // a value of 1 shows one Start and no second run of the script.
        WriteScript("Behaviour/Quiet", "calls = 0\nreturn { Start = function() calls = calls + 1 end }");
        LuaBehaviour.Create(new GameObject("host"), "Behaviour/Quiet");

        for (var i = 0; i < 5; i++)
            Tick();

        Assert.Equal(1L, Global<long>("calls"));
    }

    /// <summary>
    /// If the script never ran, the global is missing, and an empty list is returned in place of
    /// null.
    /// </summary>
    private List<string> Trace() => Global<Engine.Lua.LuaTable>("trace")?.ToList<string>() ?? [];
}
