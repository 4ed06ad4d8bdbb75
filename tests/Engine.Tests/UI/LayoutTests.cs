/*
 * Checks the sizes and positions that anchors, the canvas scaler, layout groups and fitters give
 * to rectangles, and how much work a change causes. Tests build a small hierarchy, run a frame so
 * that layout takes place, and compare with numbers worked out from padding, spacing and cell
 * sizes. Tests on cost read the static rebuild counters once things have settled and look at the
 * difference afterwards. Rect builds a rectangle with explicit anchors, and ScreenRect reads one
 * back as it lies on screen.
 */
using Engine;
using Engine.UI;

public class LayoutTests : UITest
{
    /// <summary>
    /// Shares its name with the type Rect, so code in this class has to write Engine.Rect to reach
    /// the type's static members, as ScreenRect does.
    /// </summary>
    static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    static Rect ScreenRect(RectTransform rect)
    {
        // Corners 0 and 2 are the lower left and the upper right, which is enough for a rectangle
        // that is not rotated.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Engine.Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(1280, 1080, 0.8164966f)]
    public void AnchoredRectsFollowTheScalerAtEachScreenSize(int width, int height, float scale)
    {
        // Set before the canvas is made, so the first layout already uses this size.
        Screen.SetSize(width, height, 96);
        var canvas = NewCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        var topLeft = Rect(canvas, "TopLeft", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 100), new Vector2(35, -35));
        var stretched = Rect(canvas, "Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-20, 50), Vector2.Zero);
        Frame();

        // A match of 0.5 takes the geometric mean of the two ratios. For 1280 by 1080 these are
        // 0.6667 and 1, and the square root of their product is 0.8165.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var a = ScreenRect(topLeft);
        Assert.Equal(35 * scale, a.X, 2);
        Assert.Equal(height - 35 * scale, a.YMax, 1);
        Assert.Equal(400 * scale, a.Width, 2);
        var b = ScreenRect(stretched);
        // The bar is anchored to both sides, so a width of -20 means 20 units less than the
        // canvas, 10 at each end. On the 960 wide screen it runs from 5 to 955.
        Assert.Equal(10 * scale, b.X, 2);
        Assert.Equal(width - 10 * scale, b.XMax, 1);
        Assert.Equal(0, b.Y, 2);
    }

    [Fact]
    public void AHorizontalGroupSharesItsWidthByMinimumPreferredAndFlexibleSizes()
    {
        var canvas = NewCanvas();
        var row = Widget<HorizontalLayoutGroup>(canvas, "Row", 0, 0, 400, 50);
        row.Padding = new RectOffset(10, 10, 5, 5);
        row.Spacing = 10;
        row.ChildForceExpandWidth = false;
        var fixedChild = Widget<LayoutElement>(row, "Fixed", 0, 0, 1, 1);
        fixedChild.PreferredWidth = 100;
        var flexible = Widget<LayoutElement>(row, "Flexible", 0, 0, 1, 1);
        flexible.MinWidth = 20;
        flexible.FlexibleWidth = 1;
        Frame();

        var a = fixedChild.RectTransform;
        var b = flexible.RectTransform;
        Assert.Equal(100, a.Rect.Width);
        // The anchored position is that of the pivot, so the left padding of 10 is increased by
        // the pivot's share of the width.
        Assert.Equal(10 + 100 * a.Pivot.X, a.AnchoredPosition.X);
        // The flexible child gets what is left of 400 after both paddings, the spacing and the
        // fixed child: 270. The height is 50 less 5 at top and bottom.
        Assert.Equal(400 - 10 - 100 - 10 - 10, b.Rect.Width);
        Assert.Equal(40, b.Rect.Height);
    }

    [Fact]
    public void AGridWithFixedColumnsFillsRowsAndAFitterSizesTheContent()
    {
        var canvas = NewCanvas();
        var content = Rect(canvas, "Content", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, 10), Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => Rect(content, "Cell" + i, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.One, Vector2.Zero)).ToList();
        Frame();

        // Seven cells in three columns need three rows: 3 * 100 + 2 * 10 wide and 3 * 50 + 2 * 5
        // high.
        Assert.Equal(new Vector2(320, 160), content.Rect.Size);
        // Cell 4 is in the second column and second row. Its centre is half a cell plus one step
        // of 110 across and 55 down, and y is negative because rows run down from the top.
        Assert.Equal(new Vector2(50 + 110, -25 - 55), cells[4].AnchoredPosition);
        Assert.Equal(new Vector2(50, -25 - 110), cells[6].AnchoredPosition);

        cells[6].GameObject.SetActive(false);
        Frame();
        // The inactive cell no longer counts, so two rows remain: 2 * 50 + 5.
        Assert.Equal(new Vector2(320, 105), content.Rect.Size);
    }

