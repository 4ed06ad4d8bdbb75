/*
 * Checks what graphics produce at two stages: the mesh held by each CanvasRenderer, in canvas
 * units, and the items of the frame's draw list, with their order, clipping, colour and glyphs. A
 * test sets up a Text or Image, runs a frame to build it, then inspects the result; later changes
 * show only after another frame. Rebuild, recolour and text generation counters reveal which path
 * a change took. Those on Graphic are static, so tests compare them with a value read beforehand
 * and not with fixed numbers.
 */
using Engine;
using Engine.UI;

public class GraphicsTests : UITest
{
    /// <summary>
    /// Follows the indices to list vertices in drawing order, so a quad, which has four vertices,
    /// gives six entries here.
    /// </summary>
    static List<UIVertex> Stream(Graphic graphic)
    {
        var mesh = graphic.CanvasRenderer.Mesh;
        return mesh.Indices.Select(i => mesh.Vertices[i]).ToList();
    }

    /// <summary>
    /// Returns before any frame has run, so a caller can still add effects or change the canvas
    /// scale ahead of the first build.
    /// </summary>
    Text NewText(string content, out Canvas canvas)
    {
        canvas = NewCanvas();
        var text = Widget<Text>(canvas, "Label", 0, 0, 400, 100);
        text.Font = Font.Default;
        text.FontSize = 20;
        text.Content = content;
        return text;
    }

    // A mesh modifier may address quads by character index, so under one every markup character keeps its quad.
    [Theory]
    [InlineData("abc", false, 3)]
    [InlineData("<color=#00FF00>ok</color> <b>bold</b>", false, 7)]
    [InlineData("Hi <quad size=30 width=1.5 />!", false, 5)]
    [InlineData("<b></b>", false, 0)]
    [InlineData("<color=#00FF00>ok</color> <b>bold</b>", true, 37)]
    [InlineData("Hi <quad size=30 width=1.5 />!", true, 30)]
    public void ATextMeshLeavesOutTagQuadsUnlessAModifierIsOnTheText(string content, bool modified, int quads)
    {
        var text = NewText(content, out _);
        if (modified) text.GameObject.AddComponent<Nudge>();
        Frame();

        // In "<color=#00FF00>ok</color> <b>bold</b>" 7 of the 37 characters are outside tags,
        // which gives 28 vertices, or 148 with a modifier. A quad tag counts as one drawn
        // character, and spaces keep their quads too.
        Assert.Equal(quads * 4, text.CanvasRenderer.Mesh.Vertices.Count);
        // The generator itself keeps a quad for every character of the markup plus one for the end
        // of the text, whether or not a modifier is present: "abc" gives 16 vertices.
        Assert.Equal((content.Length + 1) * 4, text.CachedTextGenerator.VertexCount);
    }

    [Theory]
    [InlineData("abc", 1f)]
    [InlineData("<color=#00FF00>ok</color>\nl2\nl3\nl4\nl5\nl6\nl7", 2f)]
    public void ATextMeshIsItsGeneratorsQuadsOutsideTagsWithoutTheEndQuadInCanvasUnits(string content, float scale)
    {
        var text = NewText(content, out var canvas);
        canvas.ScaleFactor = scale;
        Frame();

        var generator = text.CachedTextGenerator;
        // The expected mesh is worked out from the generator: drop the end quad, group by four so
        // that the group number is the character index, leave out tags, and divide by the scale
        // because the generator lays text out in screen pixels.
        var quads = generator.Verts.SkipLast(4).Chunk(4)
            .Where((_, i) => generator.MarkupCharacters[i].Kind != MarkupCharKind.Tag)
            .SelectMany(quad => quad).Select(v => { v.Position /= scale; return v; });
        Assert.Equal(quads, text.CanvasRenderer.Mesh.Vertices);
    }

    [Fact]
    public void EveryQuadOfALongTextIsTwoTrianglesOfItsOwnCorners()
    {
        var text = NewText(new string('x', 300), out _);
        // Without this the 300 characters would wrap in the 400 wide label.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Frame();

        var indices = text.CanvasRenderer.Mesh.Indices;
        Assert.Equal(300 * 6, indices.Count);
        // Each quad owns four vertices and shares none with its neighbours. Quad 1, for example,
        // must give 4, 5, 6 and 6, 7, 4.
        for (var q = 0; q < 300; q++)
            Assert.Equal([q * 4, q * 4 + 1, q * 4 + 2, q * 4 + 2, q * 4 + 3, q * 4], indices.Skip(q * 6).Take(6));
    }

    [Fact]
    public void AnOutlineDrawsFourShiftedCopiesBeforeTheText()
    {
        var text = NewText("A", out _);
        text.Color = Color.White;
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, -2);
        Frame();

