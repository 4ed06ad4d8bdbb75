/*
 * Runs the started client and clicks on its login window to see which Lua callbacks fire and what
 * they receive. Each callback appends to a global Lua list named clicks, which the test empties
 * between clicks and reads back through Clicks. The client must have started before the window is
 * looked up, and the hooks are attached to the live window and its play button.
 */
using Client.Tests.Harness;
using Corvane.UI;
using Engine.Lua;
using Lumora;

namespace Client.Tests.World;

/// <summary>The touch and click hooks on a real window: what a click over it tells Lua.</summary>
public sealed class InputHookTests
{
    [Fact]
    public void A_click_over_a_window_tells_Lua_it_was_on_UI_and_which_objects_lie_under_it()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        var window = UIModule.Instance.GetUIBase("LoginUI")!.GameObject;
        var detector = window.AddComponent<InputTouchEventDetector>();
        var raycast = window.Transform.Find("Panel/PlayButton")!.GameObject.AddComponent<UIClickRaycast>();
        Run("clicks = {}");
        detector.OnUIClickEvent = Function("function(own) clicks[#clicks + 1] = 'ui' end");
        detector.OnSceneClickEvent = Function("function() clicks[#clicks + 1] = 'scene' end");
        raycast.luaFunction_clickDown = Function("function() clicks[#clicks + 1] = 'down' end");
        raycast.luaFunction_clickUp = Function("function() clicks[#clicks + 1] = 'up' end");
        raycast.luaFunction = Function("function(hits) clicks[#clicks + 1] = hits end");

        // While OnClickEvent is set it takes the place of the separate UI and scene callbacks, so
        // neither "ui" nor "scene" is recorded. The "btn" entry is the argument passed to
        // luaFunction, the one callback here that records what it is given.
        detector.OnClickEvent = Function("function(own) clicks[#clicks + 1] = 'click' end");
        client.Click("LoginUI", "Panel");
        Assert.Equal(["click", "btn"], Clicks());

        Run("clicks = {}");
        // Without the general handler, the detector reports through the UI or the scene callback,
        // depending on where the click fell.
        detector.OnClickEvent = null;
        client.Click("LoginUI", "Panel/PlayButton");
        var clicks = Clicks();
        Assert.True(clicks.Contains("ui"), string.Join(",", clicks));
        Assert.DoesNotContain("scene", clicks);
        // Down and up are recorded here and not for the click on the panel, because the raycast
        // hook sits on the button.
        Assert.Equal(["down", "up"], clicks.Where(c => c is "down" or "up"));
        Assert.Contains(clicks, c => c.StartsWith('_') && c.Contains("_PlayButton", StringComparison.Ordinal));
    }

    private static void Run(string code) => Assert.True(LuaModule.Instance.ExecuteCode(code, "test", out _), code);

    private static LuaFunction Function(string code)
    {
        // The "return " in front turns the function expression into a chunk whose result is the
        // function, ready to assign to a hook.
        Assert.True(LuaModule.Instance.ExecuteCode("return " + code, "test", out var value), code);
        return (LuaFunction)value!;
    }

    private static List<string> Clicks()
    {
        // An empty list joins to an empty string, and dropping empty entries makes that an empty
        // result and not one blank item. A recorded text containing "|" would be split in two.
        LuaModule.Instance.ExecuteCode("return table.concat(clicks, '|')", "test", out var joined);
        return [.. ((string)joined!).Split('|', StringSplitOptions.RemoveEmptyEntries)];
    }
}
