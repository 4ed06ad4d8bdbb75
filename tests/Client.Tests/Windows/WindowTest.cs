using Client.Tests.Shell;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

namespace Client.Tests.Windows;

/// <summary>
/// A fresh window manager over <see cref="TestBridge"/>. Window scripts append what Lua sees to the
/// global list "trace" ("Name:init", "Name:open:arg", "Name:close", "Name:destroy").
/// </summary>
public abstract class WindowTest : LuaTest
{
    protected readonly TestBridge Bridge = new();

    protected WindowTest()
    {
        Layers.Register(8, "Cached No Draw");
        Layers.Register(9, "ModOnUI");
        Layers.Register(10, "ModOnUI2");
        Lua.ExecuteCode("trace = {}", "test", out _);
        Windows.UiBridge = Bridge;
    }

    protected static UIModule Windows => UIModule.Instance;

    /// <summary>A window object as a template gives it: a canvas and the window asset with <paramref name="flags"/>.</summary>
    public static GameObject MakeWindow(string name, string flags = "")
    {
        var window = new GameObject(name);
        window.AddComponent<RectTransform>();
        window.AddComponent<Canvas>();
        window.AddComponent<UIWindowAsset>().StringArgument = flags;
        return window;
    }

    /// <summary>The script of window <paramref name="name"/> that traces its calls; <paramref name="extra"/> adds to the table W.</summary>
    protected void WriteWindowScript(string name, string extra = "")
    {
        WriteScript($"UI/{name}/{name}", $$"""
            local W = {}
            local function args(...)
              local s = ""
              for _, v in ipairs({...}) do s = s .. ":" .. tostring(v) end
              return s
            end
            function W:OnInit(c) table.insert(trace, "{{name}}:init") end
            function W:OnOpen(...) table.insert(trace, "{{name}}:open" .. args(...)) end
            function W:OnClose() table.insert(trace, "{{name}}:close") end
            function W:OnDestroy() table.insert(trace, "{{name}}:destroy") end
            {{extra}}
            return W
            """);
    }

    protected static string Trace()
    {
        Lua.ExecuteCode("return table.concat(trace, ' ')", "test", out var text);
        return (string)text!;
    }

    protected static void ClearTrace() => Lua.ExecuteCode("trace = {}", "test", out _);

    public override void Dispose()
    {
        base.Dispose();
    }
}
