/*
 * Checks how a dungeon layout places its children on a list of points, child by child in sibling
 * order. SetVec picks the points, either those given or a built-in set chosen by index, keeps them
 * in Vec and moves the children; SetLayOut applies whatever Vec already holds. When the counts
 * differ, the shorter one decides how many children move. Positions are read through LayoutTools,
 * which serves both UI and plain transforms.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

public sealed class DungeonsLayOutTests : ShellTest
{
    public DungeonsLayOutTests() => WorldComponents.Register();

    /// <summary>A layout object with UI children, the first <paramref name="plain"/> of them plain transforms.</summary>
    private static DungeonsLayOut MakeLayout(int children, int plain = 0)
    {
        var root = new GameObject("Dungeon");
        root.AddComponent<RectTransform>();
        for (var i = 0; i < children; i++)
        {
            var child = new GameObject($"Slot{i}");
            // Children with an index below plain keep their ordinary transform, so one layout can
            // mix both kinds.
            if (i >= plain)
                child.AddComponent<RectTransform>();
            child.Transform.SetParent(root.Transform, false);
        }
        return root.AddComponent<DungeonsLayOut>();
    }

    private static Vector3 PositionOf(DungeonsLayOut layout, int child) => LayoutTools.GetRectPos(layout.Transform.GetChild(child));

    [Fact]
    public void Fewer_children_than_points_each_take_their_point_of_the_built_in_layout()
    {
        var layout = MakeLayout(3, plain: 1);

        // Layout 6 has six points for three children, so the last three points go unused. Slot0 is
        // a plain transform and is placed like the others.
        layout.SetVec(6, null);

        Assert.Equal(new Vector3(-400, 139.1f, 0), PositionOf(layout, 0));
        Assert.Equal(new Vector3(-133, 139.1f, 0), PositionOf(layout, 1));
        Assert.Equal(new Vector3(-133, -143.1f, 0), PositionOf(layout, 2));
        // Vec refers to the built-in array itself, not to a copy, so changing Vec's elements would
        // change the built-in layout too.
        Assert.Same(layout.Vec3Array[6], layout.Vec);
    }

    [Fact]
    public void Children_beyond_the_last_point_stay_where_they_are()
    {
        var layout = MakeLayout(8);
        var keep = new Vector3(9, 9, 9);
        // A position other than zero shows that child 6 is left alone and not reset. Layout 11 has
        // six points, so children 6 and 7 get none.
        LayoutTools.SetRectPos(layout.Transform.GetChild(6), keep);

        layout.SetVec(11, null);

        Assert.Equal(new Vector3(185, 43, 0), PositionOf(layout, 5));
        Assert.Equal(keep, PositionOf(layout, 6));
        Assert.Equal(Vector3.Zero, PositionOf(layout, 7));
    }

    [Fact]
    public void The_built_in_layouts_are_six_of_twelve_points_then_six_of_six_all_flat()
    {
        var layouts = MakeLayout(0).Vec3Array;

        Assert.Equal([12, 12, 12, 12, 12, 12, 6, 6, 6, 6, 6, 6], layouts.Select(l => l.Length));
        Assert.All(layouts.SelectMany(l => l), p => Assert.Equal(0, p.Z));
        Assert.Equal(new Vector3(318, -208, 0), layouts[0][0]);
        Assert.Equal(new Vector3(778.9f, 178, 0), layouts[3][11]);
    }

    [Fact]
    public void Given_points_win_over_the_index()
    {
        var layout = MakeLayout(2);
        Vector3[] points = [new(1, 2, 3), new(4, 5, 6)];

        // Index 3 is a valid built-in layout, yet the given points are used.
        layout.SetVec(3, points);

        Assert.Equal(new Vector3(1, 2, 3), PositionOf(layout, 0));
        Assert.Equal(new Vector3(4, 5, 6), PositionOf(layout, 1));
    }

    /// <summary>
    /// 12 is the first index past the twelve layouts, and the two negative values cover the lower
    /// bound.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void An_unknown_layout_without_points_is_logged_and_moves_nothing(int index)
    {
        var layout = MakeLayout(2);
        // A valid layout is applied first, so the failed call can be seen to leave both Vec and
        // the children's positions as they were.
        layout.SetVec(7, null);

        layout.SetVec(index, null);

        Assert.True(Logged.Contains(Engine.LogLevel.Error, $"no built-in layout {index}"));
        Assert.Same(layout.Vec3Array[7], layout.Vec);
        Assert.Equal(new Vector3(-281, 139, 0), PositionOf(layout, 0));
    }

    [Fact]
    public void A_template_sets_the_layout_in_force()
    {
        // The template fills Vec from its fields, so SetLayOut works without an earlier SetVec.
        // Two points serve three children, and C stays at zero.
        var made = TemplateSerializer.Parse("""
            {"name": "Dungeon", "components": [{"type": "DungeonsLayOut", "fields": {"Vec": [[10, 20, 0], [30, 40, 0]]}}],
             "children": [{"name": "A"}, {"name": "B"}, {"name": "C"}]}
            """)!.Instantiate(null)!;
        var layout = made.GetComponent<DungeonsLayOut>()!;

        layout.SetLayOut();

        Assert.Equal(new Vector3(10, 20, 0), PositionOf(layout, 0));
        Assert.Equal(new Vector3(30, 40, 0), PositionOf(layout, 1));
        Assert.Equal(Vector3.Zero, PositionOf(layout, 2));
        Assert.Equal(12, layout.Vec3Array.Length);
    }
}
