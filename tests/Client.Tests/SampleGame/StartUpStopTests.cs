/*
 * Starts the client with one downloaded file replaced by broken content and checks that the
 * start-up stops with a reason. The reason has to be held by AppEngine and be readable in the
 * warning panel, while the engine stays uninitialised.
 */
using Client.Tests.Harness;
using Corvane;

namespace Client.Tests.SampleGame;

/// <summary>A start-up that cannot go on stops where it is and says why on screen, never that it finished.</summary>
public sealed class StartUpStopTests
{
    /// <summary>
    /// The cases break different steps: a script that does not compile, one that raises an error
    /// when run, a packed script that cannot be unpacked, and a configuration bundle that is not a
    /// bundle.
    /// </summary>
    [Theory]
    [InlineData("Lua/Init.lua.bytes", "local x = = 1", "the start script Init (downloaded Lua/Init.lua.bytes) failed")]
    [InlineData("Lua/GameStart.lua.bytes", "error('no game today')", "the start script GameStart (downloaded Lua/GameStart.lua.bytes) failed")]
    [InlineData("Lua/Init.lua.bytes", "LUMORAPACK\0\0\0\0\u00061.0.0.0\05.4.00\0not packed", "the start script Init (downloaded Lua/Init.lua.bytes) failed: it could not be unpacked")]
    [InlineData("Bundles/Linux/data/buildconfig.asset.bytes", "not a bundle", "the build configuration Data/BuildConfig.asset could not be loaded")]
    public void The_stop_is_shown_in_the_warning_panel_and_the_start_up_does_not_finish(string file, string content, string reason)
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest, downloaded: new Dictionary<string, string> { [file] = content });

        Assert.True(client.RunUntil(() => AppEngine.StartUpStopReason != null, maxFrames: 2000), client.Describe());
        // Gives a start-up that wrongly carried on the time to log that it finished.
        client.Frames(200);

        Assert.StartsWith(reason, AppEngine.StartUpStopReason);
        Assert.Contains(reason, AppEngine.RenderWatcher?.WarningText ?? "");
        Assert.True(AppEngine.RenderWatcher!.IsWarningShown);
        Assert.False(AppEngine.EngineInstance!.IsInited);
        Assert.False(client.Logged(Engine.LogLevel.Info, "start-up finished"), client.Describe());
    }
}
