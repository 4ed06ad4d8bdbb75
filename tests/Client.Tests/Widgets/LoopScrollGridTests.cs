/*
 * Checks a scrolling grid that shows long lists with a small pool of reused cells. NewGrid builds
 * the scroll view, content and cell template, then runs one frame so that the grid fills its pool.
 * Tests move the content and raise OnValueChanged themselves, then compare the cells left active
 * with the indices collected in _rendered. That list also holds the calls from setup, so tests
 * clear it before the step they measure.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Widgets;

public sealed class LoopScrollGridTests : WidgetTest
{
    readonly List<int> _rendered = [];

    LoopScrollGrid NewGrid(int perLine = 3, LoopScrollGrid.Arrangement arrangement = LoopScrollGrid.Arrangement.Vertical,
        int count = 100, bool withCallback = true)
    {
        // The view is kept off until the grid's fields are set, because the grid reads them when
        // it starts up.
        var view = new GameObject("Scroll");
        view.SetActive(false);
        view.AddComponent<RectTransform>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.Transform.SetParent(view.Transform, false);
        scroll.Content = content;

        var template = new GameObject("Cell");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        var label = new GameObject("Label");
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>();
        label.Transform.SetParent(template.Transform, false);

        var grid = view.AddComponent<LoopScrollGrid>();
        grid.arrangement = arrangement;
        grid.maxPerLine = perLine;
        grid.viewPort = new Vector2(300, 500);
        grid.rowSpace = 10;
        grid.marginTop = 5;
        grid.marginBottom = 7;
        grid.childCount = count;
        grid.item = template;
        grid.itemSize = new Vector2(100, 100);
        if (withCallback)
            grid.onItemRender = (index, _) => _rendered.Add(index);
        view.SetActive(true);
        Tick();
        return grid;
    }

    /// <summary>
    /// The grid names each cell after its data index, so names tell what is shown. Sorting is
    /// needed since reused cells leave the pool out of index order.
    /// </summary>
    static int[] ActiveIndices(LoopScrollGrid grid) =>
        [.. grid.items.Where(i => i.GameObject.ActiveSelf).Select(i => int.Parse(i.GameObject.Name)).Order()];

    [Fact]
    public void Pool_holds_one_line_more_than_the_viewport_and_content_fits_the_data()
    {
        var grid = NewGrid();

        Assert.True(grid.inited);
        // A line takes 100 + 10 = 110, so a height of 500 touches five lines; one spare line makes
        // six, times three cells.
        Assert.Equal(18, grid.items.Count);
        Assert.Equal(18, grid.content!.ChildCount);
        // 100 items at three per line need 34 lines with 33 gaps between them, plus the top and
        // bottom margins.
        Assert.Equal(5 + 7 + 34 * 100 + 33 * 10, grid.content.SizeDelta.Y);
        Assert.Equal(Enumerable.Range(0, 18), ActiveIndices(grid));
        // Item 4 is the second cell of the second line: x is one cell width, y is the top margin
        // plus one line of 110, counted downwards.
        Assert.Equal(new Vector2(100, -5 - 110), grid.items[4].AnchoredPosition);
    }

    [Fact]
    public void Scrolling_one_line_moves_only_the_old_first_line()
    {
        var grid = NewGrid();
        var firstLine = grid.items.Take(3).ToArray();
        _rendered.Clear();

        grid.content!.AnchoredPosition = new Vector2(0, 5 + 110);
        grid.scrollRect!.OnValueChanged.Invoke(Vector2.Zero);

        Assert.Equal([18, 19, 20], _rendered);
        Assert.Equal(["18", "19", "20"], firstLine.Select(i => i.GameObject.Name));
        Assert.Equal(Enumerable.Range(3, 18), ActiveIndices(grid));
        Assert.Equal(18, grid.content.ChildCount);

        _rendered.Clear();
        // Raising the event again at the same place must render nothing, or each small scroll
        // would redraw the whole pool.
        grid.scrollRect.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Empty(_rendered);
    }

    [Fact]
    public void Shrinking_the_count_near_the_end_pulls_the_content_back_and_renders_all_visible()
    {
        var grid = NewGrid();
        grid.BackBottom();
        _rendered.Clear();

        grid.SetChildCount(40, false);

        var height = 5 + 7 + 14 * 100 + 13 * 10;
        Assert.Equal(height, grid.content!.SizeDelta.Y);
        Assert.Equal(height - 500, grid.content.AnchoredPosition.Y);
        Assert.Equal(Enumerable.Range(27, 13), ActiveIndices(grid));
        Assert.Equal(Enumerable.Range(27, 13), _rendered.Order());

        _rendered.Clear();
        // Ten items need only 442, less than the 500 viewport, so the content returns to 0.
        grid.SetChildCount(10, false);
        Assert.Equal(0, grid.content.AnchoredPosition.Y);
        Assert.Equal(Enumerable.Range(0, 10), ActiveIndices(grid));
        Assert.Equal(Enumerable.Range(0, 10), _rendered.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Empty_or_negative_count_shows_nothing(int count)
    {
        var grid = NewGrid();
        // The grid starts with 18 active cells, so this proves they are hidden and not merely
        // never shown.
        grid.SetChildCount(count, true);
        Assert.Equal(0, grid.childCount);
        Assert.Empty(ActiveIndices(grid));
    }

    [Fact]
    public void Items_per_line_below_one_become_one_and_default_render_writes_the_index()
    {
        var grid = NewGrid(perLine: 0, count: 4, withCallback: false);
        Assert.Equal(1, grid.maxPerLine);
        Assert.Equal("3", grid.items[3].GetComponentInChildren<Text>()!.Content);

        grid.MaxPerLine = -2;
        Assert.Equal(1, grid.MaxPerLine);
        // The pool follows the viewport and not the data: six lines of one cell exist although
        // there are only four items.
        Assert.Equal(6, grid.items.Count);
    }

    [Fact]
    public void Horizontal_grid_follows_leftward_scrolling_and_ignores_overpull()
    {
        var grid = NewGrid(perLine: 2, arrangement: LoopScrollGrid.Arrangement.Horizontal, count: 40);
        Assert.Equal(4 * 2, grid.items.Count);
        _rendered.Clear();

        grid.content!.AnchoredPosition = new Vector2(-210, 0);
        grid.scrollRect!.OnValueChanged.Invoke(Vector2.Zero);
        // Two columns have left the view, so the cells of items 0 to 3 are reused for the next two
        // columns.
        Assert.Equal([8, 9, 10, 11], _rendered);

        _rendered.Clear();
        // A positive x drags the content past its start. The grid skips such positions altogether;
        // going back to column 0 would render items 0 to 3 again.
        grid.content.AnchoredPosition = new Vector2(250, 0);
        grid.scrollRect.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Empty(_rendered);
    }

    [Fact]
    public void Scroll_view_without_content_logs_and_retries_later()
    {
        var view = new GameObject("Bare");
        view.AddComponent<RectTransform>();
        view.AddComponent<ScrollRect>();
        var grid = view.AddComponent<LoopScrollGrid>();
        Tick();
        Assert.False(grid.inited);
        Assert.True(Logged.Contains("ScrollRect Bare Has No Content, Please Check And Retry."));
    }
}
