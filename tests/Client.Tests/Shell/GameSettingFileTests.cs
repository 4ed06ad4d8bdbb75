/*
 * Checks how LocalDataFiles moves settings between static game state (quality, frame rate, sound,
 * language) and a KEY=value text file, and which values it publishes as Lua globals. The version
 * tests combine a built-in BuildVersion text with an UpgradeVersion script. Since the state is
 * static, the constructor sets known starting values for each test, and Dispose puts the quality
 * settings back before the base class cleans up.
 */
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Shell;

/// <summary>The user settings file and the version texts read at the end of the before-init stage.</summary>
public sealed class GameSettingFileTests : LuaTest
{
    public GameSettingFileTests()
    {
        // The order of the languages matters: the file stores a position in this list, so en is 0,
        // fr is 1 and cn is 2.
        UseAppConfigs("[Lumora.Lua]\nLuaPath = Lua\n[Lumora.I18N]\nI18NLanguages = en,fr,cn");
        QualityManager.Level = 0;
        QualityManager.ScaleRate = 0;
        Application.TargetFrameRate = 60;
        SoundManager.OpenMusic();
        SoundManager.OpenSound();
    }

    public override void Dispose()
    {
        QualityManager.Level = 0;
        QualityManager.ScaleRate = 0;
        base.Dispose();
    }

    [Fact]
    public void Defaults_write_only_the_switches_and_the_language()
    {
        I18NModule.SetLang("cn");

        LocalDataFiles.SaveGameSetting();

        // Quality 0, scale 0 and 60 frames are the defaults and are left out of the file, while
        // the sound switches and the language are written regardless. The Lua global for the
        // quality is set even though its line is missing.
        Assert.Equal("PLAYMUSIC=1\nPLAYSOUND=1\nLANG=2\n", File.ReadAllText(LocalDataFiles.GameSettingPath));
        Assert.Equal(0L, Global<long>("GRAPHICSQUALITY"));
    }

    [Fact]
    public void Every_changed_setting_is_written_in_order_and_read_back()
    {
        QualityManager.Level = 2;
        QualityManager.ScaleRate = 1;
        Application.TargetFrameRate = 30;
        SoundManager.CloseMusic();
        I18NModule.SetLang("en");
        LocalDataFiles.SaveGameSetting();
        Assert.Equal("GRAPHICSQUALITY=2\nFRAMERATE=30\nSCALERATE=1\nPLAYMUSIC=0\nPLAYSOUND=1\nLANG=0\n",
            File.ReadAllText(LocalDataFiles.GameSettingPath));

        // Moves quality, frame rate and music away from the saved values, so the checks after
        // loading can only pass if the file was really read.
        QualityManager.Level = 0;
        Application.TargetFrameRate = 99;
        SoundManager.OpenMusic();
        LocalDataFiles.LoadGameSetting();

        Assert.Equal(2, QualityManager.Level);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(SoundManager.isOpenMusic);
        Assert.Equal(2L, Global<long>("GRAPHICSQUALITY"));
    }

    [Fact]
    public void Loading_applies_the_defaults_when_values_are_missing_or_broken()
    {
        // "fast" is not a number and PLAYMUSIC is missing. The frame rate then goes to the default
        // instead of staying at 15, and music counts as on. PLAYSOUND=0 turns off the voice
        // together with the sound.
        File.WriteAllText(LocalDataFiles.GameSettingPath, "FRAMERATE=fast\nPLAYSOUND=0\nLANG=2\n");
        Application.TargetFrameRate = 15;

        LocalDataFiles.LoadGameSetting();

        Assert.Equal(QualityManager.DefaultFrameRate, Application.TargetFrameRate);
        Assert.False(SoundManager.isOpenSound);
        Assert.False(SoundManager.isOpenVoice);
        Assert.True(SoundManager.isOpenMusic);
        Assert.Equal("cn", I18NModule.Lang);
    }

    /// <summary>
    /// All three values end at the default frame rate, and the starting 15 does not survive. They
    /// differ in the log: -1 is accepted in silence, while -7 and 0 are reported as not being frame
    /// rates.
    /// </summary>
    [Theory]
    [InlineData("-1", false)]
    [InlineData("-7", true)]
    [InlineData("0", true)]
    public void A_stored_frame_rate_below_one_keeps_the_frame_cap(string stored, bool warned)
    {
        File.WriteAllText(LocalDataFiles.GameSettingPath, $"FRAMERATE={stored}\n");
        Application.TargetFrameRate = 15;

        LocalDataFiles.LoadGameSetting();

        Assert.Equal(QualityManager.DefaultFrameRate, Application.TargetFrameRate);
        Assert.Equal(warned, Logged.Contains(Engine.LogLevel.Warning, $"FRAMERATE in usersettingdata.json: {stored} is not a frame rate; using 60"));
    }

    [Fact]
    public void Versions_take_the_larger_of_build_and_update_and_the_entry_point_may_change()
    {
        // The build number 10300 is larger than the update's 10203, so LOCALVERSION becomes 10300,
        // and both sources stay readable in their own globals. The LuaEntryPoint line replaces the
        // entry point that is otherwise "Init".
        SetBuiltIn("BuildVersion", "BuildName=nightly\nLocalVersionBuild=10300\nLuaEntryPoint=Boot\n");
        WriteScript("UpgradeVersion", "LOCALVERSION=10203\nNEWONAPPSTORE=3\nENABLETEST=yes\n");

        LocalDataFiles.LoadLocalVersion();

        Assert.Equal("nightly", Global<string>("LOCALBUILDNAME"));
        Assert.Equal(10300L, Global<long>("LOCALVERSION"));
        Assert.Equal(10300L, Global<long>("LOCALVERSION_BUILD"));
        Assert.Equal(10203L, Global<long>("LOCALVERSION_UPGRADE"));
        Assert.Equal(3L, Global<long>("NEWONAPPSTORE"));
        Assert.True(Global<bool>("ENABLETEST"));
        Assert.False(Global<bool>("PLATISANDROID"));
        Assert.Equal("Boot", LuaModule.InitEntryPoint);
    }

    [Fact]
    public void Without_version_texts_the_defaults_serve_and_the_failure_is_logged()
    {
        // Neither version text was prepared, so the load must log an error, return normally and
        // still fill the globals with usable defaults such as 10000.
        LocalDataFiles.LoadLocalVersion();

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "LoadLocalVersion Failed!\n"));
        Assert.Equal("unkown", Global<string>("LOCALBUILDNAME"));
        Assert.Equal(10000L, Global<long>("LOCALVERSION"));
        Assert.Equal("Init", LuaModule.InitEntryPoint);
    }
}
