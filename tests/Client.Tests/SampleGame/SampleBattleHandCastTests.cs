/*
 * Drives the hero's skill card with a simulated pointer and checks the aim, the pause and the cast
 * that follow. ReadyHeroCard takes the client from the login to a running battle whose first card
 * is ready; each test then presses the card's centre and moves, stuns or releases. The press
 * starts the hero's prepare, the end of the prepare pauses the battle, and the release resumes it
 * with the cast. The tests follow this through the cast panel's drag helper, the static logic
 * frame counter and the log.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Client.Tests.Harness;
using Engine;
using Engine.UI;
using table;

namespace Client.Tests.SampleGame;

/// <summary>
/// A hand cast in the sample battle by the pointer, as a player makes it: the city's Battle button, then a
/// press on the hero's ready card, a drag onto a defender, the battle paused under the aim, and the release.
/// </summary>
public sealed class SampleBattleHandCastTests : IDisposable
{
    /// <summary>
    /// The skill group of the hero's card, used to recognise its cast and its log lines.
    /// </summary>
    private const long Meteor = 3002;
    /// <summary>
    /// A fresh client for each test, as xUnit creates the class anew each time; Dispose ends it.
    /// </summary>
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);

    private static BattleCore Core => BattleCore.Instance!;

    public void Dispose()
    {
        _client.Dispose();
        // A static field that would outlive the client, so it is cleared for the tests that run
        // next.
        GridGraph.Active = null;
    }

    [Fact]
    public void Pressing_the_ready_card_and_dragging_onto_a_defender_aims_while_paused_and_the_release_casts_in_the_next_step()
    {
        var card = ReadyHeroCard();
        var hero = card.Owner!;
        var helper = Core.CastPanel!.DragHelper!;

        var head = CentreOf(card.PointOutWidget!);
        // Ties the logged position to the widget's real centre, rounded to whole pixels, so that
        // other tests can press at the logged point.
        Assert.Equal(((int)MathF.Round(head.X), (int)MathF.Round(head.Y)), PrintedCardPosition());

        _client.Press(head);
        var defender = Core.Defense.First(u => !u.IsDestroyed);
        _client.MoveTo((Vector2)Camera.Main!.WorldToScreenPoint(defender.Transform.Position), 10);
        Assert.True(_client.RunUntil(() => Core.IsPaused, 120), "the battle pauses once the hero's prepare ends\n" + _client.Describe());
        Assert.True(helper.Indicator.Indicator is { ActiveInHierarchy: true }, "the skill's area shows");
        Assert.True(helper.IsHotMarkShow, "the field darkens under the aim");
        // The logic frame is the battle's own clock. Rendering goes on for 30 frames below while
        // this number must stand still.
        int heldAt = BattleCore.logicFrame;
        _client.Frames(30);
        Assert.Equal(heldAt, BattleCore.logicFrame);
        Assert.Null(hero.CasttingGroup);

        // Read before the release, because the area may be hidden once the aim ends.
        var aimed = helper.Indicator.Indicator!.Transform.Position;
        _client.Release();
        Assert.False(Core.IsPaused);
        Assert.True(_client.RunUntil(() => BattleCore.logicFrame > heldAt, 60));
        // The wait stops at the first frame in which the counter has moved, so exactly one step
        // may have passed, and the cast must already be in it.
        Assert.Equal(heldAt + 1, BattleCore.logicFrame);
        Assert.Equal(Meteor, hero.CasttingGroup?.GroupID);
        var point = hero.SkillHandler.GetTargetPoint();
        // Only X and Z are compared, to two decimals; the height of the area is not part of the
        // aim.
        Assert.Equal(aimed.X, point.X, 2);
        Assert.Equal(aimed.Z, point.Z, 2);
        // The cast as it lands in the hero's step (the sample's own line waits for the group's end, which a
        // defender's stun can cut short).
        Assert.True(_client.RunUntil(() => _client.Log.Any(e => e.Message.Contains($"hand cast: hero {hero.CoreId} casts skill group {Meteor}", StringComparison.Ordinal)), 600), _client.Describe());
        Assert.Empty(_client.Errors());
    }

    [Fact]
    public void A_flick_off_the_card_aims_where_the_still_pointer_rests()
    {
        var card = ReadyHeroCard();
        var helper = Core.CastPanel!.DragHelper!;
        _client.Press(CentreOf(card.PointOutWidget!));
        var defender = Core.Defense.First(u => !u.IsDestroyed);
        // Only a fixed point on the screen is needed. The camera may move before the flick, but
        // the flick and the later drag both end at this same pixel, so their areas can be
        // compared.
        var rest = (Vector2)Camera.Main!.WorldToScreenPoint(defender.Transform.Position);
        // Held on the card until the battle pauses and the camera rests, then off it in one frame.
        Assert.True(_client.RunUntil(() => Core.IsPaused, 120), "the battle pauses once the hero's prepare ends\n" + _client.Describe());
        _client.Frames(30);
        _client.MoveTo(rest);
        // The pointer does not move in these frames, so the aim has to come from where it rests
        // and not from further movement.
        _client.Frames(5);
        Assert.True(helper.Indicator.Indicator is { ActiveInHierarchy: true }, "the skill's area shows\n" + _client.Describe());
        var afterFlick = helper.Indicator.Indicator!.Transform.Position;

        // The same point reached by a slow drag.
        _client.MoveTo(rest + new Vector2(40, 0), 4);
        _client.MoveTo(rest, 4);
        _client.Frames(2);
        var afterDrag = helper.Indicator.Indicator!.Transform.Position;
        Assert.True((afterFlick - afterDrag).Magnitude < 0.01f, $"after the flick the area lay at {afterFlick}, after the drag at {afterDrag}");
        _client.Release();
        Assert.Empty(_client.Errors());
    }

    [Fact]
    public void A_stun_in_the_prepare_ends_the_hand_cast_and_frees_the_card()
    {
        var card = ReadyHeroCard();
        var hero = card.Owner!;
        var helper = Core.CastPanel!.DragHelper!;
        _client.Press(CentreOf(card.PointOutWidget!));
        Assert.Equal(SkillCastState.SKILL_STATE_START, helper.CurrentState);

        // The stun is applied directly through the skill code, with the defender as its source and
        // the hero as its only target, so it surely falls within the prepare.
        var stomper = Core.Defense.First(u => !u.IsDestroyed);
        var targets = SkillGroupHandler.NewTargets();
        targets.Add(hero);
        stomper.SkillHandler.SetTargetsAOE(targets);
        var stun = new Affect { Type = "Stun", P1 = 1500 };
        SkillGroupHandler.GetBuilder("Stun")!.Exec(stomper.SkillHandler, stun, new SkillDefine { Affect = stun }, null);

        Assert.True(_client.RunUntil(() => helper.CasttingInfo == "None", 60), "the stun ends the hand cast\n" + _client.Describe());
        Assert.Equal(CastPreparingState.CAST_NONE, helper.GetContainer(hero.CoreId)!.CastPreparing);
        Assert.Equal(SkillCastState.SKILL_STATE_IDLE, helper.CurrentState);
        Assert.True(_client.Logged(LogLevel.Info, $"hand cast: hero {hero.CoreId}'s cast of skill group {Meteor} ends without casting"), _client.Describe());
        // Long enough for the pause that an unbroken prepare would have brought, which the other
        // tests await for the same 120 frames.
        _client.Frames(120);
        Assert.False(Core.IsPaused);
        Assert.False(helper.Indicator.Indicator is { ActiveInHierarchy: true });
        // The button is still down although the cast has ended; letting go now must not raise an
        // error.
        _client.Release();
        Assert.Empty(_client.Errors());
    }

    [Fact]
    public void The_hero_card_shows_the_heros_head_and_its_level_over_the_ready_ring()
    {
        var card = ReadyHeroCard();
        // The ring of a ready card reaches the level text's first letter; the text is drawn last.
        var level = card.GameObj.GetComponentsInChildren<Text>(true).Single(t => t.Name == "txtLevel").Transform;
        // Siblings are drawn in order, so the last index puts the text on top: with five children
        // it must be 4.
        Assert.Equal(level.Parent!.ChildCount - 1, level.GetSiblingIndex());
        var head = card.GameObj.GetComponentsInChildren<Image>(true).First(i => i.Name == "heroHead");
        // Waited for, because the head sprite may arrive some frames after the card is ready.
        Assert.True(_client.RunUntil(() => head.Sprite?.Name.StartsWith("bt_head_hero", StringComparison.Ordinal) == true, 300), $"head sprite {head.Sprite?.Name}\n" + _client.Describe());
        Assert.False(_client.Logged(LogLevel.Warning, "SpriteSleeperImage bind to preload sprite"), _client.Describe());
    }

    // The city's Battle button, then the hero's card once it is ready.
    private BattleActor ReadyHeroCard()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        _client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(_client.RunUntil(() => ClientHarness.IsOpen("MainCity")), _client.Describe());
        _client.Click("MainCity", "BattleButton");
        // The panel must be inited as well as the battle playing, since its card list is read
        // straight afterwards.
        Assert.True(_client.RunUntil(() => Core is { IsPlaying: true, CastPanel.IsInited: true }, 2_000), _client.Describe());
        var card = Core.CastPanel!.HeroCards[0];
        Assert.True(_client.RunUntil(() => card.IsReadyShown, 3_000), _client.Describe());
        return card;
    }

    /// <summary>
    /// The mean of two opposite corners, used as a screen point: (600, 40) and (680, 120) give
    /// (640, 80).
    /// </summary>
    private static Vector2 CentreOf(Component widget)
    {
        var corners = new Vector3[4];
        ((RectTransform)widget.Transform).GetWorldCorners(corners);
        return (Vector2)((corners[0] + corners[2]) * 0.5f);
    }

    // Where the cast panel says the ready card is drawn (the window tests press there).
    private (int X, int Y) PrintedCardPosition()
    {
        // The last matching line counts, as the card may have been reported ready more than once.
        var line = _client.Log.Select(e => e.Message).LastOrDefault(m => m.Contains($"card of skill group {Meteor} ready at", StringComparison.Ordinal));
        Assert.True(line != null, _client.Describe());
        var match = Regex.Match(line, @"ready at (-?\d+), (-?\d+)");
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
