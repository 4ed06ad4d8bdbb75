/*
 * Starts the sample game with updating switched on and checks which content it ends up running.
 * Boot publishes an archive and a version list, creates the client and points it at the local
 * server; RunUntilStarted then drives the start. The outcome is read from LOCALVERSION, the Marker
 * script, the recorded events and the log. A refused or broken update must still let the game
 * start, on the installed version 10000.
 */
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

    /// <summary>
    /// listText replaces the whole list, so version and md5 are then ignored. SIZE follows the
    /// archive in use, which is published if that is given.
    /// </summary>
    private ClientHarness Boot(int version, string md5, UpdateSigner? signer = null, string? updateKey = null, byte[]? published = null, string? listText = null)
    {
        var archive = published ?? this.archive;
        server.Serve("update/content.zip", archive);
        var list = Encoding.UTF8.GetBytes(listText ?? $"VERSION={version}\nZIP=content.zip\nSIZE={archive.Length}\nMD5={md5}\n");
        server.Serve("update/version.txt", signer?.Sign(list) ?? list);
        var client = new ClientHarness(Game.GameDebugMode.NormalHaveUpgrade);
        if (updateKey != null)
        {
            var configs = File.ReadAllText(Path.Combine(SampleContent.BuiltIn, "AppConfigs.txt"));
            // Puts the key on the first line under the [Corvane] heading. Replace changes nothing
            // unless a line feed directly follows that heading.
            AppConfig.PreloadConfigsFromText(configs.Replace("[Corvane]\n", $"[Corvane]\nUpdatePublicKey = {updateKey}\n"));
        }
        // The base address ends in update/, so ZIP=content.zip leads to update/content.zip.
        BuildConfig.HotBind("127.0.0.1:9400", server.Url("update/"), null, -1, null, null);
        return client;
    }

    /// <summary>
    /// The client has the public key in both cases. The signed list takes it to 10400; the plain
    /// one is refused and leaves 10000.
    /// </summary>
    [Theory]
    [InlineData(true, 10400L)]
    [InlineData(false, 10000L)]
    public void With_an_update_key_only_a_signed_version_list_is_installed(bool signed, long installed)
    {
        var keyFile = Path.Combine(Path.GetTempPath(), $"update-key-{Guid.NewGuid():N}.pem");
        using var signer = UpdateSigner.Create(keyFile);
        // The signer still signs after this, so it does not need the key file on disk.
        File.Delete(keyFile);
        using var client = Boot(10400, Md5Digests.GetMD5(archive, 0), signed ? signer : null, signer.PublicKeyBase64);

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal(installed, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
        Assert.Equal(!signed, client.Logged(Engine.LogLevel.Error, "Update refused: the version list is not signed"));
        Assert.False(client.Logged(Engine.LogLevel.Warning, "Updates are not authenticated"));
    }

    /// <summary>
    /// The first query leads to the install; the one after the Lua reload finds 10400 up to date,
    /// which ends the round. With no key configured the update is accepted, but with a warning.
    /// </summary>
    [Fact]
    public void A_newer_version_is_installed_then_Lua_reloads_queries_again_and_the_game_starts()
    {
        using var client = Boot(10400, Md5Digests.GetMD5(archive, 0));

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal(2, client.Events.Count(e => e == "EUI.Down.QueryVersion"));
        Assert.Equal(10400L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
        Assert.Equal("downloaded", LuaModule.Instance.CallScript("Update/Marker"));
        Assert.False(UpdateFlags.IsReloadLuaModule);
        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: up to date"));
        Assert.True(client.Logged(Engine.LogLevel.Warning, "Updates are not authenticated"));
        Assert.Empty(client.Errors());
    }

    /// <summary>
    /// Build adds .bytes to the Lua script, keeps Setting/Extra.txt as it is and leaves out the
    /// prefab and the loose notes.txt.
    /// </summary>
    [Fact]
    public void A_folder_laid_out_like_the_content_tree_is_published_under_the_names_the_client_reads()
    {
        var folder = Directory.CreateTempSubdirectory("update-folder-").FullName;
        var notes = new List<string>();
        try
        {
            foreach (var (path, text) in new[] { ("Lua/Update/Marker.lua", "return 'downloaded'"), ("Bundles/ui/Shop.prefab", "{}"), ("notes.txt", "x"), ("Setting/Extra.txt", "y") })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, path))!);
                File.WriteAllText(Path.Combine(folder, path), text);
            }
            var package = UpdatePackage.Build(folder, 10400, report: notes.Add);

            using (var zip = new System.IO.Compression.ZipArchive(new MemoryStream(package.Archive)))
                Assert.Equal(["Lua/Update/Marker.lua.bytes", "Setting/Extra.txt"], zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
            // Two of the notes are matched below; the third is only counted.
            Assert.Equal(3, notes.Count);
            Assert.Contains(notes, n => n.StartsWith("Bundles/ui/Shop.prefab is left out", StringComparison.Ordinal));
            Assert.Contains(notes, n => n.StartsWith("notes.txt is left out", StringComparison.Ordinal));

            // A real start with this package shows that the entry names are those the client loads
            // from.
            using var client = Boot(10400, package.Md5, published: package.Archive);
            Assert.True(client.RunUntilStarted(), client.Describe());
            Assert.Equal("downloaded", LuaModule.Instance.CallScript("Update/Marker"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A pattern that skips white space after ZIP= would run over the line break and take SIZE=5 as
    /// the archive name.
    /// </summary>
    [Fact]
    public void An_empty_archive_name_is_a_bad_version_list_rather_than_the_next_line()
    {
        using var client = Boot(10400, "", listText: "VERSION=10400\nZIP=\nSIZE=5\n");

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: bad version list"), client.Describe());
        Assert.Equal(10000L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
    }

    /// <summary>
    /// 10400.5 is not whole, 3000000000 is above the 32-bit limit of 2147483647, and 1e999
    /// overflows a double to infinity. The list must be rejected before the download, since a
    /// version that cannot be stored would look new again at the next start.
    /// </summary>
    [Theory]
    [InlineData("10400.5")]
    [InlineData("3000000000")]
    [InlineData("1e999")]
    public void A_version_the_client_cannot_store_is_a_bad_version_list_rather_than_an_update_at_every_start(string version)
    {
        using var client = Boot(0, Md5Digests.GetMD5(archive, 0), listText: $"VERSION={version}\nZIP=content.zip\nSIZE={archive.Length}\nMD5={Md5Digests.GetMD5(archive, 0)}\n");

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: bad version list"), client.Describe());
        Assert.Equal(10000L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
    }

    /// <summary>
    /// The version is valid here, so the size alone has to spoil the list. Both sizes are above
    /// 2147483647, while a download task takes its length as an int.
    /// </summary>
    [Theory]
    [InlineData("3000000000")]
    [InlineData("1e20")]
    public void An_archive_size_the_client_cannot_take_is_a_bad_version_list_rather_than_a_start_up_that_never_ends(string size)
    {
        using var client = Boot(0, "", listText: $"VERSION=10400\nZIP=content.zip\nSIZE={size}\nMD5={Md5Digests.GetMD5(archive, 0)}\n");

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: bad version list"), client.Describe());
        Assert.Equal(10000L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
    }

    /// <summary>
    /// Recording fails after a good unpack, yet the running client must take 10400 as its version.
    /// Otherwise the second query would offer the same update again and the start would go round in
    /// a loop.
    /// </summary>
    [Fact]
    public void An_update_whose_version_cannot_be_recorded_is_installed_once_rather_than_again_and_again()
    {
        // The archive puts a folder where the version file goes, so writing it fails (as root, a read-only
        // file would still be written).
        var blocking = ArchiveBytes.Of(("Lua/Update/Marker.lua.bytes", "return 'downloaded'"u8.ToArray()), ("Lua/UpgradeVersion.lua.bytes/keep.txt", "x"u8.ToArray()));
        using var client = Boot(10400, Md5Digests.GetMD5(blocking, 0), published: blocking);

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal(2, client.Events.Count(e => e == "EUI.Down.QueryVersion"));
        Assert.Equal("downloaded", LuaModule.Instance.CallScript("Update/Marker"));
        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: up to date"), client.Describe());
        Assert.Equal(10400L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
        Assert.True(client.Logged(Engine.LogLevel.Error, "Version 10400 is installed but not recorded"));
    }

    /// <summary>
    /// The digest does not match, so the download ends with code 2. Without an install there is no
    /// Lua reload, hence one query instead of two.
    /// </summary>
    [Fact]
    public void A_corrupt_archive_is_refused_and_the_game_starts_on_the_installed_content()
    {
        using var client = Boot(10400, "00000000000000000000000000000000");

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.Equal(1, client.Events.Count(e => e == "EUI.Down.QueryVersion"));
        Assert.Equal(10000L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: download failed (2)"));
    }

    /// <summary>
    /// The marker is a valid entry and comes before the one that climbs out of the folder. What was
    /// already written must be removed again, or the game would run a new script under the old
    /// version.
    /// </summary>
    [Fact]
    public void An_archive_that_unpacks_only_in_part_leaves_none_of_it_installed_and_the_game_starts()
    {
        var partial = ArchiveBytes.Of(("Lua/Update/Marker.lua.bytes", "return 'downloaded'"u8.ToArray()), ("../outside.txt", "x"u8.ToArray()));
        using var client = Boot(10400, Md5Digests.GetMD5(partial, 0), published: partial);

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.True(client.Logged(Engine.LogLevel.Info, "version query: unpack failed"), client.Describe());
        Assert.False(File.Exists(Path.Combine(Engine.Application.PersistentDataPath, "Lua/Update/Marker.lua.bytes")), "the half-installed update stays in the data folder");
        Assert.Equal(10000L, LuaModule.Instance.GetGloabl<long>("LOCALVERSION"));
    }
}
