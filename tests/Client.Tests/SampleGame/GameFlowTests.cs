/*
 * Plays the sample from the start of the client and checks what is on the screen at each stage:
 * loading, download, login, city and the quit question. Each test owns a fresh ClientHarness,
 * advances it by frames or until a condition holds, and then reads window texts, sprites and
 * events. The tests for broken scripts swap in a file through the harness before the start, so the
 * fault is met on the normal path. The helpers at the end read sorting orders, screen rectangles,
 * sprites and the loading bar.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;

namespace Client.Tests.SampleGame;

/// <summary>What a player sees of the sample game after the start-up: the loading bar, the way into the city, the back key, a broken script.</summary>
public sealed class GameFlowTests
{
    [Fact]
    public void The_loading_bar_only_moves_forward_and_is_full_when_the_loading_screen_goes()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        var shares = new List<float>();

        // The condition doubles as a recorder: each check stores the bar's share while Loading is
        // open, and the run ends once the engine reports itself initialised.
        Assert.True(client.RunUntil(() =>
        {
            if (ClientHarness.IsOpen("Loading"))
                shares.Add(BarShare());
            return AppEngine.EngineInstance is { IsInited: true };
        }), client.Describe());

        // At least three different values rule out a bar that jumps from empty to full.
        Assert.True(shares.Distinct().Count() >= 3, string.Join(", ", shares));
        Assert.InRange(shares[0], 0f, 0.02f);
        // A list equal to its own sorted copy never falls; repeated values are allowed.
        Assert.Equal(shares.Order(), shares);
        // The bar can still be read although the next line finds the window no longer open; had it
        // been gone, BarShare would give -1.
        Assert.Equal(1f, BarShare());
        Assert.False(ClientHarness.IsOpen("Loading"));
    }

    [Fact]
    public void Play_closes_the_login_window_and_opens_the_city_with_its_buildings_and_gold()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());

        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());

        Assert.False(ClientHarness.IsOpen("LoginUI"));
        Assert.Equal("Town Hall\nLevel 3", SceneCity.Label(1));
        Assert.Equal("Market\nLevel 1", SceneCity.Label(4));
        Assert.Equal("1200", ClientHarness.TextOf("MainCity", "GoldText"));
        Assert.Equal("Gold 1200", ClientHarness.TextOf("TopCommon", "Bar/GoldText"));
        Assert.True(ClientHarness.IsActive("TopCommon", "Bar"));
        Assert.Contains("Game.CityEntered=1200", client.Events);
        AssertShows(client, "MainCity", ("GoldText/GoldIcon", "icon_gold"));
        Assert.Equal("city_townhall", SceneCity.Image(1).Sprite?.Name);
        // The two outer buildings stand evenly about the middle of the screen: 640 - 375 = 265 and
        // 640 + 375 = 1015.
        Assert.Equal(new Vector2(265, 350), Round(SceneCity.ScreenPoint(1)));
        Assert.Equal(new Vector2(1015, 350), Round(SceneCity.ScreenPoint(4)));
    }

    [Fact]
    public void The_download_window_shows_its_backdrop_and_bar_over_the_first_atlas_load()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalHaveUpgrade);
        // This mode goes through the download step, and the sprites are checked as soon as its
        // window opens, when their atlas may still be loading.
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("Download")), client.Describe());

        AssertShows(client, "DownloadBKG", ("Background", "backdrop"));
        AssertShows(client, "Download", ("BarFrame", "bar_back"), ("BarFrame/Fill", "bar_fill"));
    }

    [Fact]
    public void Without_the_city_preloaded_the_quit_question_shows_its_opaque_panel()
    {
        // The replacement script names only the common atlas and leaves the preload lists empty,
        // so the sprites must arrive without a window having been preloaded.
        var noWindowPreload = new Dictionary<string, string>
        {
            ["Lua/Behaviour/SceneLuaMgr.lua.bytes"] =
                "return { GetSpritesInfo = function() return { InitAtlasList = { 'common' }, InitLoadList = {}, InitUIPreload = {}, SheetInAtlas = {} } end }",
        };
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest, downloaded: noWindowPreload);
        Assert.True(client.RunUntilStarted(), client.Describe());

        client.PressKey(KeyCode.Escape);

        AssertShows(client, "TopComPopBKG", ("Backdrop/Question", "dialog"));
        AssertShows(client, "LoginUI", ("Background", "backdrop"), ("Panel/PlayButton", "btn_green"));
        // Checked after AssertShows has waited for the sprite, since the opacity at the centre
        // depends on the dialog image being bound.
        Assert.Equal(1f, ClientHarness.OpacityAtCentre("TopComPopBKG", "Backdrop/Question"));
    }

    [Fact]
    public void Escape_asks_whether_to_quit()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        // The backdrop must start hidden, otherwise the check after the key press would prove
        // nothing.
        Assert.False(ClientHarness.IsActive("TopComPopBKG", "Backdrop"));

        client.PressKey(KeyCode.Escape);

        Assert.True(ClientHarness.IsActive("TopComPopBKG", "Backdrop"));
        Assert.True(ClientHarness.IsActive("CampTipCommon", "Panel"));
        Assert.Equal("Press Escape again to quit", ClientHarness.TextOf("CampTipCommon", "Panel/TipText"));
        // The tip is drawn over the question's dimmed backdrop, not dimmed with the screen.
        Assert.True(SortingOrder("CampTipCommon") > SortingOrder("TopComPopBKG"));
    }

    /// <summary>
    /// QuitButton is both the case's name and the last part of the button's path; Escape stands for
    /// the key instead.
    /// </summary>
    [Theory]
    [InlineData("QuitButton")]
    [InlineData("Escape")]
    public void The_quit_question_stays_on_Stay_and_quits_on_Quit_or_a_second_Escape(string quitBy)
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        const string Buttons = "Backdrop/Question/Buttons/";

        client.PressKey(KeyCode.Escape);
        // Lets the question finish popping up before its buttons are clicked.
        client.Frames(20);
        Assert.Equal("Quit the game?", ClientHarness.TextOf("TopComPopBKG", "Backdrop/Question/Text"));
        Assert.Equal("Quit", ClientHarness.TextOf("TopComPopBKG", Buttons + "QuitButton/Label"));
        Assert.Equal("Stay", ClientHarness.TextOf("TopComPopBKG", Buttons + "StayButton/Label"));
        client.Click("TopComPopBKG", Buttons + "StayButton");
        Assert.False(ClientHarness.IsActive("TopComPopBKG", "Backdrop"));
        // Stay must hide the tip along with the question, as the tip tells the player that another
        // Escape quits.
        Assert.False(ClientHarness.IsActive("CampTipCommon", "Panel"));

        // Asked again rather than quitting: Stay put the question back to its start.
        client.PressKey(KeyCode.Escape);
        Assert.True(ClientHarness.IsActive("TopComPopBKG", "Backdrop"));
        Assert.False(EngineLoop.QuitRequested);
        client.Frames(20);
        if (quitBy == "Escape")
            client.PressKey(KeyCode.Escape);
        else
            client.Click("TopComPopBKG", Buttons + quitBy);

        Assert.True(EngineLoop.QuitRequested);
        Assert.Empty(client.Errors());
    }

    [Fact]
    public void A_broken_data_script_is_reported_in_the_warning_panel_and_the_start_up_goes_on()
    {
        // The error is raised while the data script runs, early enough that the login window still
        // has to open after it.
        var broken = new Dictionary<string, string> { ["Lua/Data/Config.lua.bytes"] = "error('the data tables are broken')" };
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest, downloaded: broken);

        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.True(client.Logged(Engine.LogLevel.Error, "LuaException:"), client.Describe());
        // A missing watcher or text counts as an empty string, so the check fails with a readable
        // message instead of a null reference.
        Assert.Contains("the data tables are broken", AppEngine.RenderWatcher?.WarningText ?? "");
        Assert.True(ClientHarness.IsOpen("LoginUI"));
        Assert.True(ClientHarness.IsActive("LoginUI", "Panel/PlayButton"));

        // The panel is drawn above the windows that opened after the error, clear of the frame-rate text.
        var overlay = GameObject.Find("__FPSCanvas__")!;
        var overlayOrder = overlay.GetComponent<Engine.UI.Canvas>()!.SortingOrder;
        // Compares the overlay with each window registered at this point; a window on an equal
        // order fails too, as the order must be strictly lower.
        Assert.All(Corvane.UI.UIModule.Instance.UIWindows.Keys, window =>
            Assert.True(Corvane.UI.UIModule.Instance.GetUIBase(window)!.GetComponent<Engine.UI.Canvas>()!.SortingOrder < overlayOrder, window));
        var panel = ScreenRect(overlay.Transform.Find("WarningBG")!);
        var fpsText = ScreenRect(overlay.Transform.Find("FPSText")!);
        Assert.False(panel.Overlaps(fpsText), $"panel {panel} covers the frame-rate text {fpsText}");
    }

    /// <summary>
    /// The first script does not parse and the second parses but raises when run, so both ways of
    /// failing to load are covered.
    /// </summary>
    [Theory]
    [InlineData("local MainCity = {", "unexpected symbol near <eof>")]
    [InlineData("error('the city is broken')", "the city is broken")]
    public void A_broken_city_script_keeps_the_login_and_its_Play_button_under_the_error(string script, string error)
    {
        var broken = new Dictionary<string, string> { ["Lua/UI/MainCity/MainCity.lua.bytes"] = script };
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest, downloaded: broken);
        Assert.True(client.RunUntilStarted(), client.Describe());

        // Played twice: the second try meets the same error rather than a dead button.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // Only errors logged after this click count. Without the skip, the second attempt
            // would be satisfied at once by the first one's error.
            var errorsBefore = client.Errors().Count;
            client.Click("LoginUI", "Panel/PlayButton");
            Assert.True(client.RunUntil(() => client.Errors().Skip(errorsBefore).Any(e => e.Contains("Window MainCity failed to initialise", StringComparison.Ordinal)), 600),
                client.Describe());
            // Gives a late closing of the login window, or a late opening of the city, time to
            // show before the checks.
            client.Frames(10);

            Assert.True(ClientHarness.IsActive("LoginUI", "Panel/PlayButton"), client.Describe());
            Assert.False(ClientHarness.IsOpen("MainCity"));
        }
        Assert.Contains(error, AppEngine.RenderWatcher?.WarningText ?? "");
    }

    private static int SortingOrder(string window) => Corvane.UI.UIModule.Instance.GetUIBase(window)!.GetComponent<Engine.UI.Canvas>()!.SortingOrder;

    /// <summary>
    /// Corners 0 and 2 are opposite ones and serve as minimum and maximum, so the widget must not
    /// be rotated. The transform has to be a RectTransform, or the cast throws.
    /// </summary>
    private static Rect ScreenRect(Transform transform)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    // A sprite set by a window's script is drawn: bound to its atlas within a few frames.
    private static void AssertShows(ClientHarness client, string window, params (string Path, string Sprite)[] images)
    {
        foreach (var (path, sprite) in images)
        {
            // A missing window, path or image gives null here and is then reported by name in the
            // next assertion.
            var image = Corvane.UI.UIModule.Instance.GetUIBase(window)?.Transform.Find(path)?.GetComponent<Engine.UI.Image>();
            Assert.True(image != null, $"{window} has no image {path}");
            Assert.True(client.RunUntil(() => image.Sprite is { IsBound: true }, maxFrames: 30), $"{window}/{path} shows no sprite\n{client.Describe()}");
            // The sprite's name goes through StripClone first, so callers give the plain name from
            // the atlas.
            Assert.Equal(sprite, SpriteSleeperImage.StripClone(image.Sprite!.Name));
        }
    }

    /// <summary>
    /// Whole pixels allow an exact comparison. MathF.Round takes halves to the even number, so
    /// 264.5 becomes 264.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    /// <summary>
    /// The right anchor of the fill is the share of the bar, from 0 to 1. Without the window or the
    /// fill it gives -1, which lies outside the range that the first sample must meet.
    /// </summary>
    private static float BarShare() =>
        Corvane.UI.UIModule.Instance.GetUIBase("Loading")?.Transform.Find("BarFrame/Fill") is RectTransform fill ? fill.AnchorMax.X : -1f;
}
