using Corvane;
using Engine;

namespace Client.Tests.Shell;

public sealed class BuildConfigTests : ShellTest
{
    public BuildConfigTests() => BuildConfig.Reset();

    public override void Dispose()
    {
        BuildConfig.Reset();
        ShellAssets.ResetLoader();
        base.Dispose();
    }

    [Fact]
    public void HotBind_with_nothing_given_keeps_every_default()
    {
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
        var loads = 0;
        ShellAssets.Loader = _ => { loads++; return new FixedRequest(new BuildConfig()); };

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
    public void The_asset_file_loads_from_the_streaming_folder()
    {
        var stored = new BuildConfig { InputServer = "game.example:1", StaticChannel = "42", PlatformSelect = EPlatFormSelect.Windows };
        Directory.CreateDirectory(Path.Combine(StreamingPath, "Data"));
        File.WriteAllText(Path.Combine(StreamingPath, "Data", "BuildConfig.asset"), BuildConfigSerializer.ToJson(stored));
        BuildConfig? received = null;

        Run(BuildConfig.InitBuildConfig(c => received = c));

        Assert.Same(BuildConfig.Instance, received);
        Assert.Equal("game.example:1", received!.InputServer);
        Assert.Equal("42", received.StaticChannel);
        Assert.Equal(EPlatFormSelect.Windows, received.PlatformSelect);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a config")]
    [InlineData("{ broken json")]
    public void A_missing_broken_or_foreign_asset_sets_nothing_and_calls_nothing(string? content)
    {
        if (content == "{ broken json")
        {
            Directory.CreateDirectory(Path.Combine(StreamingPath, "Data"));
            File.WriteAllText(Path.Combine(StreamingPath, "Data", "BuildConfig.asset"), content);
        }
        else if (content != null)
        {
            ShellAssets.Loader = _ => new FixedRequest(content);
        }
        var called = false;

        Run(BuildConfig.InitBuildConfig(_ => called = true));

        Assert.Null(BuildConfig.Instance);
        Assert.False(called);
    }

    [Fact]
    public void A_pending_load_is_polled_each_frame_until_it_completes()
    {
        var request = new FixedRequest(new BuildConfig()) { Completed = false };
        ShellAssets.Loader = _ => request;
        var routine = BuildConfig.InitBuildConfig(null);

        Assert.True(routine.MoveNext());
        Assert.True(routine.MoveNext());
        request.Completed = true;
        Assert.False(routine.MoveNext());

        Assert.NotNull(BuildConfig.Instance);
        Assert.True(request.Released);
    }

    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    private sealed class FixedRequest(object? result) : IShellAssetRequest
    {
        public bool Completed { get; set; } = true;

        public bool Released { get; private set; }

        public bool IsCompleted => Completed;

        public bool IsError => result == null;

        public object? Result => result;

        public void Release() => Released = true;
    }
}
