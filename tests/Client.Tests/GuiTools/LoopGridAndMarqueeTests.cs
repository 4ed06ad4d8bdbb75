/*
 * Checks the Lua calls for endless scroll grids and marquees, both when they work and when the
 * target is missing. NewGrid() assembles a working grid in C#, the scripts act on it through
 * KEGUITools, and Seen() shows what Lua received.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

public sealed class LoopGridAndMarqueeTests : GuiToolsTest
{
    /// <summary>
    /// Builds a one-column grid with cells of 100 in a view 250 high. The view stays inactive until
    /// content, cell and sizes are set, because the grid needs them once it becomes active.
    /// </summary>
    Transform NewGrid()
    {
        var view = new GameObject("Scroll");
        view.SetActive(false);
        view.AddComponent<RectTransform>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.Transform.SetParent(view.Transform, false);
        scroll.Content = content;
        var cell = new GameObject("Cell");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        var grid = view.AddComponent<LoopScrollGrid>();
        grid.maxPerLine = 1;
        grid.viewPort = new Vector2(100, 250);
        grid.item = cell;
        grid.itemSize = new Vector2(100, 100);
        view.SetActive(true);
        Tick();
        return view.Transform;
    }

    [Fact]
    public void Lua_renders_the_shown_items_counted_from_one_with_its_self_and_arguments()
    {
        // The update function is registered before the count because setting the count draws the
        // items; no Tick follows, so both calls have happened when Run returns.
        Run("""
            owner = { name = "list" }
            KEGUITools.SetLoopGridItemUpdate(grid, function(self, index, item, args)
              record(self.name, index, args)
            end, owner, "extra")
            KEGUITools.SetLoopGridItemCount(grid, 2)
            """, ("grid", NewGrid()));

        Assert.Equal(["list|1|extra", "list|2|extra"], Seen());
    }

    [Fact]
    public void Missing_grids_and_marquees_are_reported_through_the_Lua_log()
    {
        // Each bad call logs a message and returns without raising a Lua error, so all four run in
        // one script and their messages arrive in call order. A null target and an object without
        // the component give different texts.
        Run("""
            KEGUITools.SetLoopGridItemCount(nil, 3)
            KEGUITools.BackTopLoopGrid(plain)
            KEGUITools.AddMsgToMarquee(nil, "hello", false)
            KEGUITools.RemoveMarqueeAllMsg(plainObject)
            """, ("plain", new GameObject("Plain").Transform), ("plainObject", new GameObject("Other")));

        Assert.Equal([
            "printd|!Input param1# [trans] is null.",
            "printd|!Input param2# [trans] no LoopScrollGrid Component.",
            "printd|!Input param1[obj] is null.",
            "printd|No MarqueeHelper",
        ], Seen());
    }
}
