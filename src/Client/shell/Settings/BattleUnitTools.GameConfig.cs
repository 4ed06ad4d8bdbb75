/*
 * Lets Lua change or query client settings by passing one table whose keys name the settings.
 * SetGameConfig builds a dictionary of handlers, runs the matching one for each key and then drops
 * the dictionary. A handler receives the key and the whole table and reads its own value from it;
 * the query handlers expect a function there and call it with the current value. Changes wrapped
 * in Persist are also written to the saved game settings, while the others only alter the running
 * client.
 */
using Corvane;
using Engine;
using Engine.Lua;
using Lumora;

/// <summary>Switches and settings Lua changes through one table: each known key runs its handler.</summary>
public static partial class BattleUnitTools
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        /// <summary>
        /// Null except while settings are being applied or after a direct InitConfigHandler call.
        /// The handlers capture nothing, so rebuilding the dictionary loses no state.
        /// </summary>
        public Dictionary<string, Action<string, LuaTable>>? _configHandlers;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Dictionary<string, Action<string, LuaTable>>? _configHandlers { get => World._configHandlers; set => World._configHandlers = value; }

    /// <summary>Applies every known key of <paramref name="param"/>, in ordinal key order; unknown keys are ignored with a warning.</summary>
    public static void SetGameConfig(LuaTable? param)
    {
        if (param == null)
        {
            Log.Error("param:LuaTable is null.");
            return;
        }
        // Must precede the loop, which relies on the dictionary being non-null.
        InitConfigHandler();
        foreach (var key in param.Keys)
        {
            if (_configHandlers!.TryGetValue(key, out var handler))
                handler(key, param);
            else
                Log.Warning("SetGameConfig: no setting \"{0}\"; the key is ignored.", key);
        }
        _configHandlers = null;
    }

    /// <summary>
    /// Builds the dictionary only if none exists. Keys match ordinally, so "showfps" does not find
    /// "ShowFps". Battle_Log turns a number into a switch: 0 is off, and any other value is on.
    /// EnableInvokeUpdate has an empty handler, so the key is accepted without the unknown-key
    /// warning and changes nothing.
    /// </summary>
    public static void InitConfigHandler() => _configHandlers ??= new Dictionary<string, Action<string, LuaTable>>(StringComparer.Ordinal)
    {
        ["GetQualityLevel"] = (key, t) => Report(t, key, QualityManager.Level),
        ["SetQualityLevel"] = (key, t) => Persist(() => QualityManager.Level = t.Get<int>(key)),
        ["GetFrameRate"] = (key, t) => Report(t, key, Application.TargetFrameRate),
        ["FrameRate"] = (key, t) => Persist(() => Application.TargetFrameRate = QualityManager.FrameRateOrDefault(t.Get<int>(key), "FrameRate")),
        ["GetScaleRate"] = (key, t) => Report(t, key, QualityManager.ScaleRate),
        ["ScaleRate"] = (key, t) => Persist(() => QualityManager.ScaleRate = t.Get<int>(key)),
        ["ShowFps"] = (key, t) => ShowFps(t.Get<bool>(key)),
        ["Battle_SaveReplay"] = (key, t) => BattleCore.saveReplay = t.Get<bool>(key),
        ["Sprite_NotFoundLog"] = (key, t) => SpriteResourceMgr.NotFoundLog = t.Get<bool>(key),
        ["Sprite_EnableSleeper"] = (key, t) => EnableSleeper(t.Get<bool>(key)),
        ["Battle_Log"] = (key, t) => BattleCore.logicLog = t.Get<int>(key) != 0,
        ["Atlas_Log"] = (key, t) => SpriteResourceMgr.DebugLog = t.Get<int>(key),
        ["SFX_Log"] = (key, t) => SoundManager.DebugLog = t.Get<int>(key),
        ["NetMsg_Log"] = (key, t) => EnableNetworkLog(t.Get<int>(key)),
        ["UI_Log"] = (key, t) => UILogSwitch.Level = t.Get<int>(key),
        ["Log"] = (key, t) => SetLogLevel(t.Get<int>(key)),
        ["Profiler_Log"] = (key, t) => UIProfiler.ProfilerLog = t.Get<int>(key),
        ["Profiler_UIFilter"] = (key, t) => UIProfiler.AddProfilerUIFilter(t.Get<LuaTable>(key)?.ToList<string>()),
        ["TweenPause"] = (_, _) => PauseTweens(),
        ["PlayBgMusic"] = (key, t) => Persist(() => SetMusic(t.Get<bool>(key))),
        ["PlaySound"] = (key, t) => Persist(() => SetSound(t.Get<bool>(key))),
        ["EnableInvokeUpdate"] = (_, _) => { },
    };

    // A getter that is not a function is skipped silently.
    private static void Report(LuaTable table, string key, int value) => (table[key] as LuaFunction)?.Invoke(value);

    /// <summary>
    /// Applies first so that the save includes the new value; if applying throws, nothing is saved.
    /// Each persisted key saves separately, so a table with three of them saves three times.
    /// </summary>
    private static void Persist(Action apply)
    {
        apply();
        LocalDataFiles.SaveGameSetting();
    }

    private static void ShowFps(bool show)
    {
        // Logged even when no engine instance exists, in which case the switch itself is skipped.
        Log.Info("==== ShowFps:{0}", show);
        if (AppEngine.EngineInstance != null)
            AppEngine.EngineInstance.ShowFps = show;
    }

    private static void EnableSleeper(bool enable)
    {
        SpriteResourceMgr.EnableSleeper = enable;
        Log.Info("== Change EnableSleeper:{0}", enable);
    }

    private static void EnableNetworkLog(int level)
    {
        // The table is passed as the first argument because the Lua function expects its own table
        // there, as in a colon call. If the table or the function is missing, nothing happens.
        var network = LuaModule.Instance.GetGloabl<LuaTable>("Network");
        network?.Get<LuaFunction>("EnableLog")?.Invoke(network, level);
    }

    /// <summary>
    /// Sets both loggers together so that their thresholds agree: 0 leaves errors only, 1 adds
    /// warnings, and any other number, such as 2 or -1, opens everything.
    /// </summary>
    private static void SetLogLevel(int value)
    {
        (Log.LogLevel, EngineLog.LogLevelFilter) = value switch
        {
            0 => (Corvane.LogLevel.Error, Engine.LogLevel.Error),
            1 => (Corvane.LogLevel.Warning, Engine.LogLevel.Warning),
            _ => (Corvane.LogLevel.All, Engine.LogLevel.Debug),
        };
    }

    // Nothing here restores the time scale: Lua sets Tweens.TimeScale back when it wants tweens again.
    private static void PauseTweens()
    {
        // Logged before the kill, while the running tweens still exist to be checked.
        Log.Info("Tweens validated: {0}", Tweens.Validate());
        // Killed tweens stop where they are instead of jumping to their end values; the zero time
        // scale then holds back tweens started later.
        Tweens.KillAll(complete: false);
        Tweens.TimeScale = 0;
    }

    private static void SetMusic(bool on)
    {
        if (on)
            SoundManager.OpenMusic();
        else
            SoundManager.CloseMusic();
    }

    /// <summary>
    /// One switch covers both sound effects and voice; music has its own key.
    /// </summary>
    private static void SetSound(bool on)
    {
        if (on)
        {
            SoundManager.OpenSound();
            SoundManager.OpenVoice();
        }
        else
        {
            SoundManager.CloseSound();
            SoundManager.CloseVoice();
        }
    }
}
