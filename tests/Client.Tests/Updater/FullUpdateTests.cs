/*
 * Plays a content update through Lua, from the version list to the installed script, against a
 * local server. The constructor sets up a client at version 10300 and an archive that replaces
 * Hello, and RunUpdate starts the script and ticks until the script clears IsDownloding. The
 * script leaves its result in the global Outcome, which the tests compare along with the flags and
 * the data folder.
 */
using System.Collections;
using Client.Tests.Shell;
using Corvane;
using Lumora;

/// <summary>
/// The update road as the update scripts drive it: query the version list, download the content
/// archive, check it, unpack it into the data folder, record the new version and raise the flags.
/// </summary>
public sealed class FullUpdateTests : LuaTest
{
    /// <summary>
    /// Has empty start hooks and no modules, so the root adds no start-up work of its own.
    /// </summary>
    private sealed class TestRoot : KSGame
    {
        public override IEnumerator OnBeforeInit() { yield break; }
        public override IEnumerator OnGameStart() { yield break; }
        protected override List<IModuleInitable> CreateModules() => [];
    }

    /// <summary>
    /// The query's reply stays in memory; if it names a newer version, its handler calls Stop,
    /// queues the archive and calls Start again. Every exit goes through finish, because RunUpdate
    /// waits for IsDownloding to be false. The version is saved only after an unpack with err 0, so
    /// a failed update does not count as installed.
    /// </summary>
    private const string UpdateScript = """
        local base = DownLoadHelper.ServerBaseUrl
        Outcome = "running"
        local function finish(outcome)
            Outcome = outcome
            DownLoadHelper.IsDownloding = false
        end
        local query = DownLoadHelper.Task.New(base .. "version.txt", "", 0)
        query:SetCallback(DownLoadHelper.HandlerQueryContent.New(function(code, text)
            if code ~= DownLoadHelper.ResultCode.GETDATA_SUCCESS then return finish("no version list") end
            local version = tonumber(text:match("VERSION=(%d+)"))
            if version <= LOCALVERSION then return finish("up to date") end
            DownLoadHelper.Stop()
            local zip = DownLoadHelper.Task.New(base .. text:match("ZIP=(%S+)"), "dl/content.zip", tonumber(text:match("SIZE=(%d+)")))
            zip.md5 = text:match("MD5=(%x+)")
            zip:SetCallback(DownLoadHelper.HandlerUpdate.New(function(result, md5)
                if result ~= DownLoadHelper.ResultCode.SUCCESS then return finish("download " .. result) end
                DownLoadHelper.StartUnpack({"dl/content.zip"}, function(index, err)
                    if err ~= 0 then return finish("unpack " .. err) end
                    DownLoadHelper.SaveLocalVersion(version)
                    DownLoadHelper.IsReloadLuaModule = true
                    finish("updated " .. md5)
                end, nil)
            end))
            DownLoadHelper.AddTask(zip)
            DownLoadHelper.Start()
        end))
        DownLoadHelper.AddTask(query)
        DownLoadHelper.Start()
        """;

    private readonly StaticFileServer server = new();
    private readonly byte[] archive;

    /// <summary>
    /// LoadLocalVersion runs after BuildVersion is written, because the script compares the offered
    /// version with LOCALVERSION.
    /// </summary>
    public FullUpdateTests()
    {
        new Engine.GameObject("Root").AddComponent<TestRoot>();
        DownLoadHelper.Stop();
        SetBuiltIn("BuildVersion", "LocalVersionBuild=10300\n");
        WriteScript("Hello", "return 'shipped'");
        archive = ArchiveBytes.Of(("Lua/", null), ("Lua/Hello.lua.bytes", "return 'downloaded'"u8.ToArray()));
        server.Serve("content.zip", archive);
        UpdateFlags.ServerBaseUrl = server.BaseUrl;
        LocalDataFiles.LoadLocalVersion();
    }

    public override void Dispose()
    {
        DownLoadHelper.Stop();
        server.Dispose();
        Log.IsLogFile = false;
        base.Dispose();
    }

    /// <summary>
    /// SIZE is the length of the archive field, so a test that offers another archive has to write
    /// its own list.
    /// </summary>
    private void ServeVersionList(int version, string zip, string md5) =>
        server.Serve("version.txt", System.Text.Encoding.UTF8.GetBytes($"VERSION={version}\nZIP={zip}\nSIZE={archive.Length}\nMD5={md5}\n"));

