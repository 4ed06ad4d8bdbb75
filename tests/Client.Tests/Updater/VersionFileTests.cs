/*
 * Checks that LocalDataFiles writes the local version to a script in the persistent folder and
 * loads it back into Lua globals. The constructor supplies a built-in build version of 10100, and
 * the tests then compare both the exact file text and the globals.
 */
using Client.Tests.Shell;
using Corvane;
using Lumora;

public sealed class VersionFileTests : LuaTest
{
    private string VersionFile => Path.Combine(PersistentPath, "Lua", "UpgradeVersion.lua.bytes");

    public VersionFileTests()
    {
        SetBuiltIn("BuildVersion", "LocalVersionBuild=10100\n");
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void A_saved_version_is_read_back_over_the_shipped_one_and_the_settings_are_rewritten()
    {
        // Loading comes before saving so that NEWONAPPSTORE is known: the 7 must reappear in the
        // file beside the new 10203, which replaces 10001.
        WriteScript("UpgradeVersion", "LOCALVERSION=10001\nNEWONAPPSTORE=7\n");
        LocalDataFiles.LoadLocalVersion();

        LocalDataFiles.SaveLocalVersion(10203);

        Assert.Equal("LOCALVERSION=10203\nNEWONAPPSTORE=7\n", File.ReadAllText(VersionFile));
        Assert.True(File.Exists(LocalDataFiles.GameSettingPath));
        Assert.True(Logged.Contains(Engine.LogLevel.Info, "==== Write UpgradeVersion To "));
        LocalDataFiles.LoadLocalVersion();
        Assert.Equal(10203L, Global<long>("LOCALVERSION_UPGRADE"));
        Assert.Equal(10203L, Global<long>("LOCALVERSION"));
        Assert.Equal(7L, Global<long>("NEWONAPPSTORE"));
    }

    [Fact]
    public void The_test_switch_is_written_only_while_Lua_has_it_on()
    {
        Lua.SetGloabl("ENABLETEST", true);
        LocalDataFiles.SaveLocalVersion(10500);
        Assert.EndsWith("ENABLETEST=true\n", File.ReadAllText(VersionFile));

        // Saving the same version again must rewrite the file as a whole, otherwise the ENABLETEST
        // line from the first save would remain. No temporary file may be left beside it.
        Lua.SetGloabl("ENABLETEST", false);
        LocalDataFiles.SaveLocalVersion(10500);
        Assert.DoesNotContain("ENABLETEST", File.ReadAllText(VersionFile));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(VersionFile)!, "*.tmp"));
    }
}
