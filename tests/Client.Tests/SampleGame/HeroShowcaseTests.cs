/*
 * Runs the whole client in a harness, clicks from the login window through the city to the hero
 * window, and checks what the hero's model does there. InTheShowcase makes that trip for each test
 * and hands over a running client, which the test disposes. From then on the tests alternate
 * clicks with waits that are limited in frames, and look at the scene, the window texts and the
 * logged errors. Several tests leave the window and open it again, because a visit must not carry
 * anything over from the one before.
 */
using Client.Tests.Harness;
using Lumora;
using Corvane.UI;
using Engine;

namespace Client.Tests.SampleGame;

/// <summary>The hero showcase a player opens from the city: the sample hero on its stage, playing the action of each button with its effects.</summary>
public sealed class HeroShowcaseTests
{
    /// <summary>
    /// Looked up afresh at each use, because the window is rebuilt at each visit and a Transform
    /// kept from an earlier one would belong to the old stage. It can only be read while HeroShow
    /// is open.
    /// </summary>
    private static Transform Hero => UIModule.Instance.GetUIBase("HeroShow")!.GetComponent<UILuaOutlet>()!.GetBindComponent<Transform>("Hero")!;

    /// <summary>
    /// Each wait asserts with the client's description, so a failed trip shows where it stopped.
    /// The caller owns the returned client and must dispose it.
    /// </summary>
    private static ClientHarness InTheShowcase()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(60);
        client.Click("MainCity", "HeroesButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("HeroShow")), client.Describe());
        client.Frames(5);
        return client;
    }

    [Fact]
    public void The_showcase_stands_in_for_the_city_with_the_hero_model_and_goes_back_to_it()
    {
        using var client = InTheShowcase();

        Assert.False(ClientHarness.IsOpen("MainCity"));
        Assert.NotNull(Hero.GetComponentInChildren<KERoleAction>());
        Assert.Equal("Heroes", ClientHarness.TextOf("HeroShow", "Title"));

        client.Click("HeroShow", "BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 60), client.Describe());
        Assert.False(ClientHarness.IsOpen("HeroShow"));
        Assert.Empty(client.Errors());
    }

    // The showcase's stage has a screen shake of its own, which stays behind, hidden, once the window closes;
    // the sword strikes' shakes must not be sent to it.
    [Fact]
    public void A_battle_after_the_showcase_shakes_without_errors()
    {
        using var client = InTheShowcase();
        client.Click("HeroShow", "BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 60), client.Describe());
        client.Frames(60);

        client.Click("MainCity", "BattleButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("BattleResult"), 60 * 120), client.Describe());

        Assert.Empty(client.Errors());
    }

    [Fact]
    public void Attack_shows_the_slash_and_skill_binds_the_aura_and_bursts()
    {
        using var client = InTheShowcase();
        var model = Hero.GetComponentInChildren<KERoleAction>()!.Transform;
        // Taken before the click, so that the wait below watches this one object turn active.
        var slash = model.Find("Effects/Slash")!.GameObject;

        client.Click("HeroShow", "AttackButton");
        Assert.True(client.RunUntil(() => slash.ActiveSelf, 60), client.Describe());
        Assert.Equal("attack", ClientHarness.TextOf("HeroShow", "ActionText"));

        client.Click("HeroShow", "SkillButton");
        // Must be found before the skill moves it: once its parent is Body, the path Effects/Aura
        // no longer leads to it. The reference stays valid across the move, which lets the wait
        // compare parents.
        var aura = model.Find("Effects/Aura")!;
        Assert.True(client.RunUntil(() => aura.Parent == model.Find("Body") && aura.GameObject.ActiveSelf, 60), "the aura is bound to the body");
        Assert.True(client.RunUntil(() => GameObject.FindObjectsOfType<CEffect>().Any(e => e.prefabName == "Effect/Burst"), 120), client.Describe());
        Assert.Empty(client.Errors());
    }

    // Back in the middle of the skill (its aura on, the burst still to come): the showcase opens again on
    // the hero at rest, without the rest of that skill.
    [Fact]
    public void A_showcase_left_in_the_middle_of_the_skill_opens_again_on_the_hero_at_rest()
    {
        using var client = InTheShowcase();
        client.Click("HeroShow", "SkillButton");
        client.Frames(30);
        // Found under Body this time, since 30 frames into the skill the aura has already been
        // bound. A null result fails the next assertion too, as the pattern does not match null.
        var aura = Hero.GetComponentInChildren<KERoleAction>()!.Transform.Find("Body/Aura");
        Assert.True(aura is { GameObject.ActiveSelf: true }, "the aura shows while the skill plays");
        client.Click("HeroShow", "BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 60), client.Describe());
        client.Frames(30);

        client.Click("MainCity", "HeroesButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("HeroShow")), client.Describe());
        var model = Hero.GetComponentInChildren<KERoleAction>()!;
        // One look would miss a late effect, so the state and the particles are checked on each of
        // 90 frames. A burst left over from the interrupted skill would show up as a live particle
        // in one of them.
        for (int frame = 0; frame < 90; frame++)
        {
            Assert.Equal(Animator.HashName("idel"), model.GetComponent<Animator>()!.GetCurrentStateInfo(0).ShortNameHash);
            Assert.DoesNotContain(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.ParticleCount > 0);
            client.Frames(1);
        }
        // A second active model would mean that the hero of the first visit is still standing in
        // the scene.
        Assert.Single(GameObject.FindObjectsOfType<KERoleAction>(), r => r.GameObject.ActiveInHierarchy);
        Assert.Empty(client.Errors());
    }

    // The showcase is built anew at each visit: what the old one's script held goes with it.
    [Fact]
    public void Visits_to_the_showcase_leave_nothing_behind_in_Lua()
    {
        using var client = InTheShowcase();
        // Expects the showcase to be open and leaves it open again, so that calls can follow one
        // another. The count is taken in between, in the city, when the window's script should
        // hold nothing.
        int HeldAfterVisit()
        {
            client.Click("HeroShow", "SkillButton");
            client.Frames(30);
            client.Click("HeroShow", "BackButton");
            Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 60), client.Describe());
            client.Frames(60);
            // The .NET collection and its finalizers come first, then some frames, and Lua's own
            // collection last. Otherwise objects that only wait to be collected would be counted
            // as held.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            client.Frames(60);
            Assert.True(Lumora.LuaModule.Instance.ExecuteCode("collectgarbage()", "test", out _));
            int held = Lumora.LuaModule.Instance.Environment.ObjectCount;
            client.Click("MainCity", "HeroesButton");
            Assert.True(client.RunUntil(() => ClientHarness.IsOpen("HeroShow")), client.Describe());
            return held;
        }

        int first = HeldAfterVisit();
        for (int visit = 0; visit < 3; visit++) HeldAfterVisit();
        // The first visit sets the base, as it may load things that rightly stay. This is the
        // fifth visit, so a single object left behind each time would give first + 4.
        Assert.Equal(first, HeldAfterVisit());
    }
}
