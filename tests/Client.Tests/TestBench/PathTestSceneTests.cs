/*
 * Opens the path test scene and checks what its fixture spawns, how the P key starts the battle
 * loop, when a unit may attack, and how coordinate dumps are read. Open returns the finder once
 * its grid is ready, and the tests then set the finder's fields or drive it by frames.
 */
using Engine;

namespace Client.Tests.TestBench;

/// <summary>The path test scene's set-up from its fixture, its keys and its coordinate dumps.</summary>
public sealed class PathTestSceneTests : IDisposable
{
    readonly TestBenchWorld _world = new();

    [Fact]
    public void The_fixture_spawns_both_sides_with_their_ids_and_the_monster_records()
    {
        var finder = Open();

        // The ids run from 100 to 130 for one side and from 200 to 230 for the other.
        Assert.Equal(Enumerable.Range(100, 31), finder._offenses.Select(a => a.ID));
        Assert.Equal(Enumerable.Range(200, 31), finder._defenses.Select(a => a.ID));
        Assert.Equal([(2f, 3f), (2.2f, 4f), (1.8f, 6f)], finder._defenses.Take(3).Select(a => (a.MoveSpeed, a.MaxRange)));
        Assert.All(finder._moveables, a => Assert.Same(finder.GetRetainedHelper(), a.MoveableHelper));
        Assert.Equal((61, 101), (GridGraph.Active!.Width, GridGraph.Active.Depth));
    }

    [Fact]
    public void P_starts_the_loop_once_and_a_unit_in_range_attacks_every_twelve_steps()
    {
        var finder = Open();
        Input.Headless!.PressKey(KeyCode.P);
        // The key needs a frame while pressed to be noticed, then another after its release.
        _world.Frames(1);
        Input.Headless.ReleaseKey(KeyCode.P);
        _world.Frames(1);
        Assert.True(finder.IsLooping);
        _world.Frames(30);
        // Thirty frames are half a second, so a step takes about a tenth of a second; the range
        // leaves room for where the first one falls.
        Assert.InRange(finder._logicFrame, 4, 6);

        var unit = finder._units[0];
        unit.IsMoving = false;
        unit._lastAtk = 0;
        Assert.True(unit.IsCanAttak(5));
        // _lastAtk works as the first step at which an attack is allowed: with 17, step 16 is
        // refused and 17 accepted. A moving unit is refused even then.
        unit._lastAtk = 17;
        Assert.False(unit.IsCanAttak(16));
        Assert.True(unit.IsCanAttak(17));
        unit.IsMoving = true;
        Assert.False(unit.IsCanAttak(17));
    }

    [Fact]
    public void A_dump_file_fills_the_node_retain_and_head_lists()
    {
        var finder = Open();
        // Headings choose the list that the following pairs go to, and a pair "1,2" becomes x = 1,
        // z = 2 with y = 0. The lone 9 has no partner and is dropped.
        File.WriteAllText(Path.Combine(_world.PersistentFolder, "dump.txt"), "#NODES\n1,2;3,4\n#RETAIN\n5,6\n#HEAD\n7,8\n9\n");
        finder._coordsListText = "dump.txt";

        Assert.True(finder.ParseCoordText());

        Assert.Equal([new Int3(1, 0, 2), new Int3(3, 0, 4)], finder._coordsList);
        Assert.Equal([new Int3(5, 0, 6)], finder._retainList);
        Assert.Equal([new Int3(7, 0, 8)], finder._hotCoordsList);
        Assert.Equal(3, finder._coordsCount);
    }

    [Theory]
    [InlineData("1,2;3,4", true, 2)]
    [InlineData("5\n\n,7", true, 1)]
    [InlineData("1,x", false, 0)]
    public void Coordinate_text_reads_pairs_and_fails_on_a_part_that_is_no_integer(string text, bool ok, int count)
    {
        var list = new List<Int3>();
        Assert.Equal(ok, TestPathFinder.ParseCoordsByText(list, text));
        // Empty parts are skipped, so "5\n\n,7" still makes one pair, while "1,x" fails before a
        // pair is complete and adds nothing.
        Assert.Equal(count, list.Count);
    }

    [Fact]
    public void A_dump_outside_the_data_folder_is_refused()
    {
        var finder = Open();
        // The path climbs out of the persistent folder; the refusal is a false result and a logged
        // error, not an exception.
        finder._coordsListText = "../secret.txt";

        Assert.False(finder.ParseCoordText());
        Assert.Contains(_world.Errors, e => e.Contains("cannot be read"));
    }

    TestPathFinder Open()
    {
        Assert.True(global::TestBench.Open("PathTest"));
        var finder = GameObject.FindObjectsOfType<TestPathFinder>().Single();
        for (int i = 0; i < 10 && !finder.IsReady; i++)
            _world.Frames(1);
        Assert.True(finder.IsReady);
        return finder;
    }

    public void Dispose() => _world.Dispose();
}
