using Client.Tests.Harness;
using Corvane.UI;
using Engine.Lua;
using Lumora;

namespace Client.Tests.World;

/// <summary>The touch and click hooks on a real window: what a click over it tells Lua.</summary>
public sealed class InputHookTests
{
    [Fact]
    public void A_click_over_a_window_tells_Lua_it_was_on_UI_or_only_that_it_was_a_click()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("LoginUI")), client.Describe());
        var window = UIModule.Instance.GetUIBase("LoginUI")!.GameObject;
        var detector = window.AddComponent<InputTouchEventDetector>();
        Run("clicks = {}");
        detector.OnUIClickEvent = Function("function(own) clicks[#clicks + 1] = 'ui' end");
        detector.OnSceneClickEvent = Function("function() clicks[#clicks + 1] = 'scene' end");

        client.Click("LoginUI", "Panel/PlayButton");
        var clicks = Clicks();
        Assert.True(clicks.Contains("ui"), string.Join(",", clicks));
        Assert.DoesNotContain("scene", clicks);

        Run("clicks = {}");
        detector.OnClickEvent = Function("function(own) clicks[#clicks + 1] = 'click' end");
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.Equal(["click"], Clicks());
    }

    private static void Run(string code) => Assert.True(LuaModule.Instance.ExecuteCode(code, "test", out _), code);

    private static LuaFunction Function(string code)
    {
        Assert.True(LuaModule.Instance.ExecuteCode("return " + code, "test", out var value), code);
        return (LuaFunction)value!;
    }

    private static List<string> Clicks()
    {
        LuaModule.Instance.ExecuteCode("return table.concat(clicks, '|')", "test", out var joined);
        return [.. ((string)joined!).Split('|', StringSplitOptions.RemoveEmptyEntries)];
    }
}
