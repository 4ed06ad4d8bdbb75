/*
 * Passes Lua tables to BattleUnitTools.SetGameConfig and checks what each key does to quality,
 * frame rate, logging, tweens, the profiler filter and the settings file. Scripts run through Run
 * in the shared Lua environment, and results are read from static properties, from the file or
 * from a Lua global. Because those properties outlive a test, the constructor and Dispose put them
 * back.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class GameConfigTests : LuaTest
{
    public GameConfigTests()
    {
        // These values are static, so a test must not start with what an earlier one left behind.
        QualityManager.Level = 0;
        Tweens.TimeScale = 1;
    }

    public override void Dispose()
    {
        QualityManager.Level = 0;
        Tweens.TimeScale = 1;
        // The log theory changes both levels; left at Error, they would still apply to tests that
        // run later.
        Log.LogLevel = Corvane.LogLevel.Info;
        EngineLog.LogLevelFilter = Engine.LogLevel.Info;
        base.Dispose();
    }

    private static void Run(string lua) => Lua.Environment.DoString(lua);

    [Fact]
    public void Unknown_keys_are_warned_about_and_with_a_non_function_getter_change_nothing_and_write_no_file()
    {
        // None of these three entries stores a setting, so the settings file must not even be
        // created. The number given as a getter is passed over without an error.
        Run("BattleUnitTools.SetGameConfig({ Unknown = 1, GetQualityLevel = 5, NetMsg_Log = 2 })");

        Assert.False(File.Exists(LocalDataFiles.GameSettingPath));
        Assert.DoesNotContain(Logged.Entries, e => e.Level == Engine.LogLevel.Error);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "SetGameConfig: no setting \"Unknown\"; the key is ignored."));
    }

    [Fact]
    public void Profiler_UIFilter_adds_window_names_to_the_profiler_filter()
    {
        Run("BattleUnitTools.SetGameConfig({ Profiler_UIFilter = { 'LoginUI', 'MainCity' } })");

        Assert.True(UIProfiler.CheckProfilerUI("LoginUI"));
        Assert.True(UIProfiler.CheckProfilerUI("MainCity"));
        Assert.False(UIProfiler.CheckProfilerUI("TopCommon"));
    }

    /// <summary>
    /// One number sets two separate levels. 0 and 1 map to the same name in both, while 7 means All
    /// for the logger and Debug for the engine filter.
    /// </summary>
    [Theory]
    [InlineData(0, Corvane.LogLevel.Error, Engine.LogLevel.Error)]
    [InlineData(1, Corvane.LogLevel.Warning, Engine.LogLevel.Warning)]
    [InlineData(7, Corvane.LogLevel.All, Engine.LogLevel.Debug)]
    public void Log_maps_to_the_logger_and_engine_filter(int value, Corvane.LogLevel logger, Engine.LogLevel filter)
    {
        // Doubled braces stand for literal ones in an interpolated string, so value 7 gives the
        // table { Log = 7 }.
        Run($"BattleUnitTools.SetGameConfig({{ Log = {value} }})");

        Assert.Equal(logger, Log.LogLevel);
        Assert.Equal(filter, EngineLog.LogLevelFilter);
    }

    [Fact]
    public void Quality_is_persisted_and_reported_back_to_a_getter()
    {
        Run("BattleUnitTools.SetGameConfig({ SetQualityLevel = 2 })");
        // A getter key takes a Lua function, which is called with the current level. Lua integers
        // arrive as long, hence 2L below.
        Run("BattleUnitTools.SetGameConfig({ GetQualityLevel = function(level) seen = level end })");

        Assert.Equal(2, QualityManager.Level);
        Assert.Contains("GRAPHICSQUALITY=2", File.ReadAllText(LocalDataFiles.GameSettingPath));
        Assert.Equal(2L, Global<long>("seen"));
    }

    [Fact]
    public void A_frame_rate_below_one_from_Lua_is_warned_about_and_the_default_kept_and_stored()
    {
        Run("BattleUnitTools.SetGameConfig({ FrameRate = -7 })");

        Assert.Equal(QualityManager.DefaultFrameRate, Application.TargetFrameRate);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "FrameRate: -7 is not a frame rate; using 60"));
        // The file must exist, as ReadAllText would throw otherwise, but the refused value leaves
        // no FRAMERATE entry in it.
        Assert.DoesNotContain("FRAMERATE", File.ReadAllText(LocalDataFiles.GameSettingPath));
    }

    [Fact]
    public void TweenPause_ignores_its_value_and_stops_tweens_until_Lua_restores_the_scale()
    {
        var target = new GameObject("moving").Transform;
        // A running tween gives the pause something to stop; without it the zero count below would
        // prove nothing.
        Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(target);

        // Even false pauses: the presence of the key is what counts, and the scale stays 0 until a
        // script sets it again.
        Run("BattleUnitTools.SetGameConfig({ TweenPause = false })");

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0f, Tweens.TimeScale);
        Run("Tweens.TimeScale = 1");
        Assert.Equal(1f, Tweens.TimeScale);
    }

    [Fact]
    public void A_missing_table_is_an_error()
    {
        // The call is made straight from C#, with null in place of the table, and must log an
        // error instead of throwing.
        BattleUnitTools.SetGameConfig(null);

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "param:LuaTable is null."));
    }
}
