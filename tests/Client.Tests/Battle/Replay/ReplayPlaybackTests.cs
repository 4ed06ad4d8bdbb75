/*
 * Fights sample battles to their end, then plays the saved recording back in the same client and
 * compares the two runs. SampleBattle drives both: Start and RunToEnd make the recording, Replay
 * and RunToEnd play it. The last test edits the saved JSON between the two runs to see how
 * playback copes with damaged data.
 */
using Client.Tests.Harness;
using Client.Tests.Skills;
using System.Text.Json.Nodes;
using Engine;

namespace Client.Tests.Battle.Replay;

/// <summary>
/// Sample battles, recorded while they are fought and saved by the client at their end, played back in the
/// same client: the playback must end with the recorded result, every unit's HP and the same HP at each step.
/// </summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);

    public ReplayPlaybackTests() => Assert.True(_client.RunUntilStarted(), _client.Describe());

    public void Dispose()
    {
        _client.Dispose();
        // The active grid is static, so it would otherwise outlive this test's client and reach
        // the next test.
        GridGraph.Active = null;
    }

    [Fact]
    public void A_recorded_battle_plays_back_to_its_result_and_every_units_hp()
    {
        var battle = new SampleBattle(_client) { TraceByMoverId = true };
        battle.Start(5, 20261227);
        var recorded = battle.RunToEnd();
        // The HP is read before the playback starts, because the playback sets up its units in the
        // same client.
        var recordedHp = Hp(battle.Core);

        var replay = new SampleBattle(_client) { TraceByMoverId = true };
        replay.Replay();
        var played = replay.RunToEnd();

        Assert.Equal(recorded, played);
        Assert.Equal(recordedHp, Hp(replay.Core));
        Assert.Equal(battle.Trace, replay.Trace);
        Assert.Empty(_client.Errors());
    }

    [Fact]
    public void A_hundred_battles_with_random_seeds_each_play_back_as_recorded()
    {
        // The fixed seed yields the same hundred battle seeds on each run, so a failure can be
        // repeated from the seed in its message.
        var seeds = new Random(35);
        var differing = new List<string>();
        for (int i = 0; i < 100; i++)
        {
            uint seed = (uint)seeds.Next();
            // The camp size cycles through 1, 2 and 3: round 0 has one unit a side, round 2 has
            // three, and round 3 is back to one.
            int perCamp = 1 + i % 3;
            var battle = new SampleBattle(_client) { TraceByMoverId = true };
            SampleBattle.Run("SampleBattle.Leave()");
            battle.Start(perCamp, seed);
            var recorded = battle.RunToEnd();
            var replay = new SampleBattle(_client) { TraceByMoverId = true };
            replay.Replay();
            var played = replay.RunToEnd();
            // Differences are gathered instead of asserted at once, so one run reports the battles
            // that diverge together with the last step of both traces.
            if (played != recorded || !battle.Trace.SequenceEqual(replay.Trace))
                differing.Add($"seed {seed}, {perCamp} a side: {recorded} -> {played}, last {battle.Trace[^1]} -> {replay.Trace.LastOrDefault()}");
        }

        Assert.Empty(differing);
        Assert.Empty(_client.Errors());
    }

    [Fact]
    public void A_replay_missing_casts_or_naming_an_unknown_unit_warns_and_still_ends_with_the_recorded_hp()
    {
        var battle = new SampleBattle(_client);
        battle.Start(5, 20261227);
        var recorded = battle.RunToEnd();
        var recordedHp = Hp(battle.Core);
        var path = ReplayDebugFiles.GetFilePathByPrefix(ReplayDebugFiles.ReplayPrefix, null);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var ops = json["b"]!.AsArray();
        // The matches are copied to a list first, since the loop below removes items from the
        // array being searched.
        var casts = ops.Where(op => (int)op!["t"]! == (int)ReplayOpType.TPCast).ToList();
        foreach (var cast in casts.Where(op => (int)op!["o"]!["b"]! == 100))
            ops.Remove(cast);
        // Key f holds the cast's single target; no unit has id 999, which must bring up the second
        // warning.
        casts.First(op => (int)op!["o"]!["b"]! == 200)!["o"]!["f"] = 999;
        File.WriteAllText(path, json.ToJsonString());

        var replay = new SampleBattle(_client);
        replay.Replay();

        Assert.Equal(recorded, replay.RunToEnd());
        // The HP still matches although casts are missing, so the outcome must not depend on the
        // casts being performed.
        Assert.Equal(recordedHp, Hp(replay.Core));
        Assert.True(_client.Logged(LogLevel.Warning, "Cast skill failed"), _client.Describe());
        Assert.True(_client.Logged(LogLevel.Warning, "no unit with id 999"), _client.Describe());
        Assert.Empty(_client.Errors());
    }

    private static List<(int, int)> Hp(BattleCore core) =>
        [.. core.Units.Select(u => (u.MoverId, u.CoreData!.hp)).Order()];
}
