/*
 * Starts the sample client through ClientHarness in two debug modes and compares the events it
 * recorded, in order, with a fixed list. Each test builds its own harness, runs it until start-up
 * is reported complete, and then checks which windows are left open and that no errors were
 * collected. The window checks read static state, through ClientHarness and UIModule.Instance, so
 * they belong inside the harness's lifetime, before the using declaration disposes it.
 */
using Client.Tests.Harness;
using Corvane.UI;

namespace Client.Tests.SampleGame;

/// <summary>The sample game's start-up on the shipped content, for the two start paths a player meets.</summary>
public sealed class StartUpTraceTests
{
    [Fact]
    public void The_main_path_closes_the_loading_screen_and_shows_the_play_button()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);

        // A start that does not complete fails here with the harness's description, before the
        // less telling comparison of traces.
        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal([
            "EUI.Down.PulseStepReset=2", "EUI.Down.PulseStepFinish=2", "EUI.Down.PulseStepFinish=21",
            "EUI.Down.DownloadClosed", "EUI.LoginShowPlayButton=true",
        ], WithoutPulses(client.Events));
        // WithoutPulses has taken the update entries out of the exact list above, so their
        // presence is checked separately and their number is left open.
        Assert.Contains("EUI.Down.PulseStepUpdate=2", client.Events);
        Assert.Equal(["CampTipCommon", "LoginUI", "TopComPopBKG", "TopCommon"], ClientHarness.OpenWindows());
        Assert.True(ClientHarness.IsActive("LoginUI", "Panel/PlayButton"));
        Assert.StartsWith("btn_green", SpriteOf("LoginUI", "Panel/PlayButton"));
        Assert.Null(UIModule.Instance._GetUIState("Download"));
        Assert.Empty(client.Errors());
    }

    [Fact]
    public void The_updating_path_checks_the_version_then_enters_the_city_and_closes_the_download_windows()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalHaveUpgrade);

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.True(client.Events.Count(e => e == "EUI.Down.QueryVersion") == 1, client.Describe());
        Assert.Equal([
            "EUI.Down.QueryVersion", "EUI.Down.PulseStepClear=0.0", "EUI.Down.PulseStepReset=1",
            "EUI.Down.NewProgress=UI.Download.Loading", "EUI.Down.PulseStepFinish=1",
            "EUI.Down.PulseStepReset=2", "EUI.Down.PulseStepFinish=2", "EUI.Down.PulseStepFinish=21",
            "EUI.LoginShowPlayButton=false", "EUI.LoginSkipCutScene", "Game.CityEntered=1200",
            "EUI.Down.PulseStepFinish=4", "EUI.Down.DownloadClosed",
        ], WithoutPulses(client.Events));
        Assert.Contains("EUI.Down.PulseStepUpdate=1", client.Events);
        Assert.Equal(["CampTipCommon", "MainCity", "TopComPopBKG", "TopCommon"], ClientHarness.OpenWindows());
        Assert.Null(UIModule.Instance._GetUIState("Download"));
        Assert.Null(UIModule.Instance._GetUIState("DownloadBKG"));
        Assert.True(UpdateFlags.IsMyCityInitFinished);
        Assert.Empty(client.Errors());
    }

    /// <summary>
    /// A missing window, object, image or sprite ends in "none", so the caller's assertion fails
    /// with a readable value instead of a null reference.
    /// </summary>
    private static string SpriteOf(string window, string path) =>
        UIModule.Instance.GetUIBase(window)?.Transform.Find(path)?.GetComponent<Engine.UI.Image>()?.Sprite?.Name ?? "none";

    private static List<string> WithoutPulses(IEnumerable<string> events) =>
        [.. events.Where(e => !e.StartsWith("EUI.Down.PulseStepUpdate", StringComparison.Ordinal))];
}
