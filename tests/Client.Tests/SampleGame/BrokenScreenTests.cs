/*
 * Replaces one content file with a broken one through the harness's downloaded files, then plays
 * from login into the city and on to the screen that needs that file. The way back is recognised
 * by a second Game.CityEntered event, the first being the normal entry through Play. After that
 * the tests check the log for the reason and the open windows for leftovers of the failed screen.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;

namespace Client.Tests.SampleGame;

/// <summary>A screen whose window cannot open, because its script is broken, leads back to the city rather than leaving the player stuck.</summary>
public sealed class BrokenScreenTests
{
    [Theory]
    [InlineData("WorldMapHUD", "WorldButton")]
    [InlineData("BattleHUD", "BattleButton")]
    [InlineData("BattleResult", "BattleButton")]
    public void A_broken_window_of_a_screen_leads_back_to_the_city(string window, string cityButton)
    {
        // The script raises as soon as it runs, with a text holding the window's name, which is
        // looked for in the warning panel below.
        var broken = new Dictionary<string, string> { [$"Lua/UI/{window}/{window}.lua.bytes"] = $"error('{window} is broken')" };
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest, downloaded: broken);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(30);

        client.Click("MainCity", cityButton);
        // A count of 2 means the city was entered again, not just left open from before. The limit
        // is 60 x 150 = 9,000 frames.
        Assert.True(client.RunUntil(() => client.Events.Count(e => e.StartsWith("Game.CityEntered", StringComparison.Ordinal)) == 2, 60 * 150), client.Describe());
        client.Frames(30);

        Assert.Contains(client.Log, e => e.Message.Contains($"window {window} could not open: back to the city", StringComparison.Ordinal));
        Assert.Contains($"{window} is broken", AppEngine.RenderWatcher?.WarningText ?? "");
        Assert.True(ClientHarness.IsOpen("MainCity"));
        // The prefix catches whatever window name starts with Battle, so no part of the battle's
        // interface may stay open, whichever window was broken.
        Assert.DoesNotContain(ClientHarness.OpenWindows(), w => w.StartsWith("Battle", StringComparison.Ordinal) || w == "WorldMapHUD");
        Assert.False(BattleCore.Instance!.IsPlaying);
        Assert.Equal("Town Hall\nLevel 3", SceneCity.Label(1));
        Assert.DoesNotContain(client.Errors(), e => e.Contains("Battle start given up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_world_map_whose_tile_file_is_broken_leads_back_to_the_city()
    {
        // Only the tile file is replaced, so login and city open as usual and the failure shows
        // once the world map is asked for.
        var broken = new Dictionary<string, string> { ["Bundles/Linux/map/maptile.bytes.bytes"] = "not a bundle" };
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest, downloaded: broken);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(30);

        client.Click("MainCity", "WorldButton");
        Assert.True(client.RunUntil(() => client.Events.Count(e => e.StartsWith("Game.CityEntered", StringComparison.Ordinal)) == 2, 60 * 150), client.Describe());
        client.Frames(30);

        Assert.Contains(client.Log, e => e.Message.Contains("the world map cannot be shown ([C#] the world map is not loaded): back to the city", StringComparison.Ordinal));
        Assert.True(ClientHarness.IsOpen("MainCity"));
        // The map's window must not be left open over the city, even though its own script is
        // intact here.
        Assert.DoesNotContain("WorldMapHUD", ClientHarness.OpenWindows());
        Assert.Equal("Town Hall\nLevel 3", SceneCity.Label(1));
    }
}