    [Fact]
    public void AnUnchangedWindowRebuildsNothing()
    {
        var canvas = NewCanvas();
        var column = Widget<VerticalLayoutGroup>(canvas, "Column", 0, 0, 300, 600);
        for (var i = 0; i < 10; i++)
        {
            Widget<Image>(column, "Image" + i, 0, 0, 10, 10);
        }
        // Lets the first layout and mesh builds finish, so that the counts read next are at rest.
        Frames(2);
        var layouts = LayoutRebuilder.RebuildCount;
        var meshes = Graphic.RebuildCount;

        Frames(5);

        Assert.Equal(layouts, LayoutRebuilder.RebuildCount);
        Assert.Equal(meshes, Graphic.RebuildCount);

        column.GameObject.GetComponentsInChildren<Image>()[3].Color = Color.Red;
        Frame();
        // Only the recoloured image is rebuilt, not its nine siblings.
        Assert.Equal(meshes + 1, Graphic.RebuildCount);
    }

    [Fact]
    public void GroupsLeftAfterOthersCloseStillNoticeTheirChildrenReordered()
    {
        var canvas = NewCanvas();
        var groups = new VerticalLayoutGroup[6];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = Widget<VerticalLayoutGroup>(canvas, "Column" + i, 0, 0, 100, 100);
            groups[i].ChildControlHeight = false;
            groups[i].ChildForceExpandHeight = false;
            Widget<RectTransform>(groups[i], "Short", 0, 0, 10, 10);
            Widget<RectTransform>(groups[i], "Tall", 0, 0, 10, 20);
        }
        Frames(2);
        // Closing four of six empties most of the list of enabled groups; one comes back after.
        for (var i = 0; i < 4; i++) groups[i].GameObject.SetActive(false);
        // The enabled groups are now 4, 5 and 1, in that order, because a group that is opened
        // again goes to the end.
        groups[1].GameObject.SetActive(true);
        Frame();

        int[] open = [1, 4, 5];
        // Moves "Tall" ahead of "Short". No size changes, so the order of the children is all that
        // the groups have to go by.
        foreach (var i in open) groups[i].Transform.GetChild(1).SetAsFirstSibling();
        Frame();

        foreach (var i in open)
        {
            var group = groups[i].Transform;
            // The 20 high child now comes first and ends at -20, and the 10 high one follows and
            // ends at -30. In the old order the first value would have been -10.
            Assert.Equal((-20f, -30f), (((RectTransform)group.GetChild(0)).AnchoredPosition.Y, ((RectTransform)group.GetChild(1)).AnchoredPosition.Y));
        }
        // Closed groups are let go; the others keep the order they were opened in.
        groups[4].GameObject.SetActive(false);
        var listed = new List<LayoutGroup>();
        foreach (var group in LayoutGroup.Active) listed.Add(group);
        Assert.Equal([groups[5], groups[1]], listed);
    }

    [Fact]
    public void ALabelChangingToTextOfTheSameSizeNeedsNoLayoutPass()
    {
        var canvas = NewCanvas();
        var row = Widget<HorizontalLayoutGroup>(canvas, "Row", 0, 0, 600, 40);
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        var label = Widget<Text>(row, "Label", 0, 0, 10, 10);
        label.Content = "Gold 12";
        Frames(2);
        var layouts = LayoutRebuilder.RebuildCount;
        var width = label.RectTransform.Rect.Width;

        // The new text has the same width, so the row has no reason to lay out again although the
        // label's content changed.
        label.Content = "Gold 13";
        Frame();
        Assert.Equal(layouts, LayoutRebuilder.RebuildCount);

        // Two more digits widen the label, which must set off a layout pass and give it a larger
        // width.
        label.Content = "Gold 1300";
        Frame();
        Assert.True(LayoutRebuilder.RebuildCount > layouts);
        Assert.True(label.RectTransform.Rect.Width > width);
    }

    [Fact]
    public void RelativeBoundsCoverAChildAndItsDescendantsInTheRootsSpace()
    {
        var canvas = NewCanvas();
        var panel = Widget<Image>(canvas, "Panel", 100, 100, 100, 50);
        Widget<Image>(panel, "Badge", 90, 40, 20, 20);
        Frame();

        var bounds = RectTransformUtility.CalculateRelativeRectTransformBounds(panel.Transform, panel.Transform);

        Assert.Equal(new Vector3(0, 0, 0), bounds.Min);
        // The badge starts at (90, 40) and is 20 wide and high, so it reaches (110, 60), past the
        // 100 by 50 panel. The panel's own offset of 100 does not appear because the bounds are in
        // its own space.
        Assert.Equal(new Vector3(110, 60, 0), bounds.Max);
    }

    [Fact]
    public void AFittedTextFollowsItsContent()
    {
        var canvas = NewCanvas();
        var label = Widget<Text>(canvas, "Label", 0, 0, 10, 30);
        // With overflow the text is not wrapped to the initial width of 10, so the preferred width
        // is that of the whole line.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.Content = "short";
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        Frame();
        var shortWidth = label.RectTransform.Rect.Width;
        Assert.Equal(label.PreferredWidth, shortWidth, 3);

        label.Content = "a much longer content";
        Frame();

        // The width has to follow the new content, not keep the first fit: 21 characters against 5
        // must more than double it.
        Assert.True(label.RectTransform.Rect.Width > shortWidth * 2);
        Assert.Equal(label.PreferredWidth, label.RectTransform.Rect.Width, 3);
    }
}
