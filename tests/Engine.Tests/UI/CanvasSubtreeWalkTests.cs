using Engine;
using Engine.UI;

/// <summary>
/// A canvas walked again copies its unchanged subtrees: what it draws must be what a full walk gives. The
/// full walk is a twin canvas that clips (a clipping canvas is walked in full every frame), changed alike.
/// </summary>
public class CanvasSubtreeWalkTests : UITest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACanvasWalkedAgainDrawsWhatAFullWalkDraws(int seed)
    {
        var kept = Tree(NewCanvas("Kept"));
        var full = Tree(NewCanvas("Full"));
        full[0].GameObject.AddComponent<RectMask2D>();
        var random = new Random(seed);
        for (var frame = 0; frame < 150; frame++)
        {
            for (var change = random.Next(3); change > 0; change--)
            {
                var (kind, at, to, value) = (random.Next(7), 1 + random.Next(kept.Count - 1), random.Next(kept.Count), random.NextSingle());
                Change(kept, kind, at, to, value);
                Change(full, kind, at, to, value);
            }
            Frame();
            Assert.Equal(DrawnUnder(full[0]), DrawnUnder(kept[0]));
        }
    }

    // Three panels of four images, each with up to two images below.
    static List<Transform> Tree(Canvas canvas)
    {
        var nodes = new List<Transform> { canvas.Transform };
        for (var p = 0; p < 3; p++)
        {
            var panel = Widget<RectTransform>(canvas, $"p{p}", 0, 0, 100, 100);
            nodes.Add(panel);
            for (var c = 0; c < 4; c++)
            {
                var child = Widget<Image>(panel, $"i{p}{c}", 0, 0, 10, 10);
                nodes.Add(child.Transform);
                for (var g = 0; g < c % 3; g++) nodes.Add(Widget<Image>(child, $"g{p}{c}{g}", 0, 0, 5, 5).Transform);
            }
        }
        return nodes;
    }

    static void Change(List<Transform> nodes, int kind, int at, int to, float value)
    {
        var node = nodes[at];
        switch (kind)
        {
            case 0: node.GameObject.SetActive(!node.GameObject.ActiveSelf); break;
            case 1: node.SetAsFirstSibling(); break;
            case 2: node.SetAsLastSibling(); break;
            case 3:
                var parent = nodes[to];
                for (var t = parent; t != null; t = t.Parent) if (t == node) return;
                node.SetParent(parent, false);
                break;
            case 4: (node.GameObject.GetComponent<CanvasGroup>() ?? node.GameObject.AddComponent<CanvasGroup>()).Alpha = value; break;
            case 5:
                if (node.GameObject.GetComponent<Image>() is { } image) image.Enabled = !image.Enabled;
                break;
            case 6:
                // Now and then a nested canvas with its own sorting splits off a layer.
                if (value > 0.2f) return;
                var nested = node.GameObject.GetComponent<Canvas>() ?? node.GameObject.AddComponent<Canvas>();
                nested.OverrideSorting = !nested.OverrideSorting;
                nested.SortingOrder = (int)(value * 20) - 2;
                break;
        }
    }

    /// <summary>The root's layers in draw order: each graphic's name and alpha.</summary>
    static string DrawnUnder(Transform root) => string.Join(" | ", CanvasLayers.Current
        .Where(layer => layer.Root.Transform == root)
        .Select(layer => string.Join(" ", layer.DrawnGraphics.Select((g, i) => $"{g.Name}@{layer.Alphas[i]}"))));
}
