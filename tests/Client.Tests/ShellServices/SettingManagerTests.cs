/*
 * Checks how the setting manager loads setting texts from a packaged bundle and how it then serves
 * single settings. Init is a routine that must be started and ticked until LoadFinished, which is
 * set on failure too. It fills GameSettings with path and content pairs. LoadSetting reads from
 * that dictionary in package mode, and from files below the application folder otherwise.
 */
using System.Text;
using Client.Tests.Resources;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class SettingManagerTests : ResourceTestBase
{
    /// <summary>
    /// Paths and contents are parallel arrays, matched by position. In this raw string "\t" stays
    /// as two characters, which the JSON reader turns into a tab.
    /// </summary>
    const string TwoFiles = """{"SettingFiles": ["Setting/Units.tsv", "Setting/Items.tsv"], "SettingContents": ["Id\tHp", "Id\tName"]}""";

    readonly KSettingManager _manager = new();

    /// <summary>
    /// The asset kind has to be registered before a bundle of that kind can be loaded.
    /// </summary>
    public SettingManagerTests() => CGameSettingFiles.RegisterKind();

    void AddSettingBundle(string kind, string content)
    {
        Streaming.AddBundle("GameSetting", kind, Encoding.UTF8.GetBytes(content));
        // The manifest is written after the bundle is added, so that it lists the bundle.
        Streaming.WriteManifest();
    }

    void RunInit()
    {
        KResourceModule.Instance.StartRoutine(_manager.Init());
        // Loading spreads over several frames, so results may be read only after the flag is set.
        TickUntil(() => _manager.LoadFinished);
    }

    [Fact]
    public void Init_loads_every_pair_of_the_packaged_asset_and_frees_its_copy()
    {
        AddSettingBundle(CGameSettingFiles.AssetKind, TwoFiles);

        RunInit();

        Assert.Equal(new Dictionary<string, string> { ["Setting/Units.tsv"] = "Id\tHp", ["Setting/Items.tsv"] = "Id\tName" }, _manager.GameSettings);
        Assert.Contains(Log.Infos, m => m.Contains("Load setting out of package = True"));
        Assert.Contains(Log.Infos, m => m.Contains("2 setting files loaded."));
        Assert.Equal(1, _manager.InitProgress);
        // The texts have been copied into the dictionary, so the loader must be released and none
        // may stay counted.
        Assert.Equal(0, AbstractResourceLoader.GetCount<StaticAssetLoader>());
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Init_again_warns_in_development_builds_and_loads_a_fresh_copy(bool developmentBuild)
    {
        AddSettingBundle(CGameSettingFiles.AssetKind, TwoFiles);
        Application.IsDevelopmentBuild = developmentBuild;
        try
        {
            RunInit();
            // A made-up entry that the second Init must drop, proving that the dictionary is
            // rebuilt and not merged.
            _manager.GameSettings["Setting/Stale.tsv"] = "old";
            RunInit();
        }
        finally
        {
            // The flag is static, so it is put back even when a check or the load fails.
            Application.IsDevelopmentBuild = false;
        }

        Assert.Equal(developmentBuild, Log.Warnings.Any(w => w.Contains("[CSettingMananger]重新加载Settings")));
        Assert.Equal(["Setting/Items.tsv", "Setting/Units.tsv"], _manager.GameSettings.Keys.Order());
        Assert.Equal(2, Log.Infos.Count(m => m.Contains("2 setting files loaded.")));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData(AssetKinds.Text, "not a template")]
    [InlineData(CGameSettingFiles.AssetKind, "{\"SettingFiles\": [\"a\"")]
    [InlineData(CGameSettingFiles.AssetKind, "[1, 2]")]
    [InlineData(CGameSettingFiles.AssetKind, "{\"SettingFiles\": [null], \"SettingContents\": [\"x\"]}")]
    public void A_failed_load_logs_an_error_and_still_finishes_with_no_settings(string? kind, string content)
    {
        if (kind == null)
            Streaming.WriteManifest();
        else
            AddSettingBundle(kind, content);

        RunInit();

        // RunInit returning already shows that LoadFinished was set, so a failed load does not
        // leave callers waiting.
        Assert.Empty(_manager.GameSettings);
        Assert.Contains(Log.Errors, e => e.Contains("[KSettingManager]No setting files in GameSetting"));
        Assert.DoesNotContain(Log.Infos, m => m.Contains("setting files loaded."));
    }

    [Fact]
    public void Arrays_of_different_length_keep_their_common_pairs()
    {
        AddSettingBundle(CGameSettingFiles.AssetKind, """{"SettingFiles": ["a", "b", "c"], "SettingContents": ["1", "2"]}""");

        RunInit();

        // Three paths meet two contents: "c" has no partner and is dropped with an error, while
        // the first two pairs still load.
        Assert.Equal(["a", "b"], _manager.GameSettings.Keys.Order());
        Assert.Contains(Log.Errors, e => e.Contains("Setting files 'gamesetting': 3 paths but 2 contents, only the first 2 pairs are kept"));
        Assert.Contains(Log.Infos, m => m.Contains("2 setting files loaded."));
    }

    [Fact]
    public void In_package_an_unknown_path_logs_and_reads_null()
    {
        // In this mode the dictionary is the only source, so it is filled by hand and no Init is
        // needed.
        _manager.SettingOutPackage = false;
        _manager.GameSettings["Setting/Units.tsv"] = "Id";

        Assert.Equal("Id", _manager.LoadSetting("Setting/Units.tsv"));
        Assert.Null(_manager.LoadSetting("Setting/None.tsv"));
        Assert.Contains(Log.Errors, e => e.Contains("Setting not fount, Setting/None.tsv"));
    }

    [Fact]
    public void Out_of_package_reads_files_below_the_application_folder_only()
    {
        // A random name keeps the folder apart from real content and from other runs, as it is
        // created in the application folder itself.
        var folder = "settings-" + Guid.NewGuid().ToString("N");
        var full = Path.Combine(Application.DataPath, folder);
        Directory.CreateDirectory(full);
        // Encoding.UTF8 writes a byte order mark, so the exact comparisons below also show that it
        // is not part of the returned text.
        File.WriteAllText(Path.Combine(full, "a.txt"), "text ü", Encoding.UTF8);
        try
        {
            Assert.Equal("text ü", _manager.LoadSetting(folder + "/a.txt"));
            // A leading slash or the file protocol is taken off, and the rest is still read
            // relative to the application folder.
            Assert.Equal("text ü", _manager.LoadSetting("/" + folder + "/a.txt"));
            Assert.Equal("text ü", _manager.LoadSetting(KResourceModule.FileProtocol + folder + "/a.txt"));
            // The second path goes into the folder and then two levels up, so looking only at how
            // a path starts would miss it; the third names a drive.
            foreach (var refused in new[] { "../a.txt", folder + "/../../a.txt", "C:/a.txt" })
            {
                Assert.Null(_manager.LoadSetting(refused));
                Assert.Contains(Log.Errors, e => e.Contains("Setting path refused, " + refused));
            }
            Assert.Null(_manager.LoadSetting(folder + "/missing.txt"));
            // An allowed path without a file logs a different message from a refused one, so the
            // two causes can be told apart.
            Assert.Contains(Log.Errors, e => e.Contains("Setting not fount, " + folder + "/missing.txt"));
        }
        finally
        {
            Directory.Delete(full, recursive: true);
        }
    }
}
