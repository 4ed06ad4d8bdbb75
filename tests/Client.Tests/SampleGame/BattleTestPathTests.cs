/*
 * Runs one client through a single chain of steps, where each step needs the state left by the one
 * before it. Waits are counted in frames through RunUntil, and a failed wait prints the client's
 * own description. What happened is read from three places: the event list, the texts and activity
 * of windows, and the battle and city objects. ScreenRect turns a widget into a screen rectangle
 * for the one layout check.
 */
using Client.Tests.Harness;

namespace Client.Tests.SampleGame;

/// <summary>
/// The developer battle test on the sample content, by the road a developer takes: the start opens the
/// test's windows and the level choice, a level picked starts the sample battle, the battle runs to its
/// result, and the Levels button leaves the battle for the level choice again.
/// </summary>
public sealed class BattleTestPathTests
{
    [Fact]
    public void A_level_picked_in_the_level_choice_fights_the_sample_battle_to_its_result_and_Levels_leads_back()
    {
        using var client = new ClientHarness(Game.GameDebugMode.TestBattle);
        Assert.True(client.RunUntilStarted(), client.Describe());
        Assert.True(client.RunUntil(() => ClientHarness.IsActive("WorkList", "Panel"), 120), client.Describe());

        Assert.Contains("View.Changed=PVELevelChoose", client.Events);
        Assert.False(ClientHarness.IsOpen("Loading"));
        Assert.Equal(["Choose a level", "Skirmish  3 against 3", "Battle  5 against 5", "Great battle  10 against 10"],
            new[] { "Panel/Heading", "Panel/Entry1/Label", "Panel/Entry2/Label", "Panel/Entry3/Label" }.Select(p => ClientHarness.TextOf("WorkList", p)));
        Assert.Equal("Choose a level", ClientHarness.TextOf("SceneHUD", "Status"));
        Assert.False(SceneCity.Building(1).GameObject.ActiveInHierarchy);
        // The wide level buttons keep their 2-pixel frame: sliced, not stretched.
        var entry = Corvane.UI.UIModule.Instance.GetUIBase("WorkList")!.Transform.Find("Panel/Entry1")!.GameObject.GetComponent<Engine.UI.Image>()!;
        // The sprite is bound some frames after the window appears, so the border is read only
        // after this wait.
        Assert.True(client.RunUntil(() => entry.Sprite is { IsBound: true }, 120), client.Describe());
        Assert.Equal((Engine.UI.ImageType.Sliced, new Engine.Vector4(2, 2, 2, 2)), (entry.Type, entry.Sprite!.Border));

        client.Click("WorkList", "Panel/Entry1");
        Assert.Contains("Battle.Started=3", client.Events);
        Assert.False(ClientHarness.IsActive("WorkList", "Panel"));
        Assert.Equal("Battle: 3 a camp", ClientHarness.TextOf("SceneHUD", "Status"));
        // Three a camp, as the event and the status line say, makes 2 x 3 = 6 units.
        Assert.Equal(6, BattleCore.Instance!.Units.Count);
        // The hero cards appear later than the battle's start, and the overlap check needs their
        // final rectangle.
        Assert.True(client.RunUntil(() => ClientHarness.IsActive("BattleCastPanel", "heroLayout"), 2_000), client.Describe());
        var status = ScreenRect("SceneHUD", "Status");
        var cards = ScreenRect("BattleCastPanel", "heroLayout");
        Assert.False(status.Overlaps(cards), $"the status line {status} lies under the hero cards {cards}");

        Assert.True(client.RunUntil(() => client.Events.Any(e => e.StartsWith("Battle.Result=", StringComparison.Ordinal))), client.Describe());
        var result = client.Events.First(e => e.StartsWith("Battle.Result=", StringComparison.Ordinal));
        // Either outcome passes; the test only demands that the status line agrees with the event,
        // and any result other than victory must read Defeat.
        Assert.Equal(result == "Battle.Result=victory" ? "Victory" : "Defeat", ClientHarness.TextOf("SceneHUD", "Status"));

        client.Click("MainUI", "LevelsButton");
        Assert.Contains("Battle.Left", client.Events);
        // The index from the end makes this the latest event, so the level choice is the last
        // thing announced after the battle is left.
        Assert.Equal("View.Changed=PVELevelChoose", client.Events[^1]);
        Assert.True(ClientHarness.IsActive("WorkList", "Panel"));
        Assert.Empty(client.Errors());
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, 0 as the minimum and 2 as the maximum, which
    /// holds for widgets that are not rotated. The window and the path must exist.
    /// </summary>
    private static Engine.Rect ScreenRect(string window, string path)
    {
        var corners = new Engine.Vector3[4];
        ((Engine.RectTransform)Corvane.UI.UIModule.Instance.GetUIBase(window)!.Transform.Find(path)!).GetWorldCorners(corners);
        return Engine.Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
