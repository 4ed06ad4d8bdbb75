/*
 * Waits until start-up has given the battle core its configuration, then checks that the table
 * file loaded without an error and that the damage ratios were derived.
 */
using Client.Tests.Harness;
using Corvane;

namespace Client.Tests.Battle;

/// <summary>What the start-up leaves the battle with on the sample content.</summary>
public sealed class BattleStartUpTests
{
    [Fact]
    public void The_start_up_installs_the_sample_tables_and_their_damage_ratios()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntil(() => BattleCore.Instance?.battleConfig != null), client.Describe());

        Assert.False(client.Logged(global::Engine.LogLevel.Error, "BattleConfig.bin"));
        var battle = BattleCore.Instance!;
        // The map is keyed by a sum, so these look-ups read keys 201 and 502.
        Assert.Equal(8000, battle.BattleSkillDamageRatioMap[1 + 200]);
        Assert.Equal(8000, battle.BattleSkillDamageRatioMap[2 + 500]);
    }
}
