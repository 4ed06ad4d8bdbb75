/*
 * Checks the two ways in which BuildConfig.Instance is filled: directly by HotBind, or from a text
 * asset by the InitBuildConfig routine. The tests register a provider for the asset path, run the
 * routine to its end by hand and then look at the instance and at whether the callback was called.
 * Once HotBind has set an instance, the routine neither loads the asset nor calls back.
 */
using Corvane;
using Engine;

namespace Client.Tests.Shell;

public sealed class BuildConfigTests : ShellTest
{
    // Assets come from the engine's resources, as they do when bundles are switched off.
    public BuildConfigTests()
    {
        UseAppConfigs("[Corvane]\nIsLoadAssetBundle = 0");
    }

    public override void Dispose()
    {
        // Registered providers are static, so this one is replaced by one that finds nothing
        // before the next test runs.
        Engine.Resources.Register(BuildConfig.AssetPath, () => null);
        base.Dispose();
    }

    [Fact]
    public void HotBind_with_nothing_given_keeps_every_default()
    {
        // An empty string, null and the kingdom -1 each mean "not given", so the defaults survive.
        BuildConfig.HotBind("", null, "", -1, "", null);

        var config = BuildConfig.Instance!;
        Assert.Equal("all", config.StaticLocal);
        Assert.Equal("9999", config.StaticChannel);
        Assert.Equal(0, config.StaticServerKingdom);
        Assert.Equal(ServerDatas.DefaultInputServer, config.InputServer);
        Assert.Equal(ServerDatas.DefaultInputUpgradeServer, config.InputUpgradeServer);
        Assert.Equal(Servers.TestServer211, config.DefaultgServer);
    }

    [Fact]
    public void HotBind_changes_only_what_is_given_and_stops_the_asset_load()
    {
        // Counting inside the provider shows whether the asset was asked for at all, which the
        // unchanged values alone could not prove.
        var loads = 0;
        Engine.Resources.Register(BuildConfig.AssetPath, () => { loads++; return Stored(new BuildConfig()); });

        BuildConfig.HotBind("10.0.0.1:7000", null, null, 3, null, null);
        var called = false;
        Run(BuildConfig.InitBuildConfig(_ => called = true));

        Assert.Equal("10.0.0.1:7000", BuildConfig.Instance!.InputServer);
        Assert.Equal(3, BuildConfig.Instance.StaticServerKingdom);
        Assert.Equal(ServerDatas.DefaultInputUpgradeServer, BuildConfig.Instance.InputUpgradeServer);
        Assert.False(called);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void The_asset_loads_through_the_resource_module()
    {
        var stored = new BuildConfig { InputServer = "game.example:1", StaticChannel = "42", PlatformSelect = EPlatFormSelect.Windows };
        Engine.Resources.Register(BuildConfig.AssetPath, () => Stored(stored));
        BuildConfig? received = null;

        Run(BuildConfig.InitBuildConfig(c => received = c));

        Assert.Same(BuildConfig.Instance, received);
        Assert.Equal("game.example:1", received!.InputServer);
        Assert.Equal("42", received.StaticChannel);
        Assert.Equal(EPlatFormSelect.Windows, received.PlatformSelect);
    }

    /// <summary>
    /// The three cases are no asset, text that is not JSON and JSON that breaks off. The routine
    /// must end normally in each, without an exception reaching Run.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a config")]
    [InlineData("{ broken json")]
    public void A_missing_broken_or_foreign_asset_sets_nothing_and_calls_nothing(string? content)
    {
        Engine.Resources.Register(BuildConfig.AssetPath, () => content == null ? null : new TextAsset("BuildConfig", content));
        var called = false;

        Run(BuildConfig.InitBuildConfig(_ => called = true));

        Assert.Null(BuildConfig.Instance);
        Assert.False(called);
    }

    [Fact]
    public void A_failed_reload_keeps_the_configuration_in_use()
    {
        Engine.Resources.Register(BuildConfig.AssetPath, () => Stored(new BuildConfig { StaticChannel = "first" }));
        Run(BuildConfig.InitBuildConfig(null));
        // The second provider returns broken text, so the reload fails after a good load. The
        // instance may be replaced only by a successful parse, hence "first" remains. Passing null
        // as the callback is allowed.
        Engine.Resources.Register(BuildConfig.AssetPath, () => new TextAsset("BuildConfig", "{ broken"));

        Run(BuildConfig.InitBuildConfig(null));

        Assert.Equal("first", BuildConfig.Instance!.StaticChannel);
    }

    private static void Run(System.Collections.IEnumerator routine)
    {
        // Values yielded by the routine are ignored, so a nested routine or a wait would not be
        // carried out. This suits routines that complete by being stepped alone.
        while (routine.MoveNext())
        {
        }
    }

    private static TextAsset Stored(BuildConfig config) => new("BuildConfig", BuildConfigSerializer.ToJson(config));
}
