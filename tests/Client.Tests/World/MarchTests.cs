/*
 * Checks the parts that draw and track marches. The line walk lists the positions between two
 * ends, the registry keeps a march only while a bucket it crosses is shown, the highlighter turns
 * a line into real cells, and the path sprite is stretched between two points. The registry
 * depends on the tile window, so its test has to move the window with ShowBackGroup before and
 * after adding a march.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

/// <summary>The march registry over the shown buckets, the line walk, the tile highlighter and the path sprite.</summary>
public sealed class MarchTests : ShellTest
{
    public MarchTests()
    {
        SceneComponents.Register();
        WorldComponents.Register();
    }

    private static List<(int, int)> Walk(int x0, int y0, int x1, int y1)
    {
        var cells = new List<(int, int)>();
        MapTileData.findLine(x0, y0, x1, y1, (x, y) => cells.Add((x, y)));
        return cells;
    }

    [Fact]
    public void The_line_walk_visits_each_cell_once_and_lets_the_minor_axis_wait_on_a_tie()
    {
        // At x = 1 the true y is 0.5, a tie, so y stays at 0 and steps only at x = 2.
        Assert.Equal([(0, 0), (1, 0), (2, 1)], Walk(0, 0, 2, 1));
        Assert.Equal([(0, 0), (0, 1), (1, 2)], Walk(0, 0, 1, 2));
        Assert.Equal([(3, 3)], Walk(3, 3, 3, 3));
        Assert.Equal(9, Walk(10, 4, 2, 0).Count);
    }

    [Fact]
    public void A_march_registers_only_while_one_of_its_buckets_is_shown_and_leaves_with_its_last_bucket()
    {
        var map = new MapFixture(TileFileBytes.Map(64, 32));
        // AddMarch returns the march's id when it registers and 0 otherwise: here because no
        // bucket is shown yet, and further down because the id is already registered.
        Assert.Equal(0, MapTileData.AddMarch(7, new Int2(2, 0), new Int2(10, 4)));

        map.Tiles.ShowBackGroup(4, 4);
        Assert.Equal(7, MapTileData.AddMarch(7, new Int2(10, 4), new Int2(2, 0)));
        Assert.Equal(0, MapTileData.AddMarch(7, new Int2(10, 4), new Int2(2, 0)));
        Assert.Equal(MapTileData.calcMarchGrids(new Int2(2, 0), new Int2(10, 4)), MapTileData.calcMarchGrids(new Int2(10, 4), new Int2(2, 0)));

        // Far to the right the march's buckets all leave the window.
        map.Tiles.ShowBackGroup(60, 4);
        // The window is now centred on bucket column 60 / 4 = 15 and starts at 12, while the march
        // spans columns 0 to 2. Dropping the buckets removed the march, so RemoveMarch finds
        // nothing and returns 0.
        Assert.Empty(MapTileData.march);
        Assert.Equal(0, MapTileData.RemoveMarch(7, default, default));
    }

    [Fact]
    public void The_highlighter_stands_in_a_lattice_neighbour_for_a_crossed_gap()
    {
        _ = new MapFixture(TileFileBytes.Map(16, 8));

        var cells = MarchLine.calcMarchGrids(new Int2(0, 0), new Int2(4, 2)).Keys;

        // Walked by the tie rule above, the line passes (1, 0) and (2, 1), whose sums are odd and
        // so are no cells. (1, 1) adjoins both and stands in for them.
        Assert.Equal([new(0, 0), new(3, 1), new(4, 2), new(1, 1)], cells);
    }

    [Fact]
    public void A_path_stretches_its_sprite_between_its_ends_and_repeats_the_texture_along_it()
    {
        var template = new GameObject("PathTemplate");
        template.AddComponent<SpriteRenderer>();
        var path = template.AddComponent<PathRender>();
        path.CampFriend = Sprite.Create(new Texture2D(200, 100), new Vector2(0.5f, 0.5f));

        path.Init(new Vector3(0, 0, 0), new Vector3(-10, 0, 0), friend: true);

        // The sprite is 2 units wide and the ends are 10 apart, so the x scale is 5; its centre
        // goes to the midpoint, -5.
        Assert.Equal(new Vector3(5, 1, 1), path.Transform.LocalScale);
        Assert.Equal(new Vector3(-5, 0, 0), path.Transform.Position);
        Assert.True(path.render!.Material.TryGetFloat("_Repeat", out var repeat));
        Assert.Equal(10f, repeat, 3);
    }
}
