/*
 * Checks the arithmetic that ties world positions to city cells, together with the grid's marker
 * display and the ground's press event. World X becomes the column and world Z the row, with
 * height dropped, and a cell in a footprint is a single index that grows by the row length from
 * one row to the next. Components are made directly on new objects and called without a Tick.
 */
using Client.Tests.Shell;
using Engine;


namespace Client.Tests.World;

/// <summary>The city grid's cells and footprints, the snapping tile and the ground's event relay.</summary>
public sealed class CityGridTests : ShellTest
{
    /// <summary>
    /// 0.5 becomes 1 and -0.5 becomes -1, where rounding to even would give 0 for both; 1.49 stays
    /// at 1. The height of 3 is ignored.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f, -0.5f, 1, -1)]
    [InlineData(-1.5f, 0f, 1.49f, -2, 1)]
    [InlineData(0f, 0f, 0f, 0, 0)]
    public void World_positions_round_half_away_from_zero_to_cells_of_the_flat_grid(float x, float y, float z, int column, int row) =>
        Assert.Equal(new Vector3(column, row, 0), CLGrid.getGridPos(new Vector3(x, y, z)));

    [Fact]
    public void A_tile_snaps_onto_its_cell()
    {
        var tile = new GameObject("Tile").AddComponent<CLMapTile>();
        tile.Transform.LocalPosition = new Vector3(2.6f, 7f, -3.2f);

        tile.resetPos();

        Assert.Equal(new Vector3(3, 0, -3), tile.Transform.LocalPosition);
        // mapY holds the rounded Z, not the height: 2.6 gives 3 and -3.2 gives -3.
        Assert.Equal((3, -3, 0), (tile.mapX, tile.mapY, tile.mapZ));
    }

    [Fact]
    public void A_footprint_lists_its_cells_row_by_row_and_marks_those_of_neighbouring_rows()
    {
        var grid = new GameObject("Grid").AddComponent<CLGrid>();
        grid.numRows = 10;

        // In rows of 10, cell 55 has its own row first, centre then left then right, followed by
        // the row at 45 and the row at 65.
        Assert.Equal([55, 54, 56, 45, 44, 46, 65, 64, 66], grid.getOwnGrids(55, 3));
        // Cell 50 starts its row, so its left neighbour 49 belongs to another row and is listed as
        // -1. The entry is kept, so the list still has nine places.
        Assert.Equal([50, -1, 51, 40, -1, 41, 60, -1, 61], grid.getOwnGrids(50, 3));
        Assert.Equal([54, 55, 44, 45], grid.getOwnGrids(55, 2));
        Assert.Empty(grid.getOwnGrids(55, 0));
        Assert.Same(grid, CLGrid.self);
    }

    [Fact]
    public void Hiding_the_grid_switches_its_markers_off_and_a_release_raises_the_press_list()
    {
        var grid = new GameObject("Grid").AddComponent<CLGrid>();
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(grid.Transform);
        grid.show();

        grid.clean();

        Assert.False(marker.ActiveSelf || grid.isShowingGrid);
        var presses = 0;
        var ground = new CLGround { lfOnPress = new UIEvent() };
        ground.lfOnPress.AddListener(() => presses++);
        ground.onRelease(null);
        ground.onClick(null);
        // The release raised the press listener and the click did not, hence 1 and not 2.
        Assert.Equal(1, presses);
    }
}
