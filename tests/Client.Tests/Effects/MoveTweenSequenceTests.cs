/*
 * Runs MoveTweenSequence through small scripts and compares what each step caused. A step either
 * steps game time to a given second and calls Update, or kills, restarts or pauses the tween.
 * Setter values and callbacks are collected as text during the step and joined into one result, so
 * a case reads as a list of expected strings. A second test checks the lookup tables of
 * MoveTweenMode.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Effects;

public sealed class MoveTweenSequenceTests : ShellTest
{
    // A tween from 0 to 2 over 2 s: each step (an update at that many game seconds since the start, or a
    // call), and what the setter received and which actions ran in that step.
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "steps to its end and stops", ["0.5", "2.5", "3"], ["set 0.5 update", "set 2 complete", ""] },
        { "kill completing ends at the end value", ["0.5", "kill true", "1"], ["set 0.5 update", "set 2 complete", ""] },
        { "kill without completing runs nothing", ["0.5", "kill false", "1"], ["set 0.5 update", "", ""] },
        { "restarted while running drops the old actions", ["0.5", "restart", "2.5"], ["set 0.5 update", "", "set 2"] },
        { "stands still while game time does", ["0.5", "pause", "pause"], ["set 0.5 update", "set 0.5 update", "set 0.5 update"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Modes(string what, string[] steps, string[] expected)
    {
        var sequence = new MoveTweenSequence();
        var seen = new List<string>();
        var value = 0f;
        // A restart calls this alone and does not add the callbacks again, so a restart at 0.5 s
        // ends at 2.5 s with just "set 2" and no "complete".
        void Start() => sequence.FromTo(() => value, v => { value = v; seen.Add($"set {v:0.##}"); }, 2f, 2f);
        Start();
        sequence.OnUpdate(() => seen.Add("update")).OnComplete(() => seen.Add("complete"));
        // Times in the steps count from here, also after a restart.
        var start = Time.GameTime;
        var results = new List<string>();

        foreach (var step in steps)
        {
            seen.Clear();
            switch (step.Split(' '))
            {
                case ["kill", var complete]:
                    sequence.Kill(complete == "true");
                    break;
                case ["restart"]:
                    Start();
                    break;
                case ["pause"]:
                    Time.TimeScale = 0f;
                    // Half a second of frames passes while game time stands still, so the Update
                    // that follows writes 0.5 once more.
                    Tick(5, 0.1);
                    sequence.Update();
                    break;
                default:
                    // The small margin keeps rounding in the summed 0.05 s frames from costing an
                    // extra frame. The frames alone do not move the tween, which is why a step
                    // records one "set" however many it takes.
                    while (Time.GameTime - start < float.Parse(step, System.Globalization.CultureInfo.InvariantCulture) - 0.001f)
                        Tick(1, 0.05);
                    sequence.Update();
                    break;
            }
            results.Add(string.Join(" ", seen));
        }
        // A pause step leaves the scale at zero, so it is put back before the assertion, which may
        // throw.
        Time.TimeScale = 1f;

        Assert.True(expected.SequenceEqual(results), $"{what}: {string.Join(" | ", results)}");
    }

    [Fact]
    public void The_mode_tables_map_single_modes_to_slots_and_tween_kinds()
    {
        Assert.Equal([MoveTweenMode.Vertical, MoveTweenMode.Horizontal], MoveTweenMode.ModeMap);
        // The index is the mode's place in ModeMap, so the two tables must be changed together.
        Assert.Equal(0, MoveTweenMode.Indexes[MoveTweenMode.Vertical]);
        Assert.Equal(DOTweenHelper.ETweenType.ETT_Move, MoveTweenMode.TweenTypes[MoveTweenMode.Horizontal]);
    }
}
