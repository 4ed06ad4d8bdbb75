using Client.Tests.Resources;
using Client.Tests.Shell;
using Corvane;
using Engine;
using Engine.Lua;

namespace Client.Tests.SceneFlow;

/// <summary>A Lua test with the resource system reset, scene bundles in the streaming folder and a Lua trace list.</summary>
public abstract class SceneTest : LuaTest
{
    protected SceneTest()
    {
        Bundles = new BundleFixture(StreamingPath);
        Lua.ExecuteCode("trace = {}", "C", out _);
    }

    protected BundleFixture Bundles { get; }

    /// <summary>What the Lua functions made by <see cref="Tracer"/> wrote, in order.</summary>
    protected static List<string> Trace => Lua.GetGloabl<LuaTable>("trace")!.ToList<string>();

    /// <summary>A Lua function that appends <paramref name="text"/> and its arguments to the trace.</summary>
    protected static LuaFunction Tracer(string text) => Function($$"""
        return function(...)
            local parts = { "{{text}}" }
            for i = 1, select('#', ...) do parts[#parts + 1] = tostring((select(i, ...))) end
            table.insert(trace, table.concat(parts, " "))
        end
        """);

    protected static LuaFunction Function(string source)
    {
        Lua.ExecuteCode(source, "C", out var function);
        return (LuaFunction)function!;
    }

    /// <summary>Ships a scene as a scene bundle under "Scene/{name}.scene".</summary>
    protected void ShipScene(string name, string objectsJson)
    {
        Bundles.AddBundle($"Scene/{name}.scene", AssetKinds.Scene,
            System.Text.Encoding.UTF8.GetBytes($$"""{ "name": "{{name}}", "objects": {{objectsJson}} }"""));
        Bundles.WriteManifest();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; bundle reads finish on worker threads.</summary>
    protected static void TickUntil(Func<bool> done, int maxFrames = 5000)
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            Tick();
            if (!done())
                Thread.Sleep(1);
        }
        Assert.True(done(), "condition not reached");
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}
