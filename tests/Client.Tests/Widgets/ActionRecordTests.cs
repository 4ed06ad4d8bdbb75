/*
 * Exercises KActionRecords, which counts actions by enum value and optional subtype, stores the
 * counts as text and runs listeners when an action occurs. The constructor applies configs with an
 * encryption key, since nothing is stored without one. Frames are advanced with Tick to reach the
 * periodic save or to move listener coroutines on, and Restart stands for closing and reopening
 * the game over the same data folder.
 */
using System.Collections;
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.Widgets;

public sealed class ActionRecordTests : ShellTest
{
    enum Deed { Recruit, Upgrade }

    const string Configs = "[Corvane]\nCryptKey = r3cords8";

    public ActionRecordTests() => UseAppConfigs(Configs);

    string? Stored() => KActionRecords.Prefs.GetKey("ActionRecords", true);

    /// <summary>
    /// Quit comes first because it writes counts that are still only in memory. The new host uses
    /// the same data directory, so the stored text is found again, and the configs are applied once
    /// more so the key is there before the records are next read.
    /// </summary>
    void Restart()
    {
        EngineLoop.Quit();
        EngineLoop.Reset(new EngineHost { DataDirectory = PersistentPath, StreamingAssetsDirectory = StreamingPath });
        EngineLog.WriteToConsole = false;
        UseAppConfigs(Configs);
    }

    [Fact]
    public void Subtypes_make_keys_and_counts_add_up()
    {
        KActionRecords.Mark(Deed.Recruit, null);
        // Null, the empty string and no subtype at all share one key, so these two marks add up to
        // 2. A real subtype is joined with a hyphen and counted apart, as in "Upgrade-3".
        KActionRecords.Mark(Deed.Recruit, "");
        KActionRecords.AddCount(Deed.Upgrade, "3", 5);
        KActionRecords.AddCount(Deed.Upgrade, 2);

        Assert.Equal(2, KActionRecords.GetCount(Deed.Recruit, null));
        Assert.Equal(5, KActionRecords.GetCount(Deed.Upgrade, "3"));
        Assert.Equal(2, KActionRecords.GetCount(Deed.Upgrade, ""));
        Assert.Equal("Upgrade-3", KActionRecords.MakeKey(Deed.Upgrade, "3"));
        Assert.Equal(0, KActionRecords.GetCount(Deed.Recruit, "other"));
    }

    [Fact]
    public void Counts_survive_a_restart_without_waiting_for_the_periodic_save()
    {
        KActionRecords.Mark(Deed.Recruit, null);
        KActionRecords.Mark(Deed.Recruit, null);
        KActionRecords.Mark(Deed.Upgrade, "7");
        Tick(3);
        // Nothing is stored after three frames, which proves that the text found after the restart
        // was written on quitting.
        Assert.Null(Stored());

        Restart();

        Assert.Equal("Recruit:2|Upgrade-7:1|", Stored());
        Assert.Equal(2, KActionRecords.GetCount(Deed.Recruit, null));
        Assert.Equal(1, KActionRecords.GetCount(Deed.Upgrade, "7"));
    }

    [Fact]
    public void Periodic_save_and_reset_reach_storage()
    {
        KActionRecords.Mark(Deed.Recruit, null);
        // Enough frames for the periodic save to happen without a quit.
        Tick(500);
        Assert.Equal("Recruit:1|", Stored());

        KActionRecords.Reset();
        Assert.Null(Stored());
        Assert.Equal(0, KActionRecords.GetCount(Deed.Recruit, null));
        Restart();
        Assert.Equal(0, KActionRecords.GetCount(Deed.Recruit, null));
    }

    /// <summary>
    /// Entries are separated by bars, and blank ones are skipped. The count follows the last colon,
    /// so "Upgrade-a:b:9" gives the key "Upgrade-a:b" and 9. A missing or non-numeric count gives
    /// 0, and a repeated key takes the later value: 1 then 4 reads as 4, not 5.
    /// </summary>
    [Theory]
    [InlineData("Recruit:3|", "Recruit", 3)]
    [InlineData("Recruit|", "Recruit", 0)]
    [InlineData("Recruit:1||Recruit:4|", "Recruit", 4)]
    [InlineData(" | Upgrade-a:b:9|", "Upgrade-a:b", 9)]
    [InlineData("Recruit:x|", "Recruit", 0)]
    public void Stored_text_reads_leniently(string text, string key, int count) =>
        Assert.Equal(count, ActionRecordText.Read(text)[key]);

    [Fact]
    public void Without_an_encryption_key_nothing_is_stored_in_clear()
    {
        UseAppConfigs("[Corvane]\n");
        KActionRecords.Mark(Deed.Recruit, null);
        // Quitting would normally force a save, so this is where an unencrypted entry would show
        // up.
        EngineLoop.Quit();
        Assert.False(Preferences.HasKey("ActionRecords"));
    }

    [Fact]
    public void Listeners_run_in_order_each_waited_for()
    {
        var calls = new List<string>();
        IEnumerator TwoFrames(string name)
        {
            calls.Add(name + " start");
            yield return null;
            yield return null;
            calls.Add(name + " end");
        }
        KActionRecords.AddListener(Deed.Recruit, (t, s, c) => TwoFrames($"maker {c}"));
        // A maker may return null instead of a coroutine; the chain must go on to the next
        // listener.
        KActionRecords.AddListener(Deed.Recruit, (KActionRecords.GenCoroutineDelegate)((t, s, c) => null));
        var releases = new List<Action>();
        KActionRecords.WaitCallbackDelegate waiter = (t, s, c, next) => { calls.Add($"wait {c}"); releases.Add(next); };
        KActionRecords.WaitCallbackDelegate after = (t, s, c, next) => { calls.Add($"after {c}"); next(); };
        KActionRecords.AddListener(Deed.Recruit, waiter);
        // Registering the same delegate twice counts once: of the five non-null registrations four
        // remain, and the null one is only logged.
        KActionRecords.AddListener(Deed.Recruit, waiter);
        KActionRecords.AddListener(Deed.Recruit, after);
        KActionRecords.AddListener(Deed.Recruit, (KActionRecords.WaitCallbackDelegate?)null);
        Assert.Equal(4, KActionRecords.GetDelegateCount(Deed.Recruit, null));
        Assert.True(Logged.Contains("[AddListener]waitCallback Cannnot null!"));

        // The run stops at the waiter, which stores `next` without calling it, so "after" is not
        // reached yet.
        KActionRecords.Event(Deed.Recruit, -1);
        Tick(5);
        Assert.Equal(["maker -1 start", "maker -1 end", "wait -1"], calls);

        // A second run starts and reaches the waiter although the first is still held there; the
        // two do not block each other.
        KActionRecords.Mark(Deed.Recruit, null);
        Tick(5);
        Assert.Equal(["maker 1 start", "maker 1 end", "wait 1"], calls.Skip(3));
        // Releases the first run only. It goes on with its own count of -1, and the total is 3 + 3
        // + 1 = 7 entries because the second run is still waiting.
        releases[0]();
        Tick(2);
        Assert.Equal("after -1", calls[^1]);
        Assert.Equal(7, calls.Count);

        KActionRecords.UnBind(Deed.Recruit, null, waiter);
        Assert.Equal(3, KActionRecords.GetDelegateCount(Deed.Recruit, null));
    }
}
