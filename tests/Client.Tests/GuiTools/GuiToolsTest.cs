using Client.Tests.Shell;

namespace Client.Tests.GuiTools;

/// <summary>
/// A Lua environment whose <c>printd</c>, <c>warning</c> and <c>Events:Emit</c> append what they receive to
/// the global list "seen", one text per call with the arguments joined by "|".
/// </summary>
public abstract class GuiToolsTest : LuaTest
{
    protected GuiToolsTest() => Run("""
        seen = {}
        function record(...)
          local parts = {}
          for i = 1, select("#", ...) do parts[i] = tostring((select(i, ...))) end
          table.insert(seen, table.concat(parts, "|"))
        end
        function printd(msg) record("printd", msg) end
        function warning(msg) record("warning", msg) end
        """);

    protected static void Run(string code, params (string name, object value)[] globals)
    {
        foreach (var (name, value) in globals)
            Lua.SetGloabl(name, value);
        Assert.True(Lua.ExecuteCode(code, "test", out _), "Lua code failed: " + code);
    }

    protected static string[] Seen() => Lua.GetGloabl<Engine.Lua.LuaTable>("seen")!.ToList<string>().ToArray();
}
