using Client.Tests.Harness;
using Corvane.UI;
using Engine;
using Lumora;

namespace Client.Tests.SampleGame;

/// <summary>
/// What the player reads over the units of the sample battle reached from the city: translated words and
/// numbers, never a text key; and a battle that finds the scene's clone cache and the models' keyed
/// effects rather than warning of them.
/// </summary>
public sealed class SampleBattleTextsTests
{
    [Fact]
    public void The_pop_texts_show_translated_words_and_the_battle_finds_the_scenes_clone_cache_and_its_keyed_effects()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(60);
        client.Click("MainCity", "BattleButton");

        var shown = new HashSet<string>();
        Assert.True(client.RunUntil(() =>
        {
            if (client.Frame % 5 == 0) shown.UnionWith(LivePopTexts());
            return ClientHarness.IsOpen("BattleResult");
        }, 60 * 120), client.Describe());

        Assert.NotEmpty(shown);
        Assert.DoesNotContain(shown, t => t.Contains("Genery_", StringComparison.Ordinal));
        Assert.Contains(shown, t => t.StartsWith("Crit -", StringComparison.Ordinal));
        Assert.False(client.Logged(LogLevel.Warning, "CloneCache not found!"), client.Describe());
        Assert.False(client.Logged(LogLevel.Warning, "not found EffectPlayInfo"), client.Describe());
    }

    private static IEnumerable<string> LivePopTexts()
    {
        var root = UIModule.Instance.GetUIBase("BattlePopText")?.Transform.Find("transRoot");
        if (root == null) yield break;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var clone = root.GetChild(i);
            if (clone.GameObject.ActiveSelf && clone.Find("Label")?.GetComponent<global::Engine.UI.Text>()?.Content is { Length: > 0 } text)
                yield return text;
        }
    }
}
