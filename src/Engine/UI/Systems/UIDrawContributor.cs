namespace Engine.UI;

/// <summary>
/// Adds the canvases to the draw list: overlay canvases (and camera canvases without a camera) to the
/// screen pass, camera canvases to their camera's pass, world canvases to every camera that sees their
/// layer. Texts become text items with one glyph quad per drawn character; other graphics UI meshes.
/// </summary>
sealed class UIDrawContributor : IDrawContributor
{
    public static readonly UIDrawContributor Instance = new();

    DrawVertex[] _vertices = new DrawVertex[256];
    int[] _indices = new int[384];
    int[] _codepoints = new int[64];

    public void Draw(DrawList list, Camera? camera)
    {
        foreach (var layer in CanvasLayers.Current)
        {
            if (!DrawsIn(layer.Root, camera)) continue;
            var screenSpace = layer.Root.EventCamera == null;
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
        if (camera == null) DrawDebugGui(list);
    }

    /// <summary>The debug GUI goes last, over the canvases.</summary>
    void DrawDebugGui(DrawList list)
    {
        foreach (var command in DebugGui.Drawn)
        {
            if (command.Text == null)
            {
                ref var quad = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
                quad.Color = command.Color;
                quad.HasClipRect = true;
                quad.ClipRect = command.Clip;
                var r = command.Rect;
                Ensure(ref _vertices, 4);
                Ensure(ref _indices, 6);
                _vertices[0] = new DrawVertex(new Vector3(r.XMin, r.YMin, 0), Vector2.Zero, White);
                _vertices[1] = new DrawVertex(new Vector3(r.XMin, r.YMax, 0), new Vector2(0, 1), White);
                _vertices[2] = new DrawVertex(new Vector3(r.XMax, r.YMax, 0), Vector2.One, White);
                _vertices[3] = new DrawVertex(new Vector3(r.XMax, r.YMin, 0), new Vector2(1, 0), White);
                QuadIndices.CopyTo(_indices, 0);
                list.AddGeometry(_vertices.AsSpan(0, 4), _indices.AsSpan(0, 6));
                continue;
            }
            DrawDebugText(list, command);
        }
    }

    void DrawDebugText(DrawList list, in DebugGuiCommand command)
    {
        var settings = DebugGui.Settings(new Vector2(command.Rect.Width, 0));
        settings.FontSize = Math.Max(1, (int)MathF.Round(command.FontSize));
        DebugText.Populate(command.Text!, settings);
        var verts = DebugText.Verts;
        var characters = DebugText.MarkupCharacters;
        Ensure(ref _vertices, verts.Count);
        Ensure(ref _codepoints, characters.Count);
        var glyphs = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (char.IsWhiteSpace(c.Character) || verts[i * 4].Position == verts[i * 4 + 2].Position) continue;
            for (var k = 0; k < 4; k++)
            {
                var p = verts[i * 4 + k].Position;
                _vertices[glyphs * 4 + k] = new DrawVertex(new Vector3(command.Rect.X + p.X, command.Rect.YMax + p.Y, 0), Vector2.Zero, White);
            }
            _codepoints[glyphs++] = c.Character;
        }
        if (glyphs == 0) return;
        ref var item = ref list.Add(DrawItemKind.Text, null, screenSpace: true);
        item.Color = command.Color;
        item.HasClipRect = true;
        item.ClipRect = command.Clip;
        item.Font = Font.Default;
        item.FontSize = settings.FontSize;
        item.Text = command.Text;
        list.AddGlyphs(_vertices.AsSpan(0, glyphs * 4), _codepoints.AsSpan(0, glyphs));
    }

    static readonly Color32 White = new(255, 255, 255, 255);
    static readonly int[] QuadIndices = [0, 1, 2, 2, 3, 0];
    readonly TextGenerator DebugText = new();

    static bool DrawsIn(Canvas root, Camera? camera) => root.RenderMode switch
    {
        RenderMode.WorldSpace => camera != null,
        RenderMode.ScreenSpaceCamera when root.WorldCamera != null => ReferenceEquals(root.WorldCamera, camera),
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
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        Ensure(ref _vertices, vertices.Count);
        Ensure(ref _indices, indices.Count);
        for (var v = 0; v < vertices.Count; v++)
        {
            var source = vertices[v];
            _vertices[v] = new DrawVertex(toWorld.MultiplyPoint3x4(source.Position), source.Uv0, source.Color);
        }
        for (var i = 0; i < indices.Count; i++) _indices[i] = indices[i];
        Begin(list, DrawItemKind.UIMesh, layer, graphic, alpha, clip, screenSpace);
        list.AddGeometry(_vertices.AsSpan(0, vertices.Count), _indices.AsSpan(0, indices.Count));
    }

    /// <summary>
    /// Each pair of triangles of the text mesh is one character quad; copies made by mesh effects repeat
    /// the characters in order, so quad q shows character q modulo the character count.
    /// </summary>
    void DrawText(DrawList list, CanvasLayer layer, Text text, float alpha, Rect? clip, bool screenSpace)
    {
        var mesh = text.CanvasRenderer.Mesh;
        var characters = text.CachedTextGenerator.MarkupCharacters;
        if (characters.Count == 0) return;
        var toWorld = text.Transform.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var quads = indices.Count / 6;
        // A bold glyph is drawn twice, side by side.
        Ensure(ref _vertices, quads * 8);
        Ensure(ref _codepoints, quads * 2);
        var glyphs = 0;
        for (var q = 0; q < quads; q++)
        {
            var c = characters[q % characters.Count];
            if (c.Kind != MarkupCharKind.Glyph || char.IsWhiteSpace(c.Character)) continue;
            var topLeft = vertices[indices[q * 6]];
            var bottomRight = vertices[indices[q * 6 + 2]];
            if (topLeft.Position == bottomRight.Position) continue;
            var copies = c.Bold ? 2 : 1;
            var shift = c.FontSize * TextGenerator.BoldOffset / text.PixelsPerUnit;
            for (var copy = 0; copy < copies; copy++)
            {
                var offset = new Vector3(copy * shift, 0, 0);
                var at = glyphs * 4;
                AddGlyphCorner(at, toWorld, vertices[indices[q * 6]], offset);
                AddGlyphCorner(at + 1, toWorld, vertices[indices[q * 6 + 1]], offset);
                AddGlyphCorner(at + 2, toWorld, vertices[indices[q * 6 + 2]], offset);
                AddGlyphCorner(at + 3, toWorld, vertices[indices[q * 6 + 4]], offset);
                _codepoints[glyphs++] = c.Character;
            }
        }
        if (glyphs == 0) return;
        ref var item = ref Begin(list, DrawItemKind.Text, layer, text, alpha, clip, screenSpace);
        item.Font = text.FontToDraw;
        item.FontSize = text.FontSize * text.PixelsPerUnit;
        item.Text = text.Content;
        list.AddGlyphs(_vertices.AsSpan(0, glyphs * 4), _codepoints.AsSpan(0, glyphs));
    }

    void AddGlyphCorner(int at, in Matrix4x4 toWorld, in UIVertex vertex, Vector3 offset) =>
        _vertices[at] = new DrawVertex(toWorld.MultiplyPoint3x4(vertex.Position + offset), Vector2.Zero, vertex.Color);

    static void Ensure<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }
}
