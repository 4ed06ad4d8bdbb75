namespace Engine.UI;

/// <summary>The finished mesh of a graphic in its own rect space, kept until the graphic changes.</summary>
public sealed class UIMesh
{
    // From the array stock, handed back when the graphic is destroyed: nothing outside reads the array itself.
    UIVertex[] _vertices = [];
    int _vertexCount;
    LiveList<UIVertex>? _view;
    // Null while the triangles are those of consecutive quads (most meshes), which take the shared quad indices.
    List<int>? _indices;
    int _quadIndexCount;

    /// <summary>The vertices as they are now (read through the mesh, so always its current ones).</summary>
    public IReadOnlyList<UIVertex> Vertices => _view ??= new(() => VertexSpan);
    public IReadOnlyList<int> Indices => (IReadOnlyList<int>?)_indices ?? IndexSpan.ToArray();

    // The drawing pass reads every vertex of every graphic each frame: spans, not interface calls.
    internal ReadOnlySpan<UIVertex> VertexSpan => _vertices.AsSpan(0, _vertexCount);
    internal ReadOnlySpan<int> IndexSpan => _indices != null ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices) : QuadIndices.First(_quadIndexCount);
    public bool IsEmpty => IndexSpan.IsEmpty;

    public void Clear()
    {
        _vertexCount = 0;
        _indices = null;
        _quadIndexCount = 0;
    }

    /// <summary>Empties the mesh and hands its vertex array back to the stock: its graphic is gone.</summary>
    internal void Release()
    {
        Clear();
        var vertices = _vertices;
        _vertices = [];
        if (vertices.Length > 0) ArrayStock<UIVertex>.Return(vertices);
    }

    internal void Set(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        SetVertices(vertices);
        SetIndices(indices);
    }

    void SetVertices(ReadOnlySpan<UIVertex> vertices)
    {
        vertices.CopyTo(Reserve(vertices.Length));
        _vertexCount = vertices.Length;
    }

    /// <summary>Room for the count of vertices; what was there is not kept.</summary>
    Span<UIVertex> Reserve(int count)
    {
        if (_vertices.Length < count)
        {
            var old = _vertices;
            _vertices = ArrayStock<UIVertex>.Rent(count);
            if (old.Length > 0) ArrayStock<UIVertex>.Return(old);
        }
        return _vertices.AsSpan(0, count);
    }

    void SetIndices(ReadOnlySpan<int> indices)
    {
        _quadIndexCount = 0;
        if (QuadIndices.Match(indices))
        {
            _indices = null;
            _quadIndexCount = indices.Length;
            return;
        }
        _indices ??= new();
        _indices.Clear();
        _indices.AddRange(indices);
    }

    /// <summary>Recolours the vertices in order; false (and nothing changed) when the counts differ.</summary>
    internal bool SetColors(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != _vertexCount) return false;
        var vertices = _vertices.AsSpan(0, _vertexCount);
        for (var i = 0; i < vertices.Length; i++) vertices[i].Color = colors[i];
        return true;
    }

    public void Set(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        var target = Reserve(vertices.Count);
        for (var i = 0; i < target.Length; i++) target[i] = vertices[i];
        _vertexCount = target.Length;
        var copy = new int[indices.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = indices[i];
        SetIndices(copy);
    }
}
