/*
 * Checks the drag threshold and the choice of game server. The static UpdateServerChoice forwards
 * to the Game component on the root object, which passes the chosen address on to BuildConfig and
 * UpdateFlags. Tests that need the component therefore prepare the configuration, call
 * BuildConfig.HotBind and only then CreateRoot; without a root the forwards answer with fixed
 * values.
 */
using Corvane;
using Engine;

namespace Client.Tests.Shell;

public sealed class GameServerTests : LuaTest
{
    public GameServerTests()
    {
    }

    public override void Dispose()
    {
        // The file switch is static, so it is turned off here to keep it from leaking into later
        // tests.
        Log.IsLogFile = false;
        base.Dispose();
    }

    /// <summary>
    /// The result runs in a straight line from 5 at 1920 to 60 at 7680, is rounded up, and is held
    /// at those ends outside the range. For 2560 it is 5 + 640 / 5760 * 55 = 11.1, so 12; for 1921
    /// it is just over 5, so 6.
    /// </summary>
    [Theory]
    [InlineData(1920, 5)]
    [InlineData(2560, 12)]
    [InlineData(7680, 60)]
    [InlineData(1280, 5)]
    [InlineData(8000, 60)]
    [InlineData(1921, 6)]
    public void The_drag_threshold_grows_with_the_screen_width(int width, int expected) =>
        Assert.Equal(expected, Game.GetMoveThreshold(width, 1920, 5, 7680, 60));

    /// <summary>
    /// The table has 14 entries, so 0 to 13 are valid and 14 is the first index past its end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    [InlineData(999)]
    [InlineData(1000)]
    public void Out_of_table_server_indices_are_ignored(int index)
    {
        BuildConfig.HotBind(null, null, null, -1, null, null);
        var game = CreateRoot(active: false);
        var before = BuildConfig.Instance!.InputServer;

        game.ServerIndex = index;

        Assert.Equal((int)Servers.TestServer211, game.ServerIndex);
        Assert.Equal(before, BuildConfig.Instance.InputServer);
        Assert.Equal("", UpdateFlags.ServerBaseUrl);
        Assert.Equal("Out of range", game.GetServerIP(index));
    }

    [Fact]
    public void Choosing_a_server_updates_the_configuration_and_the_download_helper()
    {
        // Builds exactly 14 entries, from s0.example:7000 to s13.example:7013; a list of another
        // length would be replaced by local addresses.
        UseAppConfigs("[ServerDatas]\nGameServers = " + string.Join(",", Enumerable.Range(0, 14).Select(i => $"s{i}.example:{7000 + i}")));
        BuildConfig.HotBind(null, "http://update.example/", "http://news.example/anno.json", -1, null, null);
        CreateRoot(active: true);

        UpdateServerChoice.ServerSelected = 1;

        Assert.Equal(1, UpdateServerChoice.ServerSelected);
        Assert.Equal("s1.example:7001", BuildConfig.Instance!.InputServer);
        Assert.Equal("s1.example:7001", UpdateFlags.ServerBaseUrl);
        Assert.Equal("s13.example:7013", UpdateServerChoice.GetServerIP(13));
        Assert.Equal("http://news.example/anno.json", UpdateServerChoice.ServerAnnounceUrl);
        Assert.True(Logged.Contains("==Change Server Index to 1\n"));

        // A negative index is ignored rather than stored, so the earlier choice of 1 stays.
        UpdateServerChoice.ServerSelected = -1;
        Assert.Equal(1, UpdateServerChoice.ServerSelected);
    }

    [Fact]
    public void Without_the_root_object_the_forwards_give_their_neutral_answers()
    {
        // No root exists here, so the assignment has nowhere to go and must pass without an
        // exception; reading back gives -1, not 3.
        UpdateServerChoice.ServerSelected = 3;

        Assert.Equal(-1, UpdateServerChoice.ServerSelected);
        Assert.Equal("unkown", UpdateServerChoice.GetServerIP(0));
        Assert.Equal("", UpdateServerChoice.ServerAnnounceUrl);
    }

    [Fact]
    public void A_server_table_of_the_wrong_length_falls_back_to_local_addresses()
    {
        UseAppConfigs("[ServerDatas]\nGameServers = a:1,b:2");

        Assert.Equal(14, ServerDatas.testServer.Length);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "GameServers needs 14 entries, has 2"));
    }

    // The server choice needs only the component on "$Game"; no frame runs, so the start-up does not begin.
    private static Game CreateRoot(bool active)
    {
        var root = new GameObject(Game.RootObjectName);
        // The object is inactive while the component is added, so the component wakes only if
        // SetActive(active) then turns the object on.
        root.SetActive(false);
        var game = root.AddComponent<Game>();
        root.SetActive(active);
        return game;
    }
}
