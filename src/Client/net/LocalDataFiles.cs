/*
 * Moves two small key=value files between disk and the running client. LoadLocalVersion merges the
 * version file with the built-in build text and publishes the result as Lua globals;
 * SaveLocalVersion rewrites that file after an install and then saves the settings.
 * LoadGameSetting pushes stored values into the quality, sound and language managers, and
 * SaveGameSetting reads them back from there. Call LoadLocalVersion before SaveLocalVersion, since
 * the store flag and ENABLETEST that are written come from what the load left behind. Read and
 * write failures are logged, and work goes on with defaults or an in-memory version.
 */
using System.Text;
using Corvane;
using Engine;
using Lumora;

/// <summary>The local version file and the user settings file: read at start-up, written after an update or a change.</summary>
public static class LocalDataFiles
{
    public const string GameSettingFileName = "usersettingdata.json";
    private const string VersionModule = "UpgradeVersion";
    private const int DefaultVersion = 10000;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        /// <summary>
        /// Kept from load to save because SaveLocalVersion rewrites the whole file and would
        /// otherwise lose NEWONAPPSTORE.
        /// </summary>
        public int _newOnStore;
        // An installed version whose file could not be written: without it the reload after the update would
        // find the server's version newer again and install it again, endlessly.
        public int _installedUnrecorded = int.MinValue;
    }

    private static int _newOnStore { get => ClientWorld.Get<WorldState>()._newOnStore; set => ClientWorld.Get<WorldState>()._newOnStore = value; }

    public static string GameSettingPath => Path.Combine(Application.PersistentDataPath, GameSettingFileName);

    /// <summary>Reads the local version file and the built-in build version, and sets the version globals.</summary>
    public static void LoadLocalVersion()
    {
        _newOnStore = 0;
        var fileText = ReadVersionFile();
        var version = DefaultVersion;
        var enableTest = false;
        if (fileText == null)
        {
            Log.Error("LoadLocalVersion Failed!\n");
        }
        else
        {
            var file = new ExConfig();
            file.LoadString(fileText);
            version = file.GetInt("LOCALVERSION", DefaultVersion);
            _newOnStore = file.GetInt("NEWONAPPSTORE", 0);
            enableTest = file.GetBoolean("ENABLETEST", false);
        }
        // The kept version is int.MinValue until a write fails, so normally the file's value wins.
        // With 10010 in the file and 10020 kept, the result is 10020.
        version = Math.Max(version, ClientWorld.Get<WorldState>()._installedUnrecorded);

        var build = new ExConfig();
        build.LoadString(BuiltInTexts.Load("BuildVersion"));
        var buildName = build.Get("BuildName", "unkown");
        var buildVersion = build.GetInt("LocalVersionBuild", DefaultVersion);
        var entryPoint = build.Get("LuaEntryPoint", "");
        // Without this key the entry point that LuaModule already has stays in force.
        if (entryPoint.Length > 0)
            LuaModule.InitEntryPoint = entryPoint;

        Log.Info("Load Update Version: localverBuild={0} localverUpgrade={1}\n{2}", buildVersion, version, fileText ?? "");
        var lua = LuaModule.Instance;
        lua.SetGloabl("LOCALBUILDNAME", buildName);
        // The higher of the two counts as installed: build 10200 with upgrade 10150 gives
        // LOCALVERSION 10200, while the two globals below keep the separate numbers.
        lua.SetGloabl("LOCALVERSION", Math.Max(buildVersion, version));
        lua.SetGloabl("LOCALVERSION_BUILD", buildVersion);
        lua.SetGloabl("LOCALVERSION_UPGRADE", version);
        lua.SetGloabl("NEWONAPPSTORE", _newOnStore);
        lua.SetGloabl("ENABLETEST", enableTest);
        lua.SetGloabl("PLATISANDROID", false);
        lua.SetGloabl("PLATISIOS", false);
    }

    /// <summary>Writes the local version file that the updating path compares with the server's list, then the user settings.</summary>
    public static void SaveLocalVersion(int version)
    {
        // Built from the same module name that ReadVersionFile loads. Without a writable path the
        // version is only remembered in memory, and the settings are not saved either.
        var path = UpdaterPaths.Writable(LuaModule.GetScriptPath(VersionModule));
        if (path == null)
        {
            KeepUnrecorded(version);
            return;
        }
        var text = new StringBuilder();
        text.Append("LOCALVERSION=").Append(version).Append('\n');
        text.Append("NEWONAPPSTORE=").Append(_newOnStore).Append('\n');
        // Read back from the Lua global that the load set. The line is left out when false, which
        // is also what loading assumes for a missing key.
        if (LuaModule.Instance.GetGloabl<bool>("ENABLETEST"))
            text.Append("ENABLETEST=true\n");
        try
        {
            // The write needs its folder to exist; CreateDirectory does nothing if it is already
            // there.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot write {0}: {1}", path, e.Message);
            KeepUnrecorded(version);
            return;
        }
        if (UILogSwitch.Level > 0)
            Log.Info("==== Write UpgradeVersion To {0}\n", path);
        SaveGameSetting();
    }

    private static void KeepUnrecorded(int version)
    {
        // LoadLocalVersion takes the maximum with this value, which keeps the update from being
        // installed again on a reload.
        ClientWorld.Get<WorldState>()._installedUnrecorded = version;
        Log.Error("Version {0} is installed but not recorded: it counts as installed until the game ends, and the next start installs it again.", version);
    }

    /// <summary>Reads and applies the user settings file; a missing or broken file applies the defaults.</summary>
    public static void LoadGameSetting()
    {
        var settings = new ExConfig();
        try
        {
            if (File.Exists(GameSettingPath))
                settings.LoadString(File.ReadAllText(GameSettingPath, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // After a failed read, settings stays empty, so each GetInt below returns its fallback
            // and the client still gets a full set of values.
            Log.Error("Cannot read {0}: {1}", GameSettingPath, e.Message);
        }
        var quality = settings.GetInt("GRAPHICSQUALITY", 0);
        var frameRate = settings.GetInt("FRAMERATE", -1);
        var scale = settings.GetInt("SCALERATE", 0);
        var music = settings.GetInt("PLAYMUSIC", 1);
        var sound = settings.GetInt("PLAYSOUND", 1);
        // The fallback is the device language if an SDK instance exists, else the initial language
        // index.
        var lang = settings.GetInt("LANG", SDK.getInstance()?.GetDeviceLang(I18NModule.InitLangIndex) ?? I18NModule.InitLangIndex);

        QualityManager.Level = quality;
        QualityManager.ScaleRate = scale;
        Application.TargetFrameRate = QualityManager.FrameRateOrDefault(frameRate, "FRAMERATE in " + GameSettingFileName);
        LuaModule.Instance.SetGloabl("GRAPHICSQUALITY", quality);
        if (music == 1)
            SoundManager.OpenMusic();
        else
            SoundManager.CloseMusic();
        // One key drives both sound and voice, and any value other than 1 closes them.
        if (sound == 1)
        {
            SoundManager.OpenSound();
            SoundManager.OpenVoice();
        }
        else
        {
            SoundManager.CloseSound();
            SoundManager.CloseVoice();
        }
        // The language is reset and set again only on a real change; Reset has to come before
        // SetLang.
        if (lang != I18NModule.LangIndex)
        {
            I18NModule.Reset();
            I18NModule.SetLang(I18NModule.GetLangByIndex(lang));
        }
    }

    /// <summary>Writes the user settings file, leaving out values that equal their defaults.</summary>
    public static void SaveGameSetting()
    {
        // The file is built from scratch, so a key not appended here disappears on the next save.
        // A new setting needs a line here and one in LoadGameSetting.
        var text = new StringBuilder();
        if (QualityManager.Level != 0)
            text.Append("GRAPHICSQUALITY=").Append(QualityManager.Level).Append('\n');
        var frameRate = Application.TargetFrameRate;
        if (frameRate != -1 && frameRate != QualityManager.DefaultFrameRate)
            text.Append("FRAMERATE=").Append(frameRate).Append('\n');
        if (QualityManager.ScaleRate != QualityManager.DefaultScaleRate)
            text.Append("SCALERATE=").Append(QualityManager.ScaleRate).Append('\n');
        text.Append("PLAYMUSIC=").Append(SoundManager.isOpenMusic ? 1 : 0).Append('\n');
        text.Append("PLAYSOUND=").Append(SoundManager.isOpenSound ? 1 : 0).Append('\n');
        // Written each time, because the fallback on loading can depend on the device language and
        // so is no fixed default to compare with.
        text.Append("LANG=").Append(I18NModule.LangIndex).Append('\n');
        try
        {
            AtomicFile.WriteAllText(GameSettingPath, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot write {0}: {1}", GameSettingPath, e.Message);
            return;
        }
        if (UILogSwitch.Level > 0)
            Log.Info("==== Write usersettingdata To {0}\n", GameSettingPath);
        LuaModule.Instance.SetGloabl("GRAPHICSQUALITY", QualityManager.Level);
    }


    private static string? ReadVersionFile()
    {
        try
        {
            var bytes = LuaModule.Instance.LoadTextFile(VersionModule);
            // Decoding keeps a byte order mark as a character, which would otherwise become part
            // of the first key.
            return Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (AssertFailedException)
        {
            return null;
        }
    }
}
