namespace Engine;

/// <summary>
/// The backend-neutral picture of one frame: passes in draw order (cameras by depth, then the screen
/// overlay), each with its items in draw order, and shared vertex, index and codepoint buffers.
/// Built at <see cref="FrameStage.Render"/>, handed to <see cref="IRenderBackend.Execute"/>, reused next frame.
/// See DrawList.md for the shape.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawPass> passes = [];
    private readonly List<DrawPass> spare = [];
    private readonly GrowBuffer<DrawItem> items = new(1024);
    private readonly GrowBuffer<DrawVertex> vertices = new(4096);
    private readonly GrowBuffer<int> indices = new(6144);
    private readonly GrowBuffer<int> codepoints = new(256);

    public IReadOnlyList<DrawPass> Passes => passes;
    public ReadOnlySpan<DrawItem> Items => items.Span;
    public ReadOnlySpan<DrawVertex> Vertices => vertices.Span;
    public ReadOnlySpan<int> Indices => indices.Span;
    public ReadOnlySpan<int> Codepoints => codepoints.Span;

    /// <summary>The frame this list was built for.</summary>
    public int Frame { get; internal set; }

    public DrawPass? CurrentPass => passes.Count == 0 ? null : passes[^1];

    public void Clear()
    {
        spare.AddRange(passes);
        passes.Clear();
        items.Clear();
        vertices.Clear();
        indices.Clear();
        codepoints.Clear();
    }

    /// <summary>Starts a pass with the camera's settings; following items belong to it.</summary>
    public DrawPass BeginCameraPass(Camera camera, int screenWidth, int screenHeight)
    {
        var pass = NextPass();
        pass.Camera = camera;
        pass.Name = camera.Name;
        pass.CameraId = camera.InstanceId;
        pass.Depth = camera.Depth;
        pass.PixelRect = camera.PixelRectFor(screenWidth, screenHeight);
        pass.ClearFlags = camera.ClearFlags;
        pass.BackgroundColor = camera.BackgroundColor;
        pass.CullingMask = camera.CullingMask;
        pass.View = camera.WorldToCameraMatrix;
        pass.Projection = camera.ProjectionMatrixFor(pass.PixelRect);
        return pass;
    }

    /// <summary>Starts the screen-space overlay pass (pixels, bottom-left origin); it clears nothing.</summary>
    public DrawPass BeginScreenPass(string name, int screenWidth, int screenHeight)
    {
        var pass = NextPass();
        pass.Camera = null;
        pass.Name = name;
        pass.CameraId = 0;
        pass.Depth = float.MaxValue;
        pass.PixelRect = new Rect(0, 0, screenWidth, screenHeight);
        pass.ClearFlags = CameraClearFlags.Nothing;
        pass.BackgroundColor = Color.Clear;
        pass.CullingMask = -1;
        pass.View = Matrix4x4.Identity;
        pass.Projection = Matrix4x4.Ortho(0, screenWidth, 0, screenHeight, -1, 1);
        return pass;
    }

    /// <summary>
    /// Appends an item to the current pass and returns it for filling in. The reference stays valid while
    /// geometry is added to this item, until the next <see cref="Add"/>.
    /// </summary>
    public ref DrawItem Add(DrawItemKind kind, EngineObject? owner, bool screenSpace)
    {
        var pass = CurrentPass ?? throw new InvalidOperationException("no draw pass begun");
        pass.ItemCount++;
        ref var item = ref items.AddSlot();
        // Field by field: a whole new item would be copied into the array through a write barrier over all of it.
        item = default;
        item.Kind = kind;
        item.Owner = owner;
        item.ScreenSpace = screenSpace;
        item.Color = Color.White;
        item.World = Matrix4x4.Identity;
        item.VertexStart = vertices.Count;
        item.IndexStart = indices.Count;
        item.GlyphStart = codepoints.Count;
        return ref item;
    }

    public ref DrawItem LastItem => ref items[items.Count - 1];

    /// <summary>Adds triangles to the last item; indices are relative to the vertices given here.</summary>
    public void AddGeometry(ReadOnlySpan<DrawVertex> newVertices, ReadOnlySpan<int> newIndices)
    {
        ref var item = ref LastItem;
        int baseIndex = item.VertexCount;
        vertices.AddRange(newVertices);
        var added = indices.AddRange(newIndices.Length);
        for (int i = 0; i < added.Length; i++) added[i] = newIndices[i] + baseIndex;
        item.VertexCount += newVertices.Length;
        item.IndexCount += newIndices.Length;
    }

    /// <summary>Adds a quad to the last item, corners counter-clockwise from bottom-left; uv is the texture rect.</summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, Rect uv, Color32 color)
    {
        var quad = AddQuads(1);
        quad[0] = new DrawVertex(bottomLeft, new Vector2(uv.XMin, uv.YMin), color);
        quad[1] = new DrawVertex(bottomRight, new Vector2(uv.XMax, uv.YMin), color);
        quad[2] = new DrawVertex(topRight, new Vector2(uv.XMax, uv.YMax), color);
        quad[3] = new DrawVertex(topLeft, new Vector2(uv.XMin, uv.YMax), color);
    }

    /// <summary>
    /// Adds <paramref name="count"/> quads of two triangles each to the last item and returns their vertices to
    /// fill, four a quad as in <see cref="AddQuad"/>: bottom-left, bottom-right, top-right, top-left.
    /// </summary>
    public Span<DrawVertex> AddQuads(int count)
    {
        ref var item = ref LastItem;
        int b = item.VertexCount;
        var quads = vertices.AddRange(count * 4);
        var tris = indices.AddRange(count * 6);
        for (int t = 0; t < tris.Length; t += 6, b += 4)
        {
            tris[t] = b; tris[t + 1] = b + 1; tris[t + 2] = b + 2;
            tris[t + 3] = b; tris[t + 4] = b + 2; tris[t + 5] = b + 3;
        }
        item.VertexCount += count * 4;
        item.IndexCount += count * 6;
        return quads;
    }

    /// <summary>Adds glyph quads (four vertices each: top-left, top-right, bottom-right, bottom-left) to the last item.</summary>
    public void AddGlyphs(ReadOnlySpan<DrawVertex> quads, ReadOnlySpan<int> glyphCodepoints)
    {
        if (quads.Length != glyphCodepoints.Length * 4)
            throw new ArgumentException("four vertices per glyph are needed", nameof(quads));
        quads.CopyTo(AddGlyphSlots(glyphCodepoints));
    }

    /// <summary>
    /// Adds the glyphs to the last item and returns their quads' vertices (four each, as in <see cref="AddGlyphs"/>)
    /// to be filled in place, before anything else is added.
    /// </summary>
    public Span<DrawVertex> AddGlyphSlots(ReadOnlySpan<int> glyphCodepoints)
    {
        ref var item = ref LastItem;
        var quads = vertices.AddRange(glyphCodepoints.Length * 4);
        codepoints.AddRange(glyphCodepoints);
        item.VertexCount += quads.Length;
        item.GlyphCount += glyphCodepoints.Length;
        return quads;
    }

    /// <summary>The items of one pass, in draw order.</summary>
    public ReadOnlySpan<DrawItem> ItemsOf(DrawPass pass) => items.Span.Slice(pass.FirstItem, pass.ItemCount);

    public ReadOnlySpan<DrawVertex> VerticesOf(in DrawItem item) => vertices.Span.Slice(item.VertexStart, item.VertexCount);
    public ReadOnlySpan<int> IndicesOf(in DrawItem item) => indices.Span.Slice(item.IndexStart, item.IndexCount);
    public ReadOnlySpan<int> CodepointsOf(in DrawItem item) => codepoints.Span.Slice(item.GlyphStart, item.GlyphCount);

    private DrawPass NextPass()
    {
        DrawPass pass;
        if (spare.Count > 0)
        {
            pass = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else pass = new DrawPass();
        pass.FirstItem = items.Count;
        pass.ItemCount = 0;
        passes.Add(pass);
        return pass;
    }
}
