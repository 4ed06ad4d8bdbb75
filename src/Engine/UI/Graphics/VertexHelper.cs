using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Builds the mesh of a graphic: vertices and triangle indices. Mesh modifiers see the same data as a
/// triangle stream (three vertices per triangle) and may replace it.
/// </summary>
public sealed class VertexHelper
{
    readonly List<UIVertex> _vertices = new();
    readonly List<int> _indices = new();

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;
    internal IReadOnlyList<UIVertex> Vertices => _vertices;
    internal IReadOnlyList<int> Indices => _indices;
    internal ReadOnlySpan<int> IndexSpan => CollectionsMarshal.AsSpan(_indices);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(new UIVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices in order top-left, top-right, bottom-right, bottom-left (or any convex order) as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++) _vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds room for quads of four vertices each, in <see cref="AddUIVertexQuad"/>'s order, and gives their vertices to fill.</summary>
    internal Span<UIVertex> AddQuads(int quadCount)
    {
        var start = _vertices.Count;
        CollectionsMarshal.SetCount(_vertices, start + quadCount * 4);
        var firstIndex = _indices.Count;
        CollectionsMarshal.SetCount(_indices, firstIndex + quadCount * 6);
        QuadIndices.Write(CollectionsMarshal.AsSpan(_indices)[firstIndex..], start);
        return CollectionsMarshal.AsSpan(_vertices)[start..];
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => _vertices[index] = vertex;

    /// <summary>The mesh as a triangle list: three vertices per triangle.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        var indices = CollectionsMarshal.AsSpan(_indices);
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        CollectionsMarshal.SetCount(stream, indices.Length);
        var target = CollectionsMarshal.AsSpan(stream);
        for (var i = 0; i < indices.Length; i++) target[i] = vertices[indices[i]];
    }

    /// <summary>Replaces the mesh with a triangle list.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        var start = _vertices.Count;
        _vertices.AddRange(CollectionsMarshal.AsSpan(stream));
        CollectionsMarshal.SetCount(_indices, start + stream.Count);
        var indices = CollectionsMarshal.AsSpan(_indices);
        for (var i = start; i < indices.Length; i++) indices[i] = i;
    }

    /// <summary>Replaces the whole mesh with a triangle list.</summary>
    public void SetUIVertexTriangleStream(List<UIVertex> stream)
    {
        Clear();
        AddUIVertexTriangleStream(stream);
    }

    internal void CopyTo(UIMesh mesh) => mesh.Set(CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_indices));
}
