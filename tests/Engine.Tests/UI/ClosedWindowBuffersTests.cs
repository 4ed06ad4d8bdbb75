/*
 * Opens a window, closes it, opens and closes one with longer texts, then opens the first kind
 * again and expects the same picture. Shape records that picture as plain strings, one per
 * graphic, and uses Drawn for the glyphs in the frame's draw list. Collections taken from the
 * first window are kept past its destruction to check that they read as empty instead of showing
 * the next window's contents.
 */
using Engine;
using Engine.UI;

/// <summary>A closed window's mesh vertices, text parses and layouts, layout lists and drawn glyphs go to the windows opened after it.</summary>
public class ClosedWindowBuffersTests : UITest
{
    [Fact]
    public void AWindowOpenedAfterOthersClosedDrawsAsBeforeAndWhatACallerHeldOfAClosedOneShowsNothing()
    {
        var canvas = NewCanvas();
        var template = WindowOf("Gold <color=#FFCC00>12</color>", "x", "");
        // Every label here is longer than its counterpart in the first window, so leftovers in a
        // reused buffer would show up when the short window returns.
        var longer = WindowOf("a much longer text than any label of the first window had", "<b>bold</b> <i>and</i> <size=30>big</size>", "y z");

        var first = template.Instantiate(canvas.Transform)!;
        Frame();
        // Taken as strings while the window is alive, so later reuse of its buffers cannot alter
        // the expected value.
        var shown = Shape(first);
        var label = first.GetComponentInChildren<Text>()!;
        var heldVertices = label.CanvasRenderer.Mesh.Vertices;
        var heldCharacters = label.CachedTextGenerator.MarkupCharacters;
        var heldLines = label.CachedTextGenerator.Lines;
        Assert.NotEmpty(heldVertices);
        // Destroys at once rather than at the end of the frame, so the window is gone before the
        // next one is instantiated.
        EngineObject.DestroyNow(first);

        var other = longer.Instantiate(canvas.Transform)!;
        Frame();
        // Checked after the other window has been drawn, when these held collections would show
        // its data if they still shared storage with it.
        Assert.Empty(heldVertices);
        Assert.Empty(heldCharacters);
        Assert.Empty(heldLines);
        Assert.Equal(0, label.CachedTextGenerator.CharacterCount);
        EngineObject.DestroyNow(other);

        var again = template.Instantiate(canvas.Transform)!;
        Frame();
        Assert.Equal(shown, Shape(again));
    }

    /// <summary>
    /// Builds a column with one row per text, each row an image with a label inside, and turns it
    /// into a template. The source object is then destroyed, which leaves the instances as the
    /// windows under test. Both callers pass three texts, so the spacing is 3 in either window.
    /// </summary>
    static Template WindowOf(params string[] texts)
    {
        var window = new GameObject("Window");
        window.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 200);
        window.AddComponent<VerticalLayoutGroup>().Spacing = texts.Length;
        foreach (var content in texts)
        {
            var row = new GameObject("Row").AddComponent<RectTransform>();
            row.SetParent(window.Transform, false);
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<HorizontalLayoutGroup>();
            var label = new GameObject("Label").AddComponent<RectTransform>();
            label.SetParent(row, false);
            label.GameObject.AddComponent<Text>().Content = content;
        }
        var template = Template.FromObject(window);
        EngineObject.DestroyNow(window);
        return template;
    }

    /// <summary>
    /// Covers placement, vertices, colours, indices, parsed characters and line starts, so a
    /// difference in any of them fails the comparison. Graphics that are not text leave the
    /// character and line parts empty.
    /// </summary>
    static List<string> Shape(GameObject window) =>
        window.GetComponentsInChildren<Graphic>().Select(graphic =>
        {
            var mesh = graphic.CanvasRenderer.Mesh;
            var characters = graphic is Text text ? string.Concat(text.CachedTextGenerator.MarkupCharacters.Select(c => c.Character)) : "";
            var lines = graphic is Text lined ? string.Join(",", lined.CachedTextGenerator.Lines.Select(l => $"{l.StartCharIdx}/{l.TopY}")) : "";
            var placed = $"{graphic.RectTransform.Rect} at {graphic.Transform.Position}";
            return $"{graphic.Name} {placed}: {string.Join(" ", mesh.Vertices.Select(v => $"{v.Position}/{v.Color.R},{v.Color.A}"))} | {string.Join(",", mesh.Indices)} | {characters} | {lines} | {Drawn(graphic)}";
        }).ToList();

    static string Drawn(Graphic graphic)
    {
        // This is the list of the latest frame, so a frame must have run since the window was
        // opened. An image has no text items and gives an empty string.
        var list = CameraRenderSystem.CurrentList;
        var items = list.Items.ToArray().Where(i => i.Kind == DrawItemKind.Text && ReferenceEquals(i.Owner, graphic));
        return string.Join(";", items.Select(item =>
            string.Join(",", list.CodepointsOf(item).ToArray()) + " " + string.Join(" ", list.VerticesOf(item).ToArray().Select(v => v.Position))));
    }
}
