/*
 * Checks how configuration values are looked up, converted, parsed and reloaded. EngineConfigs
 * holds built-in defaults with an optional ini text merged over them, and AppConfig offers static
 * look-ups on a parsed instance that it keeps. Most tests set the AppConfigs text first and then
 * read through AppConfig, because a text changed after parsing is not seen until a reload is
 * forced.
 */
using Corvane;

namespace Client.Tests.Shell;

public sealed class AppConfigsTests : ShellTest
{
    [Fact]
    public void Without_AppConfigs_the_defaults_serve_and_the_missing_text_is_logged()
    {
        Assert.Equal(".bytes", AppConfig.GetConfig("Corvane", "AssetBundleExt", true));
        Assert.Equal("(I18N/.*)|(StringsTable.*)", AppConfig.GetConfig("Corvane.Setting", "SettingCodeIgnorePattern", true));
        // A missing value gives null and a logged error here even with the last argument true,
        // whereas EngineConfigs.GetConfig throws for the same flag.
        Assert.Null(AppConfig.GetConfig("Lumora.Lua", "LuaPath", true));

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "can't load appconfigs"));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Cannot get config, section: Lumora.Lua, key: LuaPath"));
    }

    [Fact]
    public void AppConfigs_is_merged_over_the_defaults_key_by_key()
    {
        // The text covers three cases: a key before any section header, which lands in the section
        // with the empty name, a default that is overridden, and a section that is new.
        // IsLoadAssetBundle and UIModuleBridge are left out, so they must keep their defaults.
        UseAppConfigs("""
            top = level
            [Corvane]
            AssetBundleExt = .pack
            [Lumora.Lua]
            LuaPath = Lua
            """);

        Assert.Equal(".pack", AppConfig.GetConfig(CorvaneDefaultConfigs.AssetBundleExt));
        Assert.Equal("1", AppConfig.GetConfig("Corvane", "IsLoadAssetBundle", true));
        Assert.Equal("Lua", AppConfig.GetConfig("Lumora.Lua", "LuaPath", true));
        Assert.Equal("level", AppConfig.PreloadConfigs(false).GetConfig("", "top", false));
        Assert.Equal("Corvane.UI.UGUIBridge", AppConfig.GetConfig("Corvane.UI", "UIModuleBridge", true));
        Assert.False(Logged.Contains("can't load appconfigs"));
    }

    /// <summary>
    /// The whole value has to be an integer: "12abc" gives the default 5 and not 12.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("12abc", 5)]
    [InlineData("", 5)]
    public void GetConfigInt_falls_back_on_anything_not_an_integer(string value, int expected)
    {
        UseAppConfigs("[S]\nK = " + value);
        Assert.Equal(expected, AppConfig.GetConfigInt("S", "K", 5));
        Assert.Equal(5, AppConfig.GetConfigInt("S", "Missing", 5));
    }

    /// <summary>
    /// The defaults are picked so that a wrong reading shows. For true and false in any case the
    /// default is the opposite of the expected result, while "1" and "yes" must return the default
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("TRUE", false, true)]
    [InlineData("False", true, false)]
    [InlineData("1", false, false)]
    [InlineData("yes", true, true)]
    public void GetConfigBool_reads_only_true_and_false(string value, bool defaultValue, bool expected)
    {
        UseAppConfigs("[S]\nK = " + value);
        Assert.Equal(expected, AppConfig.GetConfigBool("S", "K", defaultValue));
    }

    [Fact]
    public void Values_lose_surrounding_tabs_and_comments_and_bad_lines_are_skipped_with_a_warning()
    {
        // The comment line contains an equals sign, so it would become a key if comments were not
        // dropped first. K2 follows the bad line to prove that parsing goes on after the warning.
        UseAppConfigs("[S]\n; a comment = no\nK =\tvalue\t\nnot a key line\nK2=x");

        Assert.Equal("value", AppConfig.GetConfig("S", "K", "?"));
        Assert.Equal("x", AppConfig.GetConfig("S", "K2", "?"));
        Assert.Null(AppConfig.GetConfig("S", "; a comment", false));
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "not a key line"));
    }

    [Fact]
    public void The_throwing_look_up_names_the_missing_section_or_key()
    {
        // A null text leaves just the defaults, so "Corvane" exists and its missing key can be
        // told apart from a missing section by the message.
        var configs = new EngineConfigs(null);

        var noSection = Assert.Throws<KeyNotFoundException>(() => configs.GetConfig("Nope", "K", true));
        var noKey = Assert.Throws<KeyNotFoundException>(() => configs.GetConfig("Corvane", "Nope", true));

        Assert.Equal("Not found section from ini config: Nope", noSection.Message);
        Assert.Equal("Not found section:`Corvane`, key:`Nope` config", noKey.Message);
        Assert.Null(configs.GetConfig("Nope", "K", false));
    }

    [Fact]
    public void Written_back_the_configuration_parses_to_the_same_values()
    {
        // One value is new and one overrides a default, so the written text must carry the merged
        // state and not merely the defaults.
        var configs = new EngineConfigs("[New]\nA = 1\n[Corvane]\nAssetBundleExt = .x");

        var reparsed = new EngineConfigs(configs.ToIniString());

        Assert.Equal(".x", reparsed.GetConfig("Corvane", "AssetBundleExt", false));
        Assert.Equal("1", reparsed.GetConfig("New", "A", false));
        Assert.Contains(configs.GetSections(), s => s.Name == "New");
    }

    [Fact]
    public void A_forced_reload_reads_the_text_again()
    {
        UseAppConfigs("[S]\nK = 1");
        Assert.Equal("1", AppConfig.GetConfig("S", "K", "?"));

        // The changed text has no effect on its own, since the parsed configuration is kept until
        // PreloadConfigs(true). PreloadConfigsFromText then replaces it without touching the
        // built-in text.
        SetBuiltIn("AppConfigs", "[S]\nK = 2");
        Assert.Equal("1", AppConfig.GetConfig("S", "K", "?"));
        AppConfig.PreloadConfigs(true);
        Assert.Equal("2", AppConfig.GetConfig("S", "K", "?"));

        AppConfig.PreloadConfigsFromText("[S]\nK = 3");
        Assert.Equal("3", AppConfig.GetConfig("S", "K", "?"));
    }
}
