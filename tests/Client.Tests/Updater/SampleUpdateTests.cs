using System.Text;
using Client.Tests.Harness;
using Corvane;
using Lumora;

/// <summary>The sample game's updating start path against a local update server.</summary>
public sealed class SampleUpdateTests : IDisposable
{
    private readonly StaticFileServer server = new();
    private readonly byte[] archive = ArchiveBytes.Of(("Lua/Update/Marker.lua.bytes", "return 'downloaded'"u8.ToArray()));

    public void Dispose() => server.Dispose();

    private ClientHarness Boot(int version, string md5)
    {
        server.Serve("update/content.zip", archive);
        server.Serve("update/version.txt", Encoding.UTF8.GetBytes($"VERSION={version}\nZIP=content.zip\nSIZE={archive.Length}\nMD5={md5}\n"));
        var client = new ClientHarness(Game.GameDebugMode.NormalHaveUpgrade);
        BuildConfig.HotBind("127.0.0.1:9400", server.Url("update/"), null, -1, null, null);
        return client;
    }

    [Fact]
    public void A_newer_version_is_installed_then_Lua_reloads_queries_again_and_the_game_starts()
    {
        using var client = Boot(10400, DownLoadHelper.GetMD5(archive, 0));

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal(2, client.Events.Count(e => e == "EUI.Down.QueryVersion"));
        Assert.Equal(10400L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
        Assert.Equal("downloaded", LuaModule.Instance.CallScript("Update/Marker"));
        Assert.False(DownLoadHelper.IsReloadLuaModule);
        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: up to date"));
        Assert.Empty(client.Errors());
    }

    [Fact]
    public void A_corrupt_archive_is_refused_and_the_game_starts_on_the_installed_content()
    {
        using var client = Boot(10400, "00000000000000000000000000000000");

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal(1, client.Events.Count(e => e == "EUI.Down.QueryVersion"));
        Assert.Equal(10000L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: download failed (2)"));
    }
}
