/*
 * Checks the movement debug log: lines are appended to one file under the persistent path until
 * ResstDbgFile ends it, and the file name carries the caller's prefix and a counter.
 */
using Client.Tests.Shell;

namespace Client.Tests.Grid;

public sealed class MovableDebugLogTests : ShellTest
{
    [Fact]
    public void LinesGoToOneDatedFileWithTheLogicFrame()
    {
        BattleCore.logicFrame = 7;
        MoveableAgent.DbgLog("unit {0} at {1}", 101, 2.5f);
        MoveableAgent.DbgLog("second");
        // Read before the reset, which empties this name.
        string file = MoveableAgent.LastLogFileName;
        MoveableAgent.ResstDbgFile();

        Assert.StartsWith(Path.Combine(PersistentPath, "_movable_"), file);
        Assert.EndsWith("_0_.log", file);
        var lines = File.ReadAllLines(file);
        Assert.StartsWith("#### ", lines[0]);
        Assert.EndsWith(" | 0", lines[0]);
        Assert.Equal(["[7] unit 101 at 2.5", "[7] second"], lines[1..]);
        Assert.Equal("", MoveableAgent.LastLogFileName);
        // GridTest resets this static in its Dispose, but this class derives from ShellTest, so
        // the test does it itself.
        BattleCore.logicFrame = 0;
    }

    [Fact]
    public void ACallersPrefixCannotNameAPathAndTheCounterNamesTheNextFile()
    {
        MoveableAgent.IncDbgCount();
        // Dots and slashes are dropped from the prefix, which leaves replayx.
        MoveableAgent.DbgLog2("raw text", "../replay/../x");
        string file = MoveableAgent.LastLogFileName;
        MoveableAgent.ResstDbgFile();

        Assert.Equal(PersistentPath, Path.GetDirectoryName(file));
        Assert.StartsWith("replayx", Path.GetFileName(file));
        Assert.EndsWith("_1_.log", file);
        Assert.EndsWith("raw text", File.ReadAllText(file));
    }
}