    /// <summary>
    /// The flag is raised before the script runs, because the script only queues the query and the
    /// rest happens over later ticks. After ten seconds the test fails instead of hanging.
    /// </summary>
    private string RunUpdate()
    {
        UpdateFlags.IsDownloding = true;
        Assert.True(Lua.ExecuteCode(UpdateScript, "Update", out _));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (UpdateFlags.IsDownloding)
        {
            Assert.True(DateTime.UtcNow < deadline, "the update did not finish");
            Tick();
            Thread.Sleep(2);
        }
        // An unpacked archive is removed the frame after its end report.
        Tick(2);
        return Global<string>("Outcome")!;
    }

    /// <summary>
    /// Hello is first called after the unpack and must come from the data folder, not the shipped
    /// copy. LoadLocalVersion runs again to show that 10400 was stored and is not just a Lua
    /// global.
    /// </summary>
    [Fact]
    public void A_new_version_is_downloaded_checked_unpacked_and_loaded_after_the_reload()
    {
        var md5 = Md5Digests.GetMD5(archive, 0);
        ServeVersionList(10400, "content.zip", md5);

        Assert.Equal($"updated {md5}", RunUpdate());

        Assert.True(UpdateFlags.IsReloadLuaModule);
        Assert.False(File.Exists(Path.Combine(PersistentPath, "dl", "content.zip")));
        Assert.Equal("downloaded", Lua.CallScript("Hello"));
        LocalDataFiles.LoadLocalVersion();
        Assert.Equal(10400L, Global<long>("LOCALVERSION"));
    }

    /// <summary>
    /// The numbers are result codes as Lua prints them: 2 when the digest differs, 0 when the
    /// server answers 404.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "content.zip", "00000000000000000000000000000000", "download 2" },
        { "missing.zip", "", "download 0" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_corrupt_or_missing_archive_changes_nothing(string zip, string md5, string outcome)
    {
        ServeVersionList(10400, zip, md5);

        Assert.Equal(outcome, RunUpdate());

        Assert.False(UpdateFlags.IsReloadLuaModule);
        Assert.False(Directory.Exists(Path.Combine(PersistentPath, "Lua")));
        // GetFiles throws on a missing folder, so dl must exist and hold neither an archive nor a
        // partial file.
        Assert.Empty(Directory.GetFiles(Path.Combine(PersistentPath, "dl")));
        Assert.Equal("shipped", Lua.CallScript("Hello"));
    }

    /// <summary>
    /// Two of the three entries point outside the data folder, so the unpack ends with 1 and the
    /// archive is kept. It lies under dl/content.zip, the name the script chooses, not evil.zip.
    /// </summary>
    [Fact]
    public void An_archive_with_unsafe_entries_is_kept_and_nothing_leaves_the_data_folder()
    {
        var evil = ArchiveBytes.Of(("../escaped.txt", [1]), ("/rooted.txt", [2]), ("Lua/Hello.lua.bytes", "return 'downloaded'"u8.ToArray()));
        server.Serve("evil.zip", evil);
        server.Serve("version.txt", System.Text.Encoding.UTF8.GetBytes($"VERSION=10400\nZIP=evil.zip\nSIZE={evil.Length}\nMD5={Md5Digests.GetMD5(evil, 0)}\n"));

        Assert.Equal("unpack 1", RunUpdate());

        Assert.True(File.Exists(Path.Combine(PersistentPath, "dl", "content.zip")));
        Assert.False(File.Exists(Path.Combine(TempRoot, "escaped.txt")));
        Assert.False(File.Exists("/rooted.txt"));
        Assert.False(UpdateFlags.IsReloadLuaModule);
    }

    /// <summary>
    /// An equal version counts as not newer, as the script compares with &lt;=.
    /// </summary>
    [Fact]
    public void A_version_that_is_not_newer_downloads_nothing()
    {
        ServeVersionList(10300, "content.zip", "");

        Assert.Equal("up to date", RunUpdate());

        Assert.DoesNotContain(server.Requested, r => r.Contains("content.zip"));
    }
}
