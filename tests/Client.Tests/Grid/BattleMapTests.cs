/*
 * Checks how BattleCore sets up its map: the defined centre, size and yaw must reach the active
 * grid graph, and a BattleMapPathInfo marker on a child object must report the outcome of its
 * scan. Battle() builds that parent and child pair, so the tests differ in the map definition, the
 * marker's width or the lack of a marker.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class BattleMapTests : GridTest
{
    [Fact]
    public void LuaDefinesTheGridAndTheBattleScansIt()
    {
        var (battle, _) = Battle();
        battle.SetMapPathDefine(10, 0, 20, 40, 24, 90);
        var helper = battle.InitBattleMap();

        Assert.Same(battle.MoveableMapHelper, helper);
        Assert.Same(GridGraph.Active, helper.MainGraph);
        Assert.Equal((40, 24, 90f), (helper.MainGraph!.Width, helper.MainGraph.Depth, helper.MainGraph.Yaw));
        // Born coordinate (0, 0) is the centre of the grid, so the yaw of 90 does not shift it.
        Assert.Equal(new Vector3(10, 0, 20), helper.GetPosByBornCoord(0, 0));
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(0, false)]
    public void TheScanRoutineCallsBackOneFrameLater(int width, bool scanned)
    {
        var (_, marker) = Battle();
        marker.gridWidth = width;
        var results = new List<bool>();
        // Reset only starts the routine: results stays empty until frames tick, and width 0 then
        // reports false with one logged error.
        marker.Reset(results.Add);
        Assert.Empty(results);
        Tick(2);

        Assert.Equal([scanned], results);
        Assert.Equal(scanned ? 0 : 1, Errors.Count(e => e.Contains("ScanAStarPath Failed:")));
    }

    [Fact]
    public void DefiningAMapWithoutAMarkerIsAnError()
    {
        var battle = new GameObject("BattleCore").AddComponent<BattleCore>();
        battle.SetMapPathDefine(0, 0, 0, 10, 10, 0);
        Assert.Contains("Not found MapPath.", Errors);
    }

    private static (BattleCore, BattleMapPathInfo) Battle()
    {
        var battle = new GameObject("BattleCore").AddComponent<BattleCore>();
        var path = new GameObject("MapPath");
        path.Transform.SetParent(battle.Transform);
        var marker = path.AddComponent<BattleMapPathInfo>();
        marker.center = new GameObject("Center").Transform;
        return (battle, marker);
    }
}
