/*
 * Plays the sample battle in a full client and checks the windows, camera, units and replay at
 * each stage. InTheCity brings a new client to the city, StartFromTheCity presses the Battle
 * button and waits until the battle core is playing, and the tests go on from there to the result
 * window, the replay or the way back. The state they compare lives in the BattleCore and
 * CameraManager singletons, in the harness's events and log, and in a Lua table that Result reads.
 * Waits are limited in frames, so a stuck battle fails with the client's description instead of
 * hanging.
 */
using Client.Tests.Harness;
using Engine;
using Lumora;

namespace Client.Tests.SampleGame;

/// <summary>
/// The sample battle as a player reaches it: the city's Battle button, the fight in the scene with the
/// battle windows and the following camera, the result window, and its button back to the city.
/// </summary>
public sealed class SampleBattleFlowTests
{
    /// <summary>
    /// Open during the fight and gone once the player is back in the city; the first test checks
    /// both against this one list.
    /// </summary>
    private static readonly string[] BattleWindows = ["BattleCastPanel", "BattleHUD", "BattlePopText"];

    private static BattleCore Core => BattleCore.Instance!;

    // The battle map's ground lies just above the city's: in the city it would show between the buildings.
    private static bool BattleGroundShown => GameObject.Find("BattleCore")!.Transform.Find("BattleMap/Ground")!.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The caller owns the returned client and must dispose it. The 60 frames at the end let the
    /// city settle before a test clicks in it.
    /// </summary>
    private static ClientHarness InTheCity()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(60);
        return client;
    }

    /// <summary>
    /// Needs the city window open, as it is after InTheCity or after the result's back button.
    /// </summary>
    private static void StartFromTheCity(ClientHarness client)
    {
        client.Click("MainCity", "BattleButton");
        Assert.True(client.RunUntil(() => Core.IsPlaying, 2_000), client.Describe());
    }

    [Fact]
    public void The_battle_button_fights_to_a_result_whose_button_returns_to_the_city_and_a_second_battle_starts()
    {
        using var client = InTheCity();
        Assert.False(BattleGroundShown);
        StartFromTheCity(client);

        Assert.True(BattleGroundShown);
        Assert.False(ClientHarness.IsOpen("MainCity"));
        Assert.All(BattleWindows, w => Assert.True(ClientHarness.IsOpen(w), w));
        Assert.Equal(CameraManager.CameraCtrlMode.CtrlBattle, CameraManager.Instance!._cameraMode);
        Assert.True(Core.FollowCtrl is { Enabled: true });
        Assert.Equal((10, 10), (Core.CountOffense, Core.CountDefense));

        // The fight gets at most 60 * 120 = 7,200 frames to end.
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("BattleResult"), 60 * 120), client.Describe());
        string result = Result();
        // Who wins is left open: the Lua result is read once, and the event, the title and the
        // state of the enemy side must all agree with it.
        Assert.Contains("Battle.Result=" + result, client.Events);
        Assert.Equal(result == "victory" ? "Victory" : "Defeat", ClientHarness.TextOf("BattleResult", "Panel/Title"));
        Assert.Equal(result == "victory", Core.IsEnemyAllOut());
        // The field does not show through the result.
        Assert.True(client.RunUntil(() => ClientHarness.OpacityAtCentre("BattleResult", "Panel") == 1f, 30), client.Describe());

        client.Click("BattleResult", "Panel/Buttons/BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 120), client.Describe());
        Assert.DoesNotContain(ClientHarness.OpenWindows(), w => w == "BattleResult" || BattleWindows.Contains(w));
        Assert.Equal(CameraManager.CameraCtrlMode.CtrlMyCity, CameraManager.Instance!._cameraMode);
        Assert.False(Core.FollowCtrl!.Enabled);
        Assert.Empty(Core.Units);
        Assert.False(BattleGroundShown);

        StartFromTheCity(client);
        // Ten on each side again. Destroyed units are left out, so leftovers of the first battle
        // cannot make up the number.
        Assert.Equal(20, Core.Units.Count(u => !u.IsDestroyed));
        Assert.True(client.Errors().Count == 0, string.Join("\n", client.Errors()));
    }

    [Fact]
    public void In_the_replay_the_hero_card_only_shows_and_a_press_on_it_casts_nothing()
    {
        using var client = InTheCity();
        StartFromTheCity(client);
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("BattleResult"), 60 * 120), client.Describe());
        // Read before the replay starts, to be compared with the replay's outcome at the end.
        string result = Result();
        client.Click("BattleResult", "Panel/Buttons/ReplayButton");
        Assert.True(client.RunUntil(() => BattleCore.replaying && Core.IsPlaying && client.Events.Contains("Battle.FightBegins"), 2_000), client.Describe());

        // Pressed once the hero could cast, as in the fight the replay shows.
        var hero = Core.Offense.First(u => u.IsHero);
        Assert.True(client.RunUntil(() => hero.FindSkillGroup(3002)?.IsReady() == true, 3_000), client.Describe());
        var card = Core.CastPanel!.HeroCards[0];
        // Corners 0 and 2 lie opposite each other, so their mean is the middle of the card. A card
        // without a point-out widget is measured by its own object.
        var corners = new Vector3[4];
        ((RectTransform)(card.PointOutWidget?.Transform ?? card.GameObj.Transform)).GetWorldCorners(corners);
        client.Press((Vector2)((corners[0] + corners[2]) * 0.5f));
        // The same press and drag would start an aim and pause a real fight. Here the pointer
        // rests off the card for 30 frames and the battle must run on.
        client.MoveTo(new Vector2(640, 360), 10);
        client.Frames(30);
        Assert.False(Core.IsPaused);
        client.Release();

        // The replay leads to the city by itself, with no click on a result window.
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 60 * 120), client.Describe());
        Assert.DoesNotContain(client.Log, e => e.Message.Contains("hand cast: hero", StringComparison.Ordinal));
        // One event from the fight and one from the replay. A replay that ended differently would
        // leave the count at 1.
        Assert.Equal(2, client.Events.Count(e => e == "Battle.Result=" + result));
    }

    /// <summary>
    /// The first text fails as JSON; the second is valid JSON with a string under "r".
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"r\":\"one\"}")]
    public void A_replay_file_that_cannot_be_read_is_logged_and_Replay_leads_back_to_the_city(string content)
    {
        using var client = InTheCity();
        StartFromTheCity(client);
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("BattleResult"), 60 * 120), client.Describe());
        // Overwritten only after the result window is open, when the battle has saved its replay.
        // Single also checks that exactly one such file exists.
        File.WriteAllText(Assert.Single(Directory.GetFiles(Application.PersistentDataPath, "_replay_*.json")), content);

        client.Click("BattleResult", "Panel/Buttons/ReplayButton");

        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 120), client.Describe());
        Assert.True(client.Logged(LogLevel.Error, "[Replay] the replay file could not be read"), client.Describe());
        Assert.DoesNotContain(client.Errors(), e => e.Contains("LuaException", StringComparison.Ordinal));
        Assert.False(Core.IsPlaying);
    }

    /// <summary>
    /// The exclamation mark is not a Base64 character, while the second text is well-formed Base64
    /// and so has to be refused for what it holds.
    /// </summary>
    [Theory]
    [InlineData("not Base64!")]
    [InlineData("AAAAAAAA")]
    public void A_replay_text_that_cannot_be_read_is_logged_and_loads_nothing(string text)
    {
        using var client = InTheCity();

        Core.LoadReplay(text);

        Assert.True(client.Logged(LogLevel.Error, "[Replay] the replay text could not be read"), client.Describe());
        // False shows that the failed load left no replay from which units could be made.
        Assert.False(Core.CreateUnitsFromReplay());
    }

    [Fact]
    public void Units_start_on_their_born_cells_then_walk_and_the_camera_follows_them_and_zooms_in()
    {
        using var client = InTheCity();
        StartFromTheCity(client);
        var follow = Core.FollowCtrl!;
        Assert.All(Core.Units, u => Assert.True(Vector3.Distance(u.OrginPos, u.Transform.Position) < 0.1f, $"unit {u.MoverId} at {u.Transform.Position}, born at {u.OrginPos}"));
        // Kept as a number before the fight moves on, because follow.distance changes as the
        // camera zooms.
        float startDistance = follow.distance;
        Assert.True(Vector3.Distance(FightCentre(), follow.TargetPosition) < 0.1f, $"aims at {follow.TargetPosition}, not {FightCentre()}");

        // The first death marks a point where both sides must have met, so walking and zoom can be
        // judged.
        Assert.True(client.RunUntil(() => Core.Units.Any(u => u.IsDestroyed), 60 * 60), client.Describe());
        Assert.True(Core.Units.Count(u => Vector3.Distance(u.OrginPos, u.Transform.Position) > 1f) >= 10, "units walked to their targets");
        Assert.True(follow.distance < startDistance - 0.5f, $"the camera zoomed in: {startDistance} then {follow.distance}");
        // Looser than the 0.1 at the start, since the units now move and the box jumps when one of
        // them dies.
        Assert.True(Vector3.Distance(FightCentre(), follow.TargetPosition) < 1.5f, $"aims at {follow.TargetPosition}, not {FightCentre()}");
        Assert.Empty(client.Errors());
    }

    // The centre of the box round the live units' hit nodes.
    private static Vector3 FightCentre()
    {
        // Aggregate has no seed and throws on an empty list, so at least one unit must be alive.
        // The middle of the box is not the average: points at x = 0, 1 and 4 give 2, not 1.67.
        var points = Core.Units.Where(u => !u.IsDestroyed).Select(u => (u._hitNode ?? u.Transform).Position).ToList();
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        return (min + max) * 0.5f;
    }

    /// <summary>
    /// Valid once a battle has ended; IsType fails the test if the Lua field holds no string.
    /// </summary>
    private static string Result()
    {
        LuaModule.Instance.ExecuteCode("return SampleBattle.result", "test", out var value);
        return Assert.IsType<string>(value);
    }
}
