/*
 * Runs whole battles in fresh clients and compares their traces, one line per logic step, with
 * each other and with recorded constants. `Started` supplies a running client, and `RunBattle`
 * adds idle time, frame pacing and the fixed seed before it returns result and trace. One test
 * lets the battle seed itself from the client's clock instead, and the stun test uses a running
 * battle only as a stage for a single effect. The constants hold for five units a camp with
 * `Seed`, so a change to either calls for new ones.
 */
using System.Security.Cryptography;
using System.Text;
using Client.Tests.Harness;
using Engine;
using table;

namespace Client.Tests.Skills;

/// <summary>
/// Whole automatic sample battles: their result, their determinism and the recorded trace.
/// The digest is of the per-step HP trace of the five-a-side battle; a change of outcome, or a machine that
/// computes differently, changes it.
/// </summary>
public sealed class SampleBattleTests : IDisposable
{
    private const uint Seed = 20261227;
    private const string ExpectedResult = "defeat";
    /// <summary>
    /// The logic step, 187, followed by the HP of the ten units in the order the core lists them.
    /// It gives a readable hint where the digest only says that something differs.
    /// </summary>
    private const string ExpectedLastLine = "187 0 1820 0 932 0 1388 59 1688 0 1172";
    private const string ExpectedDigest = "0BF09E598E2B03CF8F9EFC3CB178A1E1A6966FBC67933F847DBF58C12FC47F00";

    public void Dispose() => GridGraph.Active = null;

    [Fact]
    public void Five_against_five_fight_to_the_recorded_result_and_trace_twice()
    {
        // Comparing two runs first separates the causes: a mismatch here means the battle is not
        // repeatable, while a mismatch only with the constants means that its outcome changed.
        var (result, trace) = RunBattle();
        var (again, traceAgain) = RunBattle();

        Assert.Equal(result, again);
        Assert.Equal(trace, traceAgain);
        Assert.Equal((ExpectedResult, ExpectedLastLine, ExpectedDigest), (result, trace[^1], Digest(trace)));
    }

    [Fact]
    public void A_headless_run_that_builds_no_draw_lists_fights_the_recorded_trace()
    {
        using var client = Started();
        var backend = (HeadlessRenderBackend)EngineLoop.Host.Render;
        backend.KeepsDrawList = false;
        var battle = new SampleBattle(client);
        battle.Start(5, Seed);
        var result = battle.RunToEnd();

        Assert.Empty(client.Errors());
        Assert.Equal((ExpectedResult, ExpectedLastLine, ExpectedDigest), (result, battle.Trace[^1], Digest(battle.Trace)));
        Assert.True(backend.LastFrame!.Items.IsEmpty);
        // Switching the lists back on must fill the next frame; otherwise the empty list above
        // could simply mean that there was nothing to draw.
        backend.KeepsDrawList = true;
        client.Frames(1);
        Assert.False(backend.LastFrame!.Items.IsEmpty);
    }

    [Fact]
    public void A_battle_seeded_from_the_clock_fights_the_same_when_started_at_the_same_client_time()
    {
        // The client's clock is pinned here as in a window run with a fixed frame time; the system clock is not.
        var first = RunOnTheClock();
        // Lets the system clock move on, so a seed taken from it would differ between the runs.
        Thread.Sleep(20);
        var second = RunOnTheClock();

        Assert.Equal(first.Seed, second.Seed);
        Assert.Equal(first.Trace, second.Trace);
    }

    private static (uint Seed, List<string> Trace) RunOnTheClock()
    {
        using var client = Started();
        // Start-up takes a varying number of frames; the battle starts at the same client time in both runs.
        const int StartFrame = 600;
        // Start-up must end before frame 600, or the frames left to run would be negative and the
        // two battles would not start at the same client time.
        Assert.True(client.Frame < StartFrame, client.Describe());
        client.Frames(StartFrame - client.Frame);
        var battle = new SampleBattle(client);
        battle.StartOnTheClock(5);
        // Read straight after the start, before any further frame runs.
        uint seed = BattleCore.LogicRand.Seed;
        battle.RunToEnd();
        Assert.Empty(client.Errors());
        return (seed, battle.Trace);
    }

