/*
 * Checks LayoutTools: converting a control's position between canvas, screen and world space,
 * turning an arrow towards a control, reading and writing positions and sizes, picking a camera by
 * layer, and keeping move animations in step with a moved element. Rect() creates the placed
 * rectangles, and CanvasFixtures supplies canvases and cameras. Tests that measure on a canvas run
 * one Tick after building it. Vectors that come out of conversions or animations are compared with
 * AssertNear, which allows a distance below 0.01.
 */
using Engine;
using Engine.UI;
using static Client.Tests.GuiTools.CanvasFixtures;

namespace Client.Tests.GuiTools;

public sealed class LayoutTests : GuiToolsTest
{
    private static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_control_on_an_overlay_canvas_sits_at_its_anchored_point_in_canvas_and_screen_space()
    {
        var canvas = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        var ctrl = Rect("Ctrl", canvas.Transform, new Vector2(100, 50), new Vector2(20, 20));
        Tick();

        AssertNear(new Vector3(100, 50, 0), LayoutTools.GetCtrlPosInCanvas(ctrl));
        // The canvas centre lies at (640, 360) on screen, so the offset (100, 50) lands at (740,
        // 410). An overlay canvas has no camera, hence the null.
        AssertNear(new Vector3(740, 410, 0), LayoutTools.GetWorldSpacePos(ctrl, null));
    }

    [Fact]
    public void A_control_on_a_camera_canvas_converts_back_to_its_canvas_point_and_onto_the_canvas_plane()
    {
        var camera = MakeCamera("UICamera", new Vector3(0, 0, -10));
        var canvas = MakeCanvas(RenderMode.ScreenSpaceCamera, camera);
        var ctrl = Rect("Ctrl", canvas.Transform, new Vector2(-200, 120), new Vector2(20, 20));
        Tick();

        AssertNear(new Vector3(-200, 120, 0), LayoutTools.GetCtrlPosInCanvas(ctrl));
        // With a camera, the round trip through screen space has to end at the control's own world
        // position, which lies on the canvas plane.
        AssertNear(ctrl.Position, LayoutTools.GetWorldSpacePos(ctrl, camera));
    }

