/*
 * Samples animated values at chosen frame counts: once shortly after the start, to catch the
 * movement under way, and again later, to check the resting value. InTheCity brings a client to
 * the moment the city opens, and Widget reads components out of the MainCity window. The frame
 * counts are therefore part of each check, and a changed animation length may need them changed
 * too.
 */
using Client.Tests.Harness;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;

namespace Client.Tests.SampleGame;

/// <summary>
/// The animations a player sees in the sample: the city fades and pops in, collecting from a building flies
/// coins to the gold, which counts up, and the quit question pops up.
/// </summary>
public sealed class CityAnimationTests
{
    /// <summary>
    /// Looks the widget up anew on each call; MainCity must exist and hold the path.
    /// </summary>
    private static T Widget<T>(string path) where T : Component =>
        UIModule.Instance.GetUIBase("MainCity")!.Transform.Find(path)!.GetComponent<T>()!;

    /// <summary>
    /// Returns as soon as MainCity is open, without letting further frames pass, so that a caller
    /// can still catch the opening animation. The caller disposes the client.
    /// </summary>
    private static ClientHarness InTheCity()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        return client;
    }

    [Fact]
    public void The_city_fades_in_and_its_buildings_pop_in()
    {
        using var client = InTheCity();
        client.Frames(3);
        // The range leaves out both ends: the fade must have begun after three frames but not be
        // nearly finished.
        Assert.InRange(SceneCity.Ground.Color.A, 0.01f, 0.9f);
        Assert.True(SceneCity.Building(4).LocalScale.X < 0.9f);

        client.Frames(60);

        Assert.Equal(1f, SceneCity.Ground.Color.A);
        Assert.Equal(1f, Widget<Text>("GoldText").Color.A);
        Assert.Equal(Vector3.One, SceneCity.Building(4).LocalScale);
    }

    [Fact]
    public void Collecting_from_a_building_flies_coins_to_the_gold_counter_which_counts_up()
    {
        using var client = InTheCity();
        client.Frames(60);
        // A function rather than a stored array, so each call counts the coins present at that
        // moment.
        var coins = () => Widget<RectTransform>("RewardLayer").GetComponentsInChildren<Anim_IconEffectCurve>()
            .Where(c => c.GameObject.Name == "CoinIcon").ToArray();
        Assert.Empty(coins());

        client.ClickAt(SceneCity.ScreenPoint(3));
        client.Frames(40);
        Assert.Equal(8, coins().Length);
        // With all eight coins out the counter still shows the old amount; the counting comes
        // later.
        Assert.Equal("1200", ClientHarness.TextOf("MainCity", "GoldText"));

        var counted = new List<string>();
        Assert.True(client.RunUntil(() =>
        {
            // The wait also records the text at each check. A counter jumping from 1200 to 1300
            // would give two distinct texts, so more than five proves steps in between.
            counted.Add(ClientHarness.TextOf("MainCity", "GoldText")!);
            return counted[^1] == "1300";
        }, 300), string.Join(", ", counted.Distinct()));
        Assert.True(counted.Distinct().Count() > 5, string.Join(", ", counted.Distinct()));
        Assert.Equal("Gold 1300", ClientHarness.TextOf("TopCommon", "Bar/GoldText"));
        client.Frames(60);
        Assert.Empty(coins());
        Assert.DoesNotContain(client.Log, e => e.Level >= Engine.LogLevel.Error);
    }

    [Fact]
    public void The_quit_question_pops_up()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        var question = () => UIModule.Instance.GetUIBase("TopComPopBKG")!.Transform.Find("Backdrop/Question")!;

        client.PressKey(KeyCode.Escape);
        // Read directly after the key press, before the 20 frames that let the scale reach one.
        Assert.InRange(question().LocalScale.X, 0.6f, 0.99f);
        client.Frames(20);

        Assert.Equal(Vector3.One, question().LocalScale);
    }
}
