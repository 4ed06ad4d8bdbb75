/*
 * Opens the pop-text window in a full client and follows its clones through reuse, expiry,
 * placement, pausing and hiding. OpenPanel and InFrontOfCamera supply the panel and a visible
 * target, and the frame counts are chosen around the two-second life, which is 120 frames at 60 a
 * second. One test instead watches the texts that a real battle produces, and another compares a
 * replayed animation with a newly started one on two clones of the same template.
 */
using Client.Tests.Harness;
using Client.Tests.Skills;
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

namespace Client.Tests.Battle;

/// <summary>The pop-text window on the sample content: 64 clones reused oldest first, two seconds a text, placed once.</summary>
public sealed class BattlePopTextTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _client.Dispose();
        GridGraph.Active = null;
    }

    [Fact]
    public void The_sixty_fifth_text_reuses_the_oldest_and_every_text_goes_two_seconds_after_its_last_start()
    {
        var panel = OpenPanel();
        var target = InFrontOfCamera();
        Assert.True(panel.IsPreCreated);
        int clonesBefore = CloneCount();
        // The extra one is the template, which CloneCount finds along with its clones.
        Assert.Equal(BattlePopTextPanel.MaxPopNum + 1, clonesBefore);

        for (int i = 0; i < BattlePopTextPanel.MaxPopNum; i++)
            panel.AddPopText("t" + i, Color.White, target, 0.7f);
        var oldest = panel.LiveTexts.First();
        _client.Frames(30);
        var red = new Color(1f, 0f, 0f, 1f);
        // With all the clones in use, this call takes the first entry of LiveTexts, restarts it
        // with the new text, colour and scale, and moves it to the end of the order.
        panel.AddPopText("-99", red, target, 1.3f);

        var live = panel.LiveTexts.ToList();
        Assert.Equal(BattlePopTextPanel.MaxPopNum, live.Count);
        Assert.Same(oldest, live[^1]);
        var label = Label(oldest);
        Assert.Equal(("-99", red, new Vector3(1.3f, 1.3f, 1.3f)), (label.Content, label.Color, oldest.Transform.LocalScale));
        Assert.Equal(clonesBefore, CloneCount());

        // The first 63 go two seconds after they were added, the reused one two seconds after its restart.
        _client.Frames(100);
        // 130 frames have passed since the first texts began and 100 since the restart, so the
        // reused clone is alone. 35 more take it to 135, past its own two seconds.
        Assert.Equal([oldest], panel.LiveTexts);
        _client.Frames(35);
        Assert.Empty(panel.LiveTexts);
        Assert.False(oldest.ActiveSelf);

        // A text shown again draws over the others: it is the root's last child.
        panel.AddPopText("-7", red, target, 1f);
        var shown = panel.LiveTexts.Single();
        Assert.Same(shown.Transform.Parent!.GetChild(shown.Transform.Parent.ChildCount - 1), shown.Transform);
        Assert.Equal(clonesBefore, CloneCount());
        Assert.Empty(_client.Errors());
    }

    [Fact]
    public void A_text_is_placed_once_over_its_target_and_stays_there_when_the_target_moves()
    {
        var panel = OpenPanel();
        var target = InFrontOfCamera();
        panel.AddPopText("+120", Color.Green, target, 1f);
        _client.Frames(1);

        var text = panel.LiveTexts.Single();
        var placed = text.Transform.Position;
        // The expected place is the target's screen point rounded to whole pixels, and the
        // tolerance of 0.6 allows for a rounding difference of about half a pixel.
        var screen = Camera().WorldToScreenPoint(target.Position);
        Assert.Equal(MathF.Round(screen.X), placed.X, 0.6f);
        Assert.Equal(MathF.Round(screen.Y), placed.Y, 0.6f);

        target.Position += new Vector3(1.5f, 0, 0);
        _client.Frames(3);
        Assert.Equal(placed, text.Transform.Position);
        // The follow component is switched off after the placement, which is why moving the target
        // has no effect.
        Assert.False(text.GetComponent<UIFollowObject>()!.Enabled);
    }

    [Fact]
    public void Paused_texts_neither_expire_nor_grow_past_the_limit_and_a_hidden_panel_drops_them()
    {
        var panel = OpenPanel();
        var target = InFrontOfCamera();
        panel.AddPopText("-1", Color.White, target, 1f);
        Time.TimeScale = 0f;
        _client.Frames(200);
        // Together with the first text this makes 71 requests against a limit of 64, so reuse must
        // work while time stands still. The 200 paused frames do not count towards a text's life,
        // and 125 running frames then end them all.
        for (int i = 0; i < 70; i++)
            panel.AddPopText("-2", Color.White, target, 1f);
        Assert.Equal(BattlePopTextPanel.MaxPopNum, panel.LiveTexts.Count());
        Time.TimeScale = 1f;
        _client.Frames(125);
        Assert.Empty(panel.LiveTexts);

        // Hiding the panel also undoes the pre-creation, and a text added meanwhile is dropped,
        // not queued. Showing the panel creates the clones again.
        panel.GameObject.SetActive(false);
        panel.AddPopText("-3", Color.White, target, 1f);
        Assert.Empty(panel.LiveTexts);
        Assert.False(panel.IsPreCreated);
        panel.GameObject.SetActive(true);
        Assert.True(panel.IsPreCreated);
    }

    [Fact]
    public void Hits_in_the_sample_battle_pop_their_damage_in_blood_colours()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        var battle = new SampleBattle(_client);
        battle.Start(3, 7);
        var seen = new HashSet<(string, Color)>();
        // Samples the live texts after each frame, for up to 3,600 frames, and stops at two
        // different pairs of first character and colour. The result is not asserted, because the
        // two checks below decide which pairs are needed. PopPanel may still be null early on,
        // which counts as no texts.
        _client.RunUntil(() =>
        {
            foreach (var text in battle.Core.PopPanel?.LiveTexts ?? [])
                seen.Add((Label(text).Content[..1], Label(text).Color));
            return seen.Count >= 2;
        }, 60 * 60);
        Assert.Contains(("-", BattleUnit.FriendBloodColor), seen);
        Assert.Contains(("-", BattleUnit.EnemyBloodColor), seen);
    }

    [Fact]
    public void A_replayed_fade_in_shows_what_a_fresh_one_shows_frame_by_frame()
    {
        var panel = OpenPanel();
        var template = panel.Transform.Find("transRoot/transPopText")!.GameObject;
        var (fresh, replayed) = (Instantiate(template, panel), Instantiate(template, panel));
        var red = new Color(1f, 0.2f, 0.1f, 1f);
        var green = new Color(0.1f, 0.9f, 0.3f, 0.5f);
        // Filled after the first replay, then compared at the end: the later replays must run on
        // the same sequence objects instead of building new ones.
        Sequence?[] built = [];
        // Again after the last play ended, over a play in its fade, over one just begun, each in a new colour.
        foreach (var (colour, framesAfter) in new[] { (red, 150), (green, 150), (red, 100), (green, 6), (Color.White, 140) })
        {
            // The fresh clone calls FadeIn on each round and is the reference, while the other
            // goes through ReplayFadeIn with the same colour.
            Show(fresh, colour).FadeIn();
            Show(replayed, colour).ReplayFadeIn();
            if (built.Length == 0)
                built = Sequences(replayed);
            for (int frame = 0; frame < framesAfter; frame++)
            {
                // Compared before the frame is advanced, so frame 0 is the look straight after the
                // call, when leftovers of an interrupted play would show.
                var (expected, actual) = (Looks(fresh), Looks(replayed));
                Assert.True(expected == actual, $"{colour}, frame {frame}: {expected} shown fresh, {actual} replayed");
                _client.Frames(1);
            }
        }
        Assert.Equal(3, built.Distinct().Count(s => s != null));
        Assert.Equal(built, Sequences(replayed));
        Assert.Empty(_client.Errors());
    }

    private static GameObject Instantiate(GameObject template, BattlePopTextPanel panel)
    {
        var clone = EngineObject.Instantiate(template, panel.Transform.Find("transRoot"));
        clone.SetActive(true);
        return clone;
    }

    /// <summary>
    /// Sets the colour before the caller starts the animation, so the play begins from it. Inactive
    /// children are included, so no part of the animation is left on a different update setting.
    /// </summary>
    private static Anim_Widget Show(GameObject text, Color colour)
    {
        Label(text).Color = colour;
        foreach (var anim in text.GetComponentsInChildren<Anim_NBase>(true))
            anim.SetIndependentUpdate(true);
        return text.GetComponent<Anim_Widget>()!;
    }

    private static Sequence?[] Sequences(GameObject text) =>
        text.GetComponentsInChildren<Anim_NBase>(true).Select(a => a.AnimSequence).ToArray();

    /// <summary>
    /// Gathers what the comparison looks at: label colour, outline colour, anchored position and
    /// scale. Tuples compare by value, so a difference in one part fails the frame.
    /// </summary>
    private static (Color, Color, Vector3, Vector3) Looks(GameObject text)
    {
        var label = Label(text);
        return (label.Color, label.GameObject.GetComponent<Outline>()!.EffectColor,
            ((RectTransform)label.Transform).AnchoredPosition3D, label.Transform.LocalScale);
    }

    /// <summary>
    /// Waits for IsInited before it reads UIWindow, which it takes to be non-null from then on.
    /// </summary>
    private BattlePopTextPanel OpenPanel()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        var state = UIModule.Instance.OpenWindow("BattlePopText");
        Assert.True(_client.RunUntil(() => state.IsInited, 600), _client.Describe());
        return state.UIWindow!.GameObject.GetComponent<BattlePopTextPanel>()!;
    }

    /// <summary>
    /// The body spells out the camera type's full name because the simple name there means this
    /// method.
    /// </summary>
    private static Camera Camera() => GameObject.FindWithTag(global::Engine.Camera.MainCameraTag)!.GetComponent<Camera>()!;

    /// <summary>
    /// Ten units along the camera's forward direction, so the target has a valid screen point
    /// whichever way the camera looks.
    /// </summary>
    private static Transform InFrontOfCamera()
    {
        var camera = Camera().Transform;
        var target = new GameObject("PopTarget").Transform;
        target.Position = camera.Position + camera.Forward * 10f;
        return target;
    }

    private static Text Label(GameObject text) => text.GetComponent<UILuaOutlet>()!.GetBindComponent<Text>("txtLabel")!;

    // The texts' template and its clones, wherever they are parked.
    private static int CloneCount() => GameObject.FindObjectsOfType<UIFollowObject>(true).Count(f => f.GameObject.Name == "transPopText");
}
