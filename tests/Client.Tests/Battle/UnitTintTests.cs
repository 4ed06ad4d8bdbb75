/*
 * Starts a sample battle, then adds and removes overlap colours on one unit while watching the
 * shared material of its renderers. The reference to the original material is taken before the
 * first tint, as the final check needs it.
 */
using Client.Tests.Harness;
using Client.Tests.Skills;
using Engine;

namespace Client.Tests.Battle;

/// <summary>A unit's tint set shown on its renderers: one tinted copy of the shared material per colour.</summary>
public sealed class UnitTintTests : IDisposable
{
    public void Dispose() => GridGraph.Active = null;

    [Fact]
    public void Tints_show_the_first_colour_left_and_come_off_with_the_last()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        var battle = new SampleBattle(client);
        battle.Start(2, 1);
        Assert.True(client.RunUntil(() => battle.Core.IsPlaying, 2_000), client.Describe());
        var unit = battle.Core.Offense[0];
        var renderers = unit.GameObject.GetComponentsInChildren<Renderer>(true);
        var shared = renderers[0].SharedMaterial!;
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);

        unit.SetOverlapColor(true, red);
        var tinted = renderers[0].SharedMaterial!;
        Assert.NotSame(shared, tinted);
        Assert.All(renderers, r => Assert.Same(tinted, r.SharedMaterial));
        Assert.Equal((1f, red, 0.5f), (tinted.GetFloat("_beiguangopen"), tinted.GetColor("_beiguang_color"), tinted.GetFloat("_beiguang")));
        Assert.NotEqual("", unit.MaterialTag);

        // Blue is added behind red and removed again; red came first, so the tinted material must
        // stay the same object.
        unit.SetOverlapColor(true, blue);
        unit.SetOverlapColor(false, blue);
        Assert.Same(tinted, renderers[0].SharedMaterial);

        // Red is still set at this point, so the remove-all value has to clear it and bring the
        // original material back.
        unit.SetOverlapColor(false, BattleUnit.OverlapRemoveAll);
        Assert.All(renderers, r => Assert.Same(shared, r.SharedMaterial));
        Assert.Equal("", unit.MaterialTag);
    }
}
