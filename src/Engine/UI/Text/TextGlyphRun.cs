using System.Runtime.Intrinsics;

namespace Engine.UI;

/// <summary>
/// The glyphs a text draws, in its own rect space: four corners (top-left, top-right, bottom-right,
/// bottom-left) and the codepoint of each glyph quad of its mesh, a bold glyph twice side by side. Each
/// corner names the mesh vertex it takes its colour from, so the run is built again only when the mesh's
/// geometry or the canvas scale changes: a text that moves or fades costs one transform per corner a frame.
/// </summary>
sealed class TextGlyphRun
{
    int _geometryVersion = -1;
    int _vertexCount;
    float _pixelsPerUnit;
    // x, y, z and a zero: the drawing pass places four lanes at once.
    Vector128<float>[] _positions = new Vector128<float>[16];
    int[] _colorSources = new int[16];
    int[] _codepoints = new int[4];

    public int GlyphCount { get; private set; }
    public ReadOnlySpan<Vector128<float>> Positions => _positions.AsSpan(0, GlyphCount * 4);
    public ReadOnlySpan<int> ColorSources => _colorSources.AsSpan(0, GlyphCount * 4);
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, GlyphCount);

    /// <summary>
    /// Each pair of triangles of the text mesh is one character quad; copies made by mesh effects repeat
    /// the characters in order, so quad q shows character q modulo the character count.
    /// </summary>
    public void Update(Text text)
    {
        var renderer = text.CanvasRenderer;
        var pixelsPerUnit = text.PixelsPerUnit;
        var vertices = renderer.Mesh.VertexSpan;
        // The vertex count guards the colour sources against a mesh changed behind the renderer's back.
        if (renderer.GeometryVersion == _geometryVersion && vertices.Length == _vertexCount && pixelsPerUnit == _pixelsPerUnit) return;
        _geometryVersion = renderer.GeometryVersion;
        _vertexCount = vertices.Length;
        _pixelsPerUnit = pixelsPerUnit;
        GlyphCount = 0;
        var characters = text.CachedTextGenerator.MarkupCharacterSpan;
        if (characters.Length == 0) return;
        var indices = renderer.Mesh.IndexSpan;
        var quads = indices.Length / 6;
        // A bold glyph is drawn twice, side by side.
        if (_positions.Length < quads * 8)
        {
            _positions = new Vector128<float>[quads * 8];
            _colorSources = new int[quads * 8];
        }
        if (_codepoints.Length < quads * 2) _codepoints = new int[quads * 2];
        var glyphs = 0;
        for (int q = 0, character = 0; q < quads; q++, character = character + 1 == characters.Length ? 0 : character + 1)
        {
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

    void AddCorner(int at, ReadOnlySpan<UIVertex> vertices, int vertex, Vector3 offset)
    {
        var p = vertices[vertex].Position + offset;
        _positions[at] = Vector128.Create(p.X, p.Y, p.Z, 0f);
        _colorSources[at] = vertex;
    }
}