        var stream = Stream(text);
        // One glyph is drawn five times, four outline copies and the text itself, at six entries
        // each. The copies come first so that the white text is painted over them.
        Assert.Equal(30, stream.Count);
        Assert.All(stream.Take(24), v => Assert.Equal(new Color32(0, 0, 0, 255), v.Color));
        Assert.All(stream.Skip(24), v => Assert.Equal(new Color32(255, 255, 255, 255), v.Color));
        // Entry 24 is the first corner of the text proper. Entry 0 is the same corner in the first
        // copy and entry 18 the same corner in the fourth, so these two lines pin the first and
        // last offsets.
        Assert.Equal(stream[24].Position + new Vector3(2, -2, 0), stream[0].Position);
        Assert.Equal(stream[24].Position + new Vector3(-2, 2, 0), stream[18].Position);
    }

    /// <summary>Nudges every vertex; has no colour step of its own.</summary>
    sealed class Nudge : BaseMeshEffect
    {
        /// <summary>
        /// Moves positions only and leaves colours as they are. One vertex variable is reused: it
        /// is filled from the helper, changed and written back at the same index.
        /// </summary>
        public override void ModifyMesh(VertexHelper helper)
        {
            var vertex = new UIVertex();
            for (var i = 0; i < helper.CurrentVertCount; i++)
            {
                helper.PopulateUIVertex(ref vertex, i);
                vertex.Position += new Vector3(1, 0, 0);
                helper.SetUIVertex(vertex, i);
            }
        }
    }

    [Theory]
    [InlineData("abc", "")]
    [InlineData("<color=#00FF00>ok</color> go", "")]
    [InlineData("<color=#00FF00>ok</color> go", "outline")]
    [InlineData("a<color=#00FF0040>bc</color>de<color=#FF000090>f</color>", "outline")]
    [InlineData("ab", "shadow")]
    [InlineData("l1\nl2\nl3\nl4\nl5\nl6\nl7", "outline")]
    public void AColourChangeRecoloursTheMeshAsAFullRebuildWould(string content, string effect)
    {
        var text = NewText(content, out _);
        Shadow? shadow = effect switch
        {
            "outline" => text.GameObject.AddComponent<Outline>(),
            "shadow" => text.GameObject.AddComponent<Shadow>(),
            _ => null,
        };
        Frame();
        // Read after the first build, so that the differences below belong to the colour change
        // alone.
        var (rebuilds, recolors, layouts) = (Graphic.RebuildCount, Graphic.RecolorCount, text.CachedTextGenerator.GenerationCount);

        text.Color = new Color(1f, 0.5f, 0.25f, 0.4f);
        if (shadow != null) shadow.EffectColor = new Color(0.1f, 0.2f, 0.3f, 0.6f);
        Frame();
        // Copied to a list of its own, because the mesh is built again below before the two are
        // compared.
        var recolored = text.CanvasRenderer.Mesh.Vertices.ToList();

        // Text colour and effect colour may both have changed, yet one recolour covers them, with
        // no mesh rebuild and no new text layout.
        Assert.Equal((rebuilds, recolors + 1, layouts), (Graphic.RebuildCount, Graphic.RecolorCount, text.CachedTextGenerator.GenerationCount));
        // Marking the vertices dirty and invalidating the generator forces both the layout and the
        // mesh to be made afresh, which gives the reference for the recoloured vertices.
        text.SetVerticesDirty();
        text.CachedTextGenerator.Invalidate();
        Frame();
        Assert.Equal(text.CanvasRenderer.Mesh.Vertices, recolored);
    }

    [Fact]
    public void AColourChangeUnderAModifierWithoutAColourStepRebuildsTheMesh()
    {
        var text = NewText("ab", out _);
        text.GameObject.AddComponent<Outline>();
        // Nudge is what rules out recolouring in place: the outline by itself, as the cases above
        // show, does not cause a rebuild.
        text.GameObject.AddComponent<Nudge>();
        Frame();
        var rebuilds = Graphic.RebuildCount;

        text.Color = Color.Red;
        Frame();

        Assert.Equal(rebuilds + 1, Graphic.RebuildCount);
        // The last vertex belongs to the text and not to an outline copy, since the copies come
        // first.
        Assert.Equal(new Color32(255, 0, 0, 255), text.CanvasRenderer.Mesh.Vertices[^1].Color);
    }

    [Fact]
    public void ATextDrawsWhereItIsNowAndWhatItShowsNow()
    {
        var text = NewText("ab", out _);
        text.GameObject.AddComponent<Outline>();
        text.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        Frame();
        var before = GlyphCorners(text);
        var toWorld = text.Transform.LocalToWorldMatrix;
        // The mesh vertices are taken to world space by hand, under an uneven scale, and must
        // match the drawn corners exactly, not just nearly.
        var placed = text.CanvasRenderer.Mesh.Vertices.Select(v => (toWorld.MultiplyPoint3x4(v.Position), v.Color)).ToHashSet();
        Assert.All(before, corner => Assert.Contains((corner.Position, corner.Color), placed));
        Assert.All(before, corner => Assert.Equal(Vector2.Zero, corner.Uv));

        text.RectTransform.AnchoredPosition += new Vector2(30, 5);
        Frame();
        var moved = GlyphCorners(text);
        // A move has to show in the drawn corners although neither the content nor the colour of
        // the text changed.
        Assert.Equal(before.Select(v => v.Position + new Vector3(30, 5, 0)), moved.Select(v => v.Position));

        text.Color = Color.Red;
        Frame();
        Assert.Equal(new Color32(255, 0, 0, 255), GlyphCorners(text)[^1].Color);
        // These four bytes read as a signalling NaN: placing the corners must copy them, not compute them.
        text.Color = new Color32(1, 0, 128, 255);
        Frame();
        // Taken as a little-endian float the bytes are 0xFF800001. Arithmetic on such a value may
        // set its quiet bit, giving 0xFFC00001, and blue would come out as 192 in place of 128.
        Assert.Equal(new Color32(1, 0, 128, 255), GlyphCorners(text)[^1].Color);

        text.Content = "abc";
        Frame();
        // Three glyphs, each drawn once as text and four times as outline, make 15 quads of four
        // corners.
        Assert.Equal(15 * 4, GlyphCorners(text).Length);
    }

    /// <summary>
    /// Reads the current draw list, so it reflects the latest frame and not changes made since.
    /// Single makes it throw unless the text has exactly one text item.
    /// </summary>
    static DrawVertex[] GlyphCorners(Text text)
    {
        var list = CameraRenderSystem.CurrentList;
        var item = list.Items.ToArray().Single(i => i.Kind == DrawItemKind.Text && ReferenceEquals(i.Owner, text));
        return list.VerticesOf(item).ToArray();
    }

    [Fact]
    public void TextItemsCarryOnlyTheDrawnGlyphs()
    {
        var text = NewText("<b>a</b> b<quad size=10 />", out var canvas);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Frame();

        var list = CameraRenderSystem.CurrentList;
        var items = list.Items.ToArray().Where(i => i.Kind == DrawItemKind.Text && ReferenceEquals(i.Owner, text)).ToArray();
        var item = Assert.Single(items);
        // Bold glyphs are drawn twice, side by side.
        Assert.Equal(['a', 'a', 'b'], list.CodepointsOf(item).ToArray().Select(c => (char)c));
        // The alpha of the group on the canvas reaches the item through its colour.
        Assert.Equal(0.5f, item.Color.A, 3);
        Assert.True(item.ScreenSpace);
    }

    [Fact]
    public void ARectMaskClipsTheGraphicsBelowInScreenPixels()
    {
        var canvas = NewCanvas();
        var viewport = Widget<RectMask2D>(canvas, "Viewport", 100, 50, 200, 100);
        var inside = Widget<Image>(viewport, "Inside", 0, 0, 500, 500);
        var outside = Widget<Image>(canvas, "Outside", 0, 0, 10, 10);
        Frame();

        var items = CameraRenderSystem.CurrentList.Items.ToArray();
        // The clip rectangle is that of the mask, not of the 500 by 500 image, which reaches far
        // beyond it.
        var clipped = items.Single(i => ReferenceEquals(i.Owner, inside));
        Assert.True(clipped.HasClipRect);
        Assert.Equal(new Rect(100, 50, 200, 100), clipped.ClipRect);
        Assert.False(items.Single(i => ReferenceEquals(i.Owner, outside)).HasClipRect);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchy()
    {
        var top = NewCanvas("Top", 10);
        var bottom = NewCanvas("Bottom", 0);
        var a = Widget<Image>(top, "A", 0, 0, 10, 10);
        var b = Widget<Image>(bottom, "B", 0, 0, 10, 10);
        var c = Widget<Image>(bottom, "C", 0, 0, 10, 10);
        var nested = Widget<Canvas>(b, "Nested", 0, 0, 10, 10);
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        var d = nested.GameObject.AddComponent<Image>();
        Frame();

        var order = CameraRenderSystem.CurrentList.Items.ToArray().Select(i => i.Owner).OfType<Image>().ToList();
        // Bottom (0) draws B and C in sibling order, then comes Top (10) with A. D sits below B in
        // the hierarchy but is drawn last, because its own canvas overrides the sorting with 20.
        Assert.Equal([b, c, a, d], order);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0f, 25f)]
    [InlineData(FillMethod.Vertical, 0.5f, 0f, 100f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0f, 50f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0f, 50f)]
    [InlineData(FillMethod.Radial360, 0.75f, 0f, 100f)]
    [InlineData(FillMethod.Radial90, 1f, 0f, 100f)]
    public void FilledImagesCoverTheFilledPartOfTheRect(FillMethod method, float amount, float minX, float maxX)
    {
        var canvas = NewCanvas();
        var image = Widget<Image>(canvas, "Fill", 0, 0, 100, 100);
        image.Sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        Frame();

        var vertices = image.CanvasRenderer.Mesh.Vertices;
        Assert.Equal(minX, vertices.Min(v => v.Position.X), 3);
        Assert.Equal(maxX, vertices.Max(v => v.Position.X), 3);
        // The horizontal extent alone cannot tell a half from three quarters of a radial fill, so
        // the triangle areas are summed as well. Each is half the cross product of two edges, made
        // absolute so that winding does not matter. An amount of 0.75 must give 7500.
        var area = 0f;
        var mesh = image.CanvasRenderer.Mesh;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var p0 = mesh.Vertices[mesh.Indices[i]].Position;
            var p1 = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var p2 = mesh.Vertices[mesh.Indices[i + 2]].Position;
            area += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) / 2;
        }
        Assert.Equal(100 * 100 * amount, area, 1);

        image.FillAmount = 0;
        Frame();
        Assert.True(image.CanvasRenderer.Mesh.IsEmpty);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndASpriteWithoutTextureDrawsNothing()
    {
        var canvas = NewCanvas();
        var image = Widget<Image>(canvas, "Panel", 0, 0, 300, 100);
        var sprite = Sprite.Create(new Texture2D(30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100);
        sprite.Border = new Vector4(10, 10, 10, 10);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        Frame();

        var xs = image.CanvasRenderer.Mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        // Borders of 10 at both ends of a 300 wide image put the cuts at 10 and 290, so only the
        // middle stretches.
        Assert.Equal([0f, 10f, 290f, 300f], xs);
        // The three by three slices do not share vertices, hence 36 and not the 16 points of the
        // grid.
        Assert.Equal(9 * 4, image.CanvasRenderer.Mesh.Vertices.Count);

        image.Sprite = Sprite.CreateUnbound("icon", "atlas");
        Frame();
        Assert.True(image.CanvasRenderer.Mesh.IsEmpty);
    }

    [Fact]
    public void AnImageAsksOnceForTheAtlasOfItsUnboundSprite()
    {
        var asked = new List<string>();
        SpriteAtlasRegistry.AtlasRequested += (tag, _) => asked.Add(tag);
        var canvas = NewCanvas();
        var a = Widget<Image>(canvas, "A", 0, 0, 10, 10);
        var b = Widget<Image>(canvas, "B", 0, 0, 10, 10);
        a.Sprite = Sprite.CreateUnbound("coin", "items");
        b.Sprite = Sprite.CreateUnbound("gem", "items");
        Frames(3);

        // Two sprites with the same atlas tag, shown over three frames, must lead to a single
        // request. Nothing answers it, so the images stay empty.
        Assert.Equal(["items"], asked);
        Assert.True(a.CanvasRenderer.Mesh.IsEmpty);
    }

    [Fact]
    public void ACanvasRendererTakesAnExternalMesh()
    {
        var canvas = NewCanvas();
        var graphic = Widget<Image>(canvas, "Sprites", 0, 0, 10, 10);
        // Lets the image finish its own first build, which would otherwise still be pending when
        // the external mesh is set.
        Frame();
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, new Vector3(0, 10, 0), new Vector3(10, 10, 0), new Vector3(10, 0, 0)],
            Uv = [Vector2.Zero, new Vector2(0, 1), Vector2.One, new Vector2(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        graphic.CanvasRenderer.SetMesh(mesh);

        // Checked before the next frame: SetMesh takes effect at once. The second check makes sure
        // that a frame leaves the mesh in place.
        Assert.Equal(4, graphic.CanvasRenderer.Mesh.Vertices.Count);
        Assert.Equal([0, 1, 2, 0, 2, 3], graphic.CanvasRenderer.Mesh.Indices);
        Frame();
        Assert.Equal(4, graphic.CanvasRenderer.Mesh.Vertices.Count);
    }

    [Fact]
    public void ATextWithoutAFontIsDrawnInTheShippedFont()
    {
        var canvas = NewCanvas();
        var text = Widget<Text>(canvas, "Label", 0, 0, 200, 40);
        text.Content = "Hi";
        Frame();

        var item = CameraRenderSystem.CurrentList.Items.ToArray().Single(i => ReferenceEquals(i.Owner, text));
        Assert.Same(Font.Default, item.Font);
        Assert.Equal(2, item.GlyphCount);
    }
}
