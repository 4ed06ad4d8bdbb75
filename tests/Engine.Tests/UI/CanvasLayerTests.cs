/*
 * Runs one scenario per kind of change against a canvas holding images a and b. The canvas is
 * drawn until its layers settle, the named change is applied, and two frames later Drawn turns
 * CanvasLayers.Current into a short string to compare with the expected one. A new scenario needs
 * both a row in Changes and a case of the same name in the switch, since an unknown name would
 * change nothing.
 */
using Engine;
using Engine.UI;

/// <summary>A canvas keeps its last walk between frames: every change below it must still show in the layers that follow.</summary>
public class CanvasLayerTests : UITest
{
    public static TheoryData<string, string> Changes => new()
    {
        { "hide", "b" },
        { "hide parent", "b" },
        { "show parked", "a b c" },
        { "disable", "b" },
        { "destroy object", "b" },
        { "destroy component", "b" },
        { "add", "a b c" },
        { "reorder", "b a" },
        { "reparent", "b a" },
        { "fade", "a b @0.5" },
        { "own layer", "a | b" },
        { "sort", "a | b" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeBelowAKeptCanvasShowsInTheFramesAfter(string change, string drawn)
    {
        var canvas = NewCanvas();
        var a = Widget<Image>(canvas, "a", 0, 0, 10, 10);
        var b = Widget<Image>(canvas, "b", 20, 0, 10, 10);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        Frame();
        // The second frame runs with nothing changed, so the change below meets a canvas that
        // already has a walk to keep.
        Frame();
        Assert.Equal("a b", Drawn());

        switch (change)
        {
            case "hide": a.GameObject.SetActive(false); break;
            case "hide parent":
                var parent = new GameObject("parent");
                parent.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
                a.Transform.SetParent(parent.Transform, false);
                // Draws a under its new parent first, so that the move is settled and hiding the
                // parent is the sole change left to notice.
                Frame();
                parent.SetActive(false);
                break;
            case "show parked":
                // Parked switched off in a switched-off cache, as pools keep spare copies.
                var cache = new GameObject("cache");
                cache.SetActive(false);
                var c = Widget<Image>(cache.Transform, "c", 40, 0, 10, 10);
                c.GameObject.SetActive(false);
                Frame();
                c.Transform.SetParent(canvas.Transform, false);
                c.GameObject.SetActive(true);
                break;
            case "disable": a.Enabled = false; break;
            case "destroy object": EngineObject.Destroy(a.GameObject); break;
            case "destroy component": EngineObject.Destroy(a); break;
            case "add": Widget<Image>(canvas, "c", 40, 0, 10, 10); break;
            case "reorder": b.Transform.SetAsFirstSibling(); break;
            case "reparent": a.Transform.SetParent(b.Transform, false); break;
            case "fade": group.Alpha = 0.5f; break;
            case "own layer": b.GameObject.AddComponent<Canvas>().OverrideSorting = true; break;
            case "sort":
                var own = a.GameObject.AddComponent<Canvas>();
                own.OverrideSorting = true;
                // Lets the nested canvas become a layer with its initial order, so the new order
                // arrives as a change of its own.
                Frame();
                own.SortingOrder = -5;
                break;
        }
        // A destroyed component leaves at the end of its frame.
        Frame();
        Frame();

        Assert.Equal(drawn, Drawn());
    }

    /// <summary>The layers' graphics in draw order, layers split by '|', and any alpha other than 1 after '@'.</summary>
    static string Drawn()
    {
        var layers = CanvasLayers.Current.Select(layer =>
        {
            var names = string.Join(" ", layer.DrawnGraphics.Select(g => g.Name));
            // Full alpha is left out, which keeps the expected strings down to bare names unless
            // something is faded.
            var alphas = layer.Alphas.Where(alpha => alpha != 1f).Distinct().Select(alpha => $"@{alpha}");
            return string.Join(" ", new[] { names }.Concat(alphas));
        });
        // A layer with no graphics yields an empty string and is dropped, so it leaves no stray
        // separator.
        return string.Join(" | ", layers.Where(layer => layer.Length > 0));
    }
}
