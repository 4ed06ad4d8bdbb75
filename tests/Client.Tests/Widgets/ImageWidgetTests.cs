/*
 * Checks small image and mesh components by running them on hand-made objects and reading back the
 * vertices, sprites or renderers they leave. The helpers build the input: a sprite of known pixel
 * size, an object with an Image, and a one-quad mesh. Mesh effects are called directly through
 * ModifyMesh and compared as a flat triangle stream. The mesh binder does its work during a frame,
 * so its test has to call Tick before looking at the result.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Widgets;

public sealed class ImageWidgetTests : WidgetTest
{
    static Sprite NewSprite(string name, int width = 40, int height = 20)
    {
        // At 100 pixels per unit the default 40 x 20 sprite measures 0.4 x 0.2 world units, which
        // the mesh binder's expected scale depends on.
        var sprite = Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f);
        sprite.Name = name;
        return sprite;
    }

    static GameObject ImageObject(out Image image)
    {
        var go = new GameObject("Icon");
        go.AddComponent<RectTransform>();
        image = go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Builds one 10 x 10 quad with its corners in the order top left, top right, bottom right,
    /// bottom left. The alpha of 128 is deliberately not 255, so a test can see whether an effect
    /// keeps transparency.
    /// </summary>
    static VertexHelper Glyph()
    {
        var helper = new VertexHelper();
        var white = new Color32(255, 255, 255, 128);
        helper.AddUIVertexQuad([
            new UIVertex(new Vector3(0, 10, 0), white, Vector2.Zero), new UIVertex(new Vector3(10, 10, 0), white, Vector2.Zero),
            new UIVertex(new Vector3(10, 0, 0), white, Vector2.Zero), new UIVertex(new Vector3(0, 0, 0), white, Vector2.Zero)]);
        return helper;
    }

    /// <summary>
    /// Expands the mesh to three vertices per triangle, so a quad of four corners comes back as six
    /// entries in the order 0, 1, 2, 2, 3, 0.
    /// </summary>
    static List<UIVertex> StreamOf(VertexHelper helper)
    {
        var stream = new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        return stream;
    }

    [Fact]
    public void Gradient_with_outline_puts_four_outline_copies_before_the_text()
    {
        var go = new GameObject("Label");
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>();
        var gradient = go.AddComponent<UICustomTextGradient>();
        gradient.oulineColor = new Color32(10, 20, 30, 255);
        gradient.topColor = new Color32(255, 0, 0, 128);
        gradient.bottomColor = new Color32(0, 0, 255, 128);
        var helper = Glyph();

        gradient.ModifyMesh(helper);

        var stream = StreamOf(helper);
        // Four shifted copies and the text itself make five quads of six vertices, 5 x 6 = 30. The
        // copies must come first, because later triangles draw over earlier ones and the text has
        // to end up on top.
        Assert.Equal(30, stream.Count);
        var outline = stream.Take(24).ToList();
        // The outline takes its red, green and blue from oulineColor but not its alpha of 255, so
        // a half transparent text gets a half transparent outline.
        Assert.All(outline, v => Assert.Equal(new Color32(10, 20, 30, 128), v.Color));
        var text = stream.Skip(24).ToList();
        Assert.All(text, v => Assert.Equal(v.Position.Y > 5 ? gradient.topColor : gradient.bottomColor, v.Color));
        // Corner (10, 10) moved by (1, -1) gives (11, 9), and corner (0, 10) moved by (-1, 1)
        // gives (-1, 11), which proves copies on two opposite diagonals.
        Assert.Contains(outline, v => v.Position.X == 11 && v.Position.Y == 9);
        Assert.Contains(outline, v => v.Position.X == -1 && v.Position.Y == 11);
        Assert.Equal(new Vector3(0, 10, 0), text[0].Position);
    }

    [Fact]
    public void Gradient_leaves_an_empty_mesh_and_skips_the_outline_when_off()
    {
        var go = new GameObject("Label");
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>();
        var gradient = go.AddComponent<UICustomTextGradient>();
        var empty = new VertexHelper();
        gradient.ModifyMesh(empty);
        Assert.Equal(0, empty.CurrentVertCount);

        gradient.m_UseOuline = false;
        var helper = Glyph();
        gradient.ModifyMesh(helper);
        // Even without an outline the mesh is rebuilt from the triangle stream, so the four shared
        // corners become six separate vertices.
        Assert.Equal(6, helper.CurrentVertCount);
    }

    [Fact]
    public void Flip_on_both_axes_turns_the_image_half_round_and_ignores_other_graphics()
    {
        var go = ImageObject(out _);
        var flip = go.AddComponent<UIImageFlip>();
        // Only the vertical flag is set, yet both coordinates are expected to change sign, so the
        // test also relies on the horizontal flip being on by default. Corner (10, 10) becomes
        // (-10, -10).
        flip._flipVertical = true;
        var helper = Glyph();
        flip.ModifyMesh(helper);
        // Stream entries 0 to 2 are the first three corners, entry 3 repeats the third, and entry
        // 4 is the fourth, so this picks each corner once.
        Assert.Equal([new Vector3(0, -10, 0), new Vector3(-10, -10, 0), new Vector3(-10, 0, 0), new Vector3(0, 0, 0)],
            StreamOf(helper).Take(3).Append(StreamOf(helper)[4]).Select(v => v.Position).ToArray());

        var label = new GameObject("Label");
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>();
        var textFlip = label.AddComponent<UIImageFlip>();
        var untouched = Glyph();
        textFlip.ModifyMesh(untouched);
        Assert.Equal(new Vector3(10, 10, 0), StreamOf(untouched)[1].Position);
    }

    [Fact]
    public void No_render_graphic_builds_no_vertices_but_still_catches_input()
    {
        var go = new GameObject("Blocker");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(50, 50);
        var graphic = go.AddComponent<UINoRenderGraphic>();
        // Marking the vertices dirty first gives Rebuild something to do; otherwise an empty mesh
        // would prove nothing.
        graphic.SetVerticesDirty();
        graphic.Rebuild();
        Assert.True(graphic.CanvasRenderer.Mesh.IsEmpty);
        Assert.True(graphic.RaycastTarget);
    }

    [Fact]
    public void Image_container_sets_by_name_or_index_and_logs_misses()
    {
        var go = ImageObject(out var image);
        var container = go.AddComponent<UIImageContainer>();
        var a = NewSprite("a");
        container.spriteList = [new() { spriteName = "a", sprite = a }, new() { spriteName = "b", sprite = NewSprite("b", 8, 4) }, new() { spriteName = "empty" }];

        container.SetImage("a");
        Assert.Same(a, image.Sprite);
        Assert.Equal(new Vector2(40, 20), image.RectTransform.SizeDelta);

        // Covers an unknown name, an entry that has no sprite, an index one past the three entries
        // and a negative index. A miss has to leave the current sprite in place.
        foreach (var miss in new Action[] { () => container.SetImage("c"), () => container.SetImage("empty"), () => container.SetImage(3), () => container.SetImage(-1) })
            miss();
        Assert.Same(a, image.Sprite);
        Assert.Single(Logged.Messages(LogLevel.Error), m => m.Contains("has not found sprite name:c"));
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.Contains("has not found sprite index:3"));

        container.autoSetNativeSize = false;
        // Sprite "b" is 8 x 4, so a size still at 40 x 20 shows that the native size was not
        // applied.
        container.SetImage(1);
        Assert.Equal("b", image.Sprite!.Name);
        Assert.Equal(new Vector2(40, 20), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void Mesh_binder_moves_the_sprite_to_a_renderer_and_clears_it_when_the_image_has_none()
    {
        var parent = new GameObject("Panel");
        parent.AddComponent<RectTransform>();
        var go = ImageObject(out var image);
        // The renderer is created beside the image, not below it, so the image needs a parent
        // before the first frame.
        go.Transform.SetParent(parent.Transform, false);
        image.RectTransform.SizeDelta = new Vector2(80, 40);
        image.Sprite = NewSprite("hero");
        var binder = go.AddComponent<UIImageMeshBinder>();
        Tick();

        var renderer = binder._spriteRender!;
        Assert.Equal("Image.useSpriteMesh", renderer.GameObject.Name);
        Assert.Same(parent.Transform, renderer.Transform.Parent);
        Assert.Equal("UI", Layers.LayerToName(renderer.GameObject.Layer));
        Assert.Equal("hero", renderer.Sprite!.Name);
        Assert.False(image.Enabled);
        // The scale stretches the sprite's world size to the rectangle: 80 / 0.4 = 200 across and
        // 40 / 0.2 = 200 down.
        Assert.Equal(new Vector3(200, 200, 1), renderer.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, ((RectTransform)renderer.Transform).AnchoredPosition);

        // Losing the sprite must empty the renderer without switching the image back on, and must
        // reset the remembered name.
        image.Sprite = null;
        Tick();
        Assert.Null(renderer.Sprite);
        Assert.False(image.Enabled);
        Assert.Equal("", binder._current);
    }
}
