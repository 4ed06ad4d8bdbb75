namespace Engine.UI;

/// <summary>
/// The glyphs a text draws, in its own rect space: four corners (top-left, top-right, bottom-right,
/// bottom-left) and the codepoint of each glyph quad of its mesh, a bold glyph twice side by side. Each
/// corner names the mesh vertex it takes its colour from, so the run is built again only when the mesh's
/// geometry or the canvas scale changes, and recoloured when the mesh is: a text that moves or fades costs
/// one transform per corner a frame.
/// </summary>
sealed class TextGlyphRun
{
    int _geometryVersion = -1;
    int _meshVersion = -1;
    int _vertexCount;
    float _pixelsPerUnit;
    // Corners as drawn but in rect space, in the mesh's colours: placing one is a transform of its position.
    // Sized by the first build (a text may never be drawn), from the array stock, and handed back when the text is gone.
    DrawVertex[] _corners = [];
    int[] _colorSources = [];
    int[] _codepoints = [];

    public int GlyphCount { get; private set; }
    public ReadOnlySpan<DrawVertex> Corners => _corners.AsSpan(0, GlyphCount * 4);
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, GlyphCount);

    /// <summary>
    /// Each pair of triangles of the text mesh is one character quad; copies made by mesh effects repeat
    /// the characters in order, so quad q shows character q modulo the character count (counting only
    /// characters outside tags when the mesh leaves tags out).
    /// </summary>
    public void Update(Text text)
    {
        var renderer = text.CanvasRenderer;
        var pixelsPerUnit = text.PixelsPerUnit;
        var vertices = renderer.Mesh.VertexSpan;
        // The vertex count guards the colour sources against a mesh changed behind the renderer's back.
        if (renderer.GeometryVersion == _geometryVersion && vertices.Length == _vertexCount && pixelsPerUnit == _pixelsPerUnit)
        {
            if (renderer.MeshVersion != _meshVersion) Recolor(vertices);
            _meshVersion = renderer.MeshVersion;
            return;
        }
        _geometryVersion = renderer.GeometryVersion;
        _meshVersion = renderer.MeshVersion;
        _vertexCount = vertices.Length;
        _pixelsPerUnit = pixelsPerUnit;
        GlyphCount = 0;
        var characters = text.CachedTextGenerator.MarkupCharacterSpan;
        if (characters.Length == 0) return;
        var indices = renderer.Mesh.IndexSpan;
        var quads = indices.Length / 6;
        // A bold glyph is drawn twice, side by side.
        Reserve(ref _corners, quads * 8);
        Reserve(ref _colorSources, quads * 8);
        Reserve(ref _codepoints, quads * 2);
        var glyphs = 0;
        var skipTags = text.MeshSkipsTags;
        for (int q = 0, character = 0; q < quads; q++, character = character + 1 == characters.Length ? 0 : character + 1)
        {
            // A mesh without tag quads has none to step over; one made of tags only has no quads.
            for (var skipped = 0; skipTags && characters[character].Kind == MarkupCharKind.Tag && skipped < characters.Length; skipped++)
                character = character + 1 == characters.Length ? 0 : character + 1;
            ref readonly var c = ref characters[character];
            if (c.Kind != MarkupCharKind.Glyph || char.IsWhiteSpace(c.Character)) continue;
            var quad = indices.Slice(q * 6, 6);
            if (vertices[quad[0]].Position == vertices[quad[2]].Position) continue;
            var copies = c.Bold ? 2 : 1;
            var shift = c.FontSize * TextGenerator.BoldOffset / pixelsPerUnit;
            for (var copy = 0; copy < copies; copy++)
            {
                var offset = new Vector3(copy * shift, 0, 0);
                var at = glyphs * 4;
                AddCorner(at, vertices, quad[0], offset);
                AddCorner(at + 1, vertices, quad[1], offset);
                AddCorner(at + 2, vertices, quad[2], offset);
                AddCorner(at + 3, vertices, quad[4], offset);
                _codepoints[glyphs++] = c.Character;
            }
        }
        GlyphCount = glyphs;
    }

    static void Reserve<T>(ref T[] array, int length) where T : struct
    {
        if (array.Length >= length) return;
        GiveBack(ref array);
        array = ArrayStock<T>.Rent(length);
    }

    static void GiveBack<T>(ref T[] array) where T : struct
    {
        if (array.Length > 0) ArrayStock<T>.Return(array);
        array = [];
    }

    /// <summary>Hands the arrays back to the stock: the text is gone.</summary>
    public void Release()
    {
        GlyphCount = 0;
        _geometryVersion = -1;
        GiveBack(ref _corners);
        GiveBack(ref _colorSources);
        GiveBack(ref _codepoints);
    }

    void AddCorner(int at, ReadOnlySpan<UIVertex> vertices, int vertex, Vector3 offset)
    {
        _corners[at] = new DrawVertex(vertices[vertex].Position + offset, Vector2.Zero, vertices[vertex].Color);
        _colorSources[at] = vertex;
    }

    void Recolor(ReadOnlySpan<UIVertex> vertices)
    {
        var corners = _corners.AsSpan(0, GlyphCount * 4);
        var sources = _colorSources.AsSpan(0, corners.Length);
        for (var i = 0; i < corners.Length; i++) corners[i].Color = vertices[sources[i]].Color;
    }
}
