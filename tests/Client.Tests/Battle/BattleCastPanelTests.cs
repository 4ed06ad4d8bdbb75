/*
 * Starts manual-cast battles in a headless client and reads the cast panel's cards and skill items
 * as the battle changes. Started brings the client up first, then ManualCastBattle sets up the
 * heroes with their skill groups and yields the panel. Tests then change the hero, the skill group
 * or the auto button, and run frames where the panel needs updates or a tween needs time before
 * they assert.
 */
using Client.Tests.Harness;
using Client.Tests.Skills;
using Engine;

namespace Client.Tests.Battle;

/// <summary>The cast window over a battle of heroes: which cards show, their readiness and scale, the lock, a death and the auto toggle.</summary>
public sealed class BattleCastPanelTests : IDisposable
{
    /// <summary>
    /// The skill group id that hero cards carry as their Data and that a press reports through the
    /// drag helper.
    /// </summary>
    private const long FireBolt = 3001;
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);

    public void Dispose()
    {
        // The client goes first, then the static active graph is cleared so that the next test
        // does not find this battle's grid.
        _client.Dispose();
        GridGraph.Active = null;
    }

    [Fact]
    public void The_first_five_heroes_by_list_order_get_cards_that_know_their_hero_and_group()
    {
        var panel = Started(heroes: 6, "{1001, 3001}");
        var core = BattleCore.Instance!;
        var heroes = core.Offense.Where(u => u.IsHero).ToList();

        // Six heroes against five cards: the sixth has to exist for the test to show that it is
        // left out.
        Assert.Equal(6, heroes.Count);
        Assert.Equal(heroes.Take(5), panel.HeroCards.Select(c => c.Owner));
        Assert.All(panel.HeroCards, c => Assert.Equal((c.Owner!.CoreId, FireBolt, true), (c.ID, c.Data, c.IsShown)));
        Assert.All(panel.HeroCards, c => Assert.Same(panel.DragHelper, c.PointOutWidget!._dragHandler));
        Assert.All(panel.SkillItems, i => Assert.False(i.IsShown));
        Assert.Equal((true, false), (panel.IsHeroRowShown, panel.IsSkillBarShown));

        // Both rows are switched off here, yet the cards keep their own shown flag: hiding the row
        // does not hide its cards one by one.
        panel.UpdateUnitData(core.Offense, false, false);
        Assert.Equal((false, false), (panel.IsHeroRowShown, panel.IsSkillBarShown));
        Assert.All(panel.HeroCards, c => Assert.True(c.IsShown));
    }

    [Fact]
    public void One_hero_mode_shows_its_active_and_automatic_groups_on_the_skill_bar()
    {
        var panel = Started(heroes: 1, "{1001, 2001, 3001, 4002}", oneHero: true);

        // Of the four groups given, 1001 gets no item. The other three fill the first slots in
        // list order and the last two of the five stay hidden.
        Assert.Equal([2001L, 3001L, 4002L], panel.SkillItems.Where(i => i.IsShown).Select(i => i.Data));
        Assert.Equal([true, true, true, false, false], panel.SkillItems.Select(i => i.IsShown));
        Assert.All(panel.HeroCards, c => Assert.False(c.IsShown));
        Assert.Equal((false, true), (panel.IsHeroRowShown, panel.IsSkillBarShown));
    }

    [Fact]
    public void A_ready_card_grows_a_pressed_one_grows_more_and_an_unready_one_hides_its_marks_after_the_tween()
    {
        var panel = Started(heroes: 1, "{1001, 3001}");
        var card = panel.HeroCards[0];
        var group = card.SkillGroup!;
        // Waits for the group and the card together, because the card shows readiness only once it
        // has been updated.
        Assert.True(_client.RunUntil(() => group.IsReady() && card.IsReadyShown, 3_000), _client.Describe());
        // Gives the growth tween time to reach 1.2 before the scale is read.
        _client.Frames(30);
        Assert.Equal(1.2f, card.ScaledRoot!.LocalScale.X, 2);
        Assert.True(card.IsReadyMarkShown);

        // Calls the press callback directly with the group id, so no pointer input has to be
        // simulated.
        panel.DragHelper!.OnDragDown!((int)FireBolt);
        _client.Frames(12);
        Assert.Equal(1.4f, card.ScaledRoot.LocalScale.X, 2);

        // Preparing a manual cast makes the group unready. Six frames later the card has dropped
        // its ready state but still shows the mark, as the shrink tween is running; 30 frames more
        // bring the scale back to 1 and hide the mark.
        group.IsManualPreparing = true;
        _client.Frames(6);
        Assert.False(card.IsReadyShown);
        Assert.True(card.IsReadyMarkShown);
        _client.Frames(30);
        Assert.False(card.IsReadyMarkShown);
        Assert.Equal(1f, card.ScaledRoot.LocalScale.X, 2);
    }

    [Fact]
    public void A_stunned_hero_shows_the_lock_and_a_dead_one_greys_and_is_not_ready()
    {
        var panel = Started(heroes: 2, "{1001, 3001}");
        var card = panel.HeroCards[0];
        var hero = card.Owner!;

        hero.AddBusyingFlag(UnitBusyingFlag.Stun);
        _client.Frames(3);
        Assert.True(card.IsLockShown);
        hero.RemoveBusyingFlag(UnitBusyingFlag.Stun);
        _client.Frames(3);
        Assert.False(card.IsLockShown);

        // The death is put together by hand: the hero's data must say dead before the panel is
        // told. No frame runs in between, so the grey effect and the lost readiness come from the
        // OnUnitDestroyed call itself.
        hero.CoreData!.hp = 0;
        hero.IsDestroyed = true;
        panel.OnUnitDestroyed(hero);
        Assert.True(card.IsShown);
        Assert.False(card.IsReadyShown);
        Assert.NotNull(card.PointOutWidget!.GameObject.GetComponent<Anim_NGray>());
    }

    [Fact]
    public void The_auto_toggle_flips_automatic_casting_its_label_and_the_cards_input()
    {
        var panel = Started(heroes: 2, "{1001, 3001}");
        var core = BattleCore.Instance!;
        // The label names the mode the next click leads to, not the current one: it reads
        // ToAutoLabel while casting is manual.
        Assert.Equal(BattleCastPanel.ToAutoLabel, panel.AutoLabel);

        _client.Click("BattleCastPanel", "btnAuto");
        Assert.Equal((true, BattleCastPanel.ToManualLabel), (core.IsSkillAutoCast, panel.AutoLabel));
        Assert.All(panel.HeroCards, c => Assert.True(c.EnableInput));

        _client.Click("BattleCastPanel", "btnAuto");
        Assert.Equal((false, BattleCastPanel.ToAutoLabel), (core.IsSkillAutoCast, panel.AutoLabel));
        Assert.All(panel.HeroCards, c => Assert.False(c.EnableInput));
    }

    private BattleCastPanel Started(int heroes, string groups, bool oneHero = false)
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        var battle = new ManualCastBattle(_client);
        battle.Start(heroes, groups, oneHero);
        return battle.Panel;
    }
}
