/*
 * Checks spawn placement, where PlaceAll lays units out one at a time, offense before defense, and
 * each searches for a free spot along its own row. Earlier units decide where later ones end up,
 * so the expected cells depend on the order of the AddUnit calls. A successful placement leaves
 * the found position in the unit's OrginPos; a failed one keeps the old value and holds no nodes.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class BornPlacementTests : GridTest
{
    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    public void CrowdedCampsArePlacedWithoutSharingACell(int perCamp)
    {
        UseGrid(80, 40);
        // Set-ups often put several units on one spot; the row search spreads them out.
        for (int i = 0; i < perCamp; i++)
        {
            // For i = 7 this gives cell (21, 8). Up to six units of a camp share three
            // neighbouring columns, so their footprints overlap until they are placed.
            AddUnit(true, 20 + i % 3, 4 + 4 * (i / 6), size: 3 + i % 3);
            AddUnit(false, 60 - i % 3, 4 + 4 * (i / 6), size: 3 + i % 4);
        }

        Assert.Equal(2 * perCamp, PlaceAll());
        AssertNoCellShared(FootprintCells(m => m.GetNearestNode()));
        foreach (var mover in AllUnits)
        {
            Assert.Equal(0f, ((GridUnit)mover.Owner!).OrginPos.Y);
            Assert.Equal(mover.GetPosition(), mover.ExpectPos);
        }
    }

    [Fact]
    public void TheRowSearchTriesRightThenLeftAndNeverLeavesTheRow()
    {
        var first = AddUnit(true, 10, 10, size: 1);
        var right = AddUnit(true, 10, 10, size: 1);
        var left = AddUnit(true, 10, 10, size: 1);
        var twoRight = AddUnit(true, 10, 10, size: 1);
        // Column 29 is the last of 30, so the second unit here has nothing to its right and takes
        // 28.
        var edge = AddUnit(false, 29, 3, size: 1);
        var edgeNext = AddUnit(false, 29, 3, size: 1);
        PlaceAll();

        Assert.Equal([(10, 10), (11, 10), (9, 10), (12, 10)], new[] { first, right, left, twoRight }.Select(m => CellOf(m.Position)));
        Assert.Equal([(29, 3), (28, 3)], new[] { edge, edgeNext }.Select(m => CellOf(m.Position)));
    }

    [Fact]
    public void AUnitWithNoRoomInItsRowKeepsItsOriginAndHoldsNothing()
    {
        UseGrid(5, 5);
        var blockers = Enumerable.Range(0, 5).Select(x => AddUnit(true, x, 2, size: 1)).ToList();
        // As the only defense unit it is placed last, when the size 1 blockers fill all five cells
        // of row 2.
        var late = AddUnit(false, 2, 2, size: 1);
        var origin = ((GridUnit)late.Owner!).OrginPos;

        Assert.Equal(5, PlaceAll());
        Assert.Equal(origin, ((GridUnit)late.Owner!).OrginPos);
        Assert.Null(Helper.GetRetainedInfo(late)._nodeIndexs);
    }

    [Theory]
    [InlineData(0f, 3, -2)]
    [InlineData(0f, -7, 5)]
    [InlineData(90f, 3, -2)]
    [InlineData(37f, 5, 11)]
    [InlineData(-123.5f, -9, -4)]
    public void SpawnCoordinatesRoundTrip(float yaw, int x, int z)
    {
        UseGrid(60, 60, new Vector3(10, 0, 20), yaw);
        var position = Helper.GetPosByBornCoord(x, z);
        Assert.Equal(new Int2(x, z), Helper.GetBornCoordByPos(position));
        // Cells are 0.5 wide, so (3, -2) lies 1.5 and -1 from the centre: 10 + 1.5 and 20 - 1.
        if (yaw == 0f && x == 3)
            Assert.Equal(new Vector3(11.5f, 0, 19), position);
    }
}