    [Fact]
    public void AttachTransform_points_the_arrow_from_the_canvas_centre_towards_the_control()
    {
        var canvas = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        var ctrl = Rect("Ctrl", canvas.Transform, new Vector2(300, 0), new Vector2(40, 40));
        var arrow = Rect("Arrow", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        Tick();

        // The control is straight to the right of the centre, so the arrow moves onto it and its
        // up axis turns to the right.
        LayoutTools.AttachTransform(arrow, ctrl);

        AssertNear(new Vector3(300, 0, 0), arrow.AnchoredPosition);
        AssertNear(Vector3.Right, arrow.Up);

        LayoutTools.SetScreenPos(arrow, new Vector2(5, 6));
        AssertNear(new Vector3(5, 6, 0), arrow.AnchoredPosition);
        // SetScreenPos turns the arrow straight down whatever the point is; the direction left by
        // AttachTransform does not survive.
        AssertNear(Vector3.Down, arrow.Up);
    }

    [Fact]
    public void Positions_use_the_anchored_position_of_UI_rectangles_and_the_local_position_of_others()
    {
        var rect = Rect("Rect", null, new Vector2(1, 2), Vector2.Zero);
        var plain = new GameObject("Plain").Transform;
        // Covers both ways to pass a position, three numbers or one Vector3. SetPositionZ then
        // changes only the depth, so (7, 8, 9) ends as (7, 8, 3).
        Run("""
            KEGUITools.SetRectPos(rect, 4, 5, 6)
            KEGUITools.SetRectPos(plain, Vector3.New(7, 8, 9))
            KEGUITools.SetPositionZ(plain.GameObject, 3)
            """, ("rect", rect), ("plain", plain));

        AssertNear(new Vector3(4, 5, 6), LayoutTools.GetRectPos(rect));
        AssertNear(new Vector3(7, 8, 3), LayoutTools.GetRectPos(plain));
    }

    [Fact]
    public void Sizes_keep_a_side_given_as_minus_one_and_heights_are_truncated()
    {
        var rect = Rect("Rect", null, Vector2.Zero, new Vector2(30, 99.9f));
        // Truncated, not rounded: 99.9 gives 99.
        Assert.Equal(99, LayoutTools.GetRectTransformHeight(rect));

        // The -1 leaves the width at 30, and only the height changes.
        LayoutTools.SetRectTransformSize(rect, -1, 40);

        AssertNear(new Vector3(30, 40, 0), rect.SizeDelta);
    }

    [Fact]
    public void FindCameraForLayer_wraps_the_layer_and_prefers_the_main_camera()
    {
        var other = MakeCamera("Other", Vector3.Zero);
        other.CullingMask = 1 << 5;
        var main = MakeCamera("Main", Vector3.Zero);
        main.GameObject.Tag = Camera.MainCameraTag;
        main.CullingMask = 1 << 0;

        // Layers wrap at 32, so 37 means layer 5, drawn by Other, and 32 means layer 0, drawn by
        // Main. Neither mask has layer 7, which gives null.
        Assert.Same(other, LayoutTools.FindCameraForLayer(37));
        Assert.Same(main, LayoutTools.FindCameraForLayer(32));
        Assert.Null(LayoutTools.FindCameraForLayer(7));
    }

    /// <summary>
    /// The count is 4 in each row, so -1 comes from the constraint mode alone; a null transform
    /// gives -1 too.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 4)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, -1)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, -1)]
    public void GetGridLayoutFixedColCount_answers_only_for_a_column_constraint(GridLayoutGroup.Constraint constraint, int expected)
    {
        var grid = Rect("Grid", null, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintMode = constraint;
        grid.ConstraintCount = 4;

        Assert.Equal(expected, LayoutTools.GetGridLayoutFixedColCount(grid.Transform));
        Assert.Equal(-1, LayoutTools.GetGridLayoutFixedColCount(null));
    }

    /// <summary>
    /// Builds a move that shifts the given element, not the Fly object holding it, from 100 below
    /// its place back to that place. Fly stays inactive until the fields are set, so activation
    /// already sees the final values.
    /// </summary>
    private static Anim_NMove OffsetMoveBelow(RectTransform element)
    {
        var fly = new GameObject("Fly");
        fly.SetActive(false);
        fly.Transform.SetParent(element, false);
        var move = fly.AddComponent<Anim_NMove>();
        move.PlayOnStart = false;
        move.bUseStartPos = true;
        move.bMoveOffset = true;
        move.StartPos = new Vector3(0, -100, 0);
        move.Duration = 0.5f;
        fly.SetActive(true);
        return move;
    }

    [Fact]
    public void SetRectPos_makes_the_move_animations_below_start_from_the_new_place()
    {
        var element = Rect("Panel", null, new Vector2(50, 20), Vector2.Zero);
        var move = OffsetMoveBelow(element);
        move.PlayAnim();
        // StartPos is an offset here: 20 - 100 gives -80.
        AssertNear(new Vector3(50, -80, 0), LayoutTools.GetRectPos(element));
        // Thirty frames of 0.02 seconds make 0.6, enough to finish the 0.5 second move.
        Tick(30);
        AssertNear(new Vector3(50, 20, 0), LayoutTools.GetRectPos(element));

        // Writing the position directly does not reach the animation, which still starts from and
        // returns to the place it knew before.
        element.AnchoredPosition3D = Vector3.Zero;
        move.PlayAnim();
        AssertNear(new Vector3(50, -80, 0), LayoutTools.GetRectPos(element));
        Tick(30);

        // SetRectPos also tells the moves below about the new place, so the next start is 10 - 100
        // = -90 and the end is (10, 10).
        LayoutTools.SetRectPos(element, 10, 10, 0);
        move.PlayAnim();
        AssertNear(new Vector3(10, -90, 0), LayoutTools.GetRectPos(element));
        Tick(30);
        AssertNear(new Vector3(10, 10, 0), LayoutTools.GetRectPos(element));
    }

    [Fact]
    public void SetAniNMoveEndPos_from_Lua_makes_a_ui_position_move_and_ignores_none()
    {
        var move = OffsetMoveBelow(Rect("Panel", null, Vector2.Zero, Vector2.Zero));

        // The nil call comes first: had it raised an error, the script would stop and the real
        // move would never get its end position.
        Run("""
            KEGUITools.SetAniNMoveEndPos(nil, 1, 2, 3)
            KEGUITools.SetAniNMoveEndPos(move, 5, 6, 7)
            """, ("move", move));
        Assert.True(move.UIPos);
        Assert.Equal(new Vector3(5, 6, 7), move.TempEndPos);

        Run("KEGUITools.SetAniNMoveEndPos(move, Vector3.New(1, 2, 3))", ("move", move));
        Assert.Equal(new Vector3(1, 2, 3), move.EndPos);
    }
}
