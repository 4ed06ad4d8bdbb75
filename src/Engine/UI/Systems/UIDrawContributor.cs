namespace Engine.UI;

/// <summary>
/// Adds the canvases to the draw list: overlay canvases (and camera canvases without a camera) to the
/// screen pass, camera canvases to their camera's pass, world canvases to every camera that sees their
/// layer; the debug GUI after all. Texts become text items with one glyph quad per drawn character; other
/// graphics UI meshes.
/// </summary>
sealed class UIDrawContributor : IDrawContributor
{
    public static readonly UIDrawContributor Instance = new();

    DrawVertex[] _vertices = new DrawVertex[256];
    int[] _codepoints = new int[64];

    public void Draw(DrawList list, Camera? camera)
    {
        foreach (var layer in CanvasLayers.Layers)
        {
            if (!DrawsIn(layer.Root, camera)) continue;
            var screenSpace = layer.Root.RenderMode != RenderMode.WorldSpace && layer.Root.EventCamera == null;
            for (var i = 0; i < layer.Graphics.Count; i++)
            {
                var graphic = layer.Graphics[i];
                var alpha = layer.Alphas[i] * graphic.CanvasRenderer.Tint.A;
                if (alpha <= 0 || graphic.CanvasRenderer.Mesh.IsEmpty || !graphic) continue;
                if (camera != null && layer.Root.RenderMode == RenderMode.WorldSpace && !camera.Sees(graphic.GameObject.Layer)) continue;
                if (graphic is Text text) DrawText(list, layer, text, alpha, layer.Clips[i], screenSpace);
                else DrawMesh(list, layer, graphic, alpha, layer.Clips[i], screenSpace);
            }
        }
        // The debug GUI goes last, over the canvases.
        if (camera == null) DebugGuiRenderer.Instance.Draw(list);
    }

    static bool DrawsIn(Canvas root, Camera? camera) => root.RenderMode switch
    {
        RenderMode.WorldSpace => camera != null,
        RenderMode.ScreenSpaceCamera when root.WorldCamera != null => ReferenceEquals(root.WorldCamera, camera) && camera!.Sees(root.GameObject.Layer),
        _ => camera == null,
    };

    static ref DrawItem Begin(DrawList list, DrawItemKind kind, CanvasLayer layer, Graphic graphic, float alpha, Rect? clip, bool screenSpace)
    {
        ref var item = ref list.Add(kind, graphic, screenSpace);
        var tint = graphic.CanvasRenderer.Tint;
        item.Layer = graphic.GameObject.Layer;
        item.Texture = graphic.CanvasRenderer.Texture;
        item.Material = graphic.CanvasRenderer.Material;
        item.Color = new Color(tint.R, tint.G, tint.B, alpha);
        item.CanvasId = layer.Root.InstanceId;
        item.CanvasSortOrder = layer.SortingOrder;
        item.SortingOrder = graphic.Depth;
        item.HasClipRect = clip.HasValue;
        if (clip is { } rect) item.ClipRect = rect;
        return ref item;
    }

    void DrawMesh(DrawList list, CanvasLayer layer, Graphic graphic, float alpha, Rect? clip, bool screenSpace)
    {
        var mesh = graphic.CanvasRenderer.Mesh;
        var toWorld = graphic.Transform.LocalToWorldMatrix;
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        Ensure(ref _vertices, vertices.Length);
        for (var v = 0; v < vertices.Length; v++)
        {
            ref readonly var source = ref vertices[v];
            _vertices[v] = new DrawVertex(toWorld.MultiplyPoint3x4(source.Position), source.Uv0, source.Color);
        }
        Begin(list, DrawItemKind.UIMesh, layer, graphic, alpha, clip, screenSpace);
        list.AddGeometry(_vertices.AsSpan(0, vertices.Length), indices);
    }

    /// <summary>
    /// Each pair of triangles of the text mesh is one character quad; copies made by mesh effects repeat
    /// the characters in order, so quad q shows character q modulo the character count.
    /// </summary>
    void DrawText(DrawList list, CanvasLayer layer, Text text, float alpha, Rect? clip, bool screenSpace)
    {
        var mesh = text.CanvasRenderer.Mesh;
        var characters = text.CachedTextGenerator.MarkupCharacterSpan;
        if (characters.Length == 0) return;
        var toWorld = text.Transform.LocalToWorldMatrix;
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        var quads = indices.Length / 6;
        // A bold glyph is drawn twice, side by side.
        Ensure(ref _vertices, quads * 8);
        Ensure(ref _codepoints, quads * 2);
        var corners = _vertices;
        var codepoints = _codepoints;
        var boldShift = TextGenerator.BoldOffset / text.PixelsPerUnit;
        // Screen canvases seldom rotate their texts: then a corner needs a scale and an offset per axis.
        var axisAligned = toWorld.M01 == 0 && toWorld.M02 == 0 && toWorld.M10 == 0 && toWorld.M12 == 0 && toWorld.M20 == 0 && toWorld.M21 == 0;
        var glyphs = 0;
        for (int q = 0, character = 0; q < quads; q++, character = character + 1 == characters.Length ? 0 : character + 1)
        {
            ref readonly var c = ref characters[character];
            if (c.Kind != MarkupCharKind.Glyph || char.IsWhiteSpace(c.Character)) continue;
            var quad = indices.Slice(q * 6, 6);
            ref readonly var topLeft = ref vertices[quad[0]];
            ref readonly var bottomRight = ref vertices[quad[2]];
            if (topLeft.Position == bottomRight.Position) continue;
            var at = glyphs * 4;
            corners[at] = Corner(toWorld, axisAligned, topLeft);
            corners[at + 1] = Corner(toWorld, axisAligned, vertices[quad[1]]);
            corners[at + 2] = Corner(toWorld, axisAligned, bottomRight);
            corners[at + 3] = Corner(toWorld, axisAligned, vertices[quad[4]]);
            codepoints[glyphs++] = c.Character;
            if (!c.Bold) continue;
            var shift = toWorld.MultiplyVector(new Vector3(c.FontSize * boldShift, 0, 0));
            for (var k = 0; k < 4; k++)
            {
                var corner = corners[at + k];
                corner.Position += shift;
                corners[at + 4 + k] = corner;
            }
            codepoints[glyphs++] = c.Character;
        }
        if (glyphs == 0) return;
        ref var item = ref Begin(list, DrawItemKind.Text, layer, text, alpha, clip, screenSpace);
        item.Font = text.FontToDraw;
        item.FontSize = text.FontSize * text.PixelsPerUnit;
        item.Text = text.Content;
        list.AddGlyphs(corners.AsSpan(0, glyphs * 4), codepoints.AsSpan(0, glyphs));
    }

    static DrawVertex Corner(in Matrix4x4 toWorld, bool axisAligned, in UIVertex vertex)
    {
        var p = vertex.Position;
        var world = axisAligned
            ? new Vector3(toWorld.M00 * p.X + toWorld.M03, toWorld.M11 * p.Y + toWorld.M13, toWorld.M22 * p.Z + toWorld.M23)
            : toWorld.MultiplyPoint3x4(p);
        return new DrawVertex(world, Vector2.Zero, vertex.Color);
    }

    static void Ensure<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }
}