    /// <summary>Frame pacing and game seconds idled in the city before the battle starts.</summary>
    public static TheoryData<string, double[], int> Pacings => new()
    {
        { "30 frames a second", [1.0 / 30.0], 0 },
        { "irregular frames", [0.007, 0.045, 0.016, 0.093, 0.031, 0.0625], 0 },
        { "60 frames a second after an idle hour", [1.0 / 60.0], 3600 },
        { "irregular frames after a few idle seconds", [0.011, 0.083, 0.029], 7 },
    };

    [Theory]
    [MemberData(nameof(Pacings))]
    public void The_trace_does_not_depend_on_the_frame_rate_or_on_when_the_battle_starts(string pacing, double[] frameTimes, int idleSeconds)
    {
        var (result, trace) = RunBattle(frameTimes, idleSeconds);

        var (_, expected) = RunBattle();
        // The default of -1 keeps "no difference" apart from a difference at index 0. Only the
        // common length is compared, so a trace that merely stops early also gives -1 and is
        // caught by the count check.
        int first = Enumerable.Range(0, Math.Min(trace.Count, expected.Count)).FirstOrDefault(i => trace[i] != expected[i], -1);
        // The message is built even when the check passes, so it must not index the traces with
        // -1.
        Assert.True(first < 0 && trace.Count == expected.Count,
            $"{pacing}: {trace.Count} steps against {expected.Count}; first difference at line {first}: '{(first < 0 ? "" : trace[first])}' against '{(first < 0 ? "" : expected[first])}'");
        Assert.Equal(ExpectedResult, result);
    }

    [Fact]
    public void A_stunned_unit_plays_dizzy_and_cannot_cast_until_the_stun_ends()
    {
        using var client = Started();
        var battle = new SampleBattle(client);
        battle.Start(5, Seed);
        Assert.True(client.RunUntil(() => battle.Core.IsPlaying, 2_000), client.Describe());
        var caster = battle.Core.Offense[0];
        var victim = battle.Core.Defense[0];
        victim.AttackTarget = caster;
        victim.MoveAgent!.Target = caster.MoveAgent;

        var handler = caster.SkillHandler;
        var targets = SkillGroupHandler.NewTargets();
        targets.Add(victim);
        // The effect is executed directly, without a cast, so its targets have to be handed to the
        // caster's handler first.
        handler.SetTargetsAOE(targets);
        var stun = new Affect { Type = "Stun", P1 = 1500 };
        SkillGroupHandler.GetBuilder("Stun")!.Exec(handler, stun, new SkillDefine { Affect = stun }, null);

        Assert.Equal("dizzy", victim.PlayingAction);
        Assert.True(victim.IsBusyingFlag(UnitBusyingFlag.Stun));
        Assert.False(victim.IsCastable());
        // `P1` is in milliseconds: 1500 is 1.5 seconds of battle time. The wait runs 0.1 seconds
        // longer, so the step that clears the flag has passed.
        float stunEnd = BattleCore.CurrentTime + 1.5f;
        Assert.True(client.RunUntil(() => BattleCore.CurrentTime >= stunEnd + 0.1f, 600));
        Assert.False(victim.IsBusyingFlag(UnitBusyingFlag.Stun));
    }

    private static (string Result, List<string> Trace) RunBattle(double[]? frameTimes = null, int idleSeconds = 0)
    {
        using var client = Started();
        // The city runs on while the game clock moves on; frames are capped at a third of a second.
        client.FrameTimes = [0.25];
        // Four frames of 0.25 seconds make one idle second, so the idle hour takes 14,400 frames.
        // A quarter of a second stays under the frame cap, so no idle time is lost.
        client.Frames(idleSeconds * 4);
        client.FrameTimes = frameTimes ?? [1.0 / 60.0];
        var battle = new SampleBattle(client);
        battle.Start(5, Seed);
        var result = battle.RunToEnd();
        Assert.Empty(client.Errors());
        return (result, battle.Trace);
    }

    /// <summary>
    /// The fixed "\n" keeps the digest free of the platform's line ending, and the hex comes out in
    /// upper case, as the constant must be.
    /// </summary>
    private static string Digest(List<string> trace) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", trace))));

    /// <summary>
    /// The caller owns the returned client and disposes of it.
    /// </summary>
    private static ClientHarness Started()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        return client;
    }
}
