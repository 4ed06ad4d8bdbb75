using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>The finished mesh of a graphic in its own rect space, kept until the graphic changes.</summary>
public sealed class UIMesh
{
    readonly List<UIVertex> _vertices = new();
    // Null while the triangles are those of consecutive quads (most meshes), which take the shared quad indices.
    List<int>? _indices;
    int _quadIndexCount;

    public IReadOnlyList<UIVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => (IReadOnlyList<int>?)_indices ?? IndexSpan.ToArray();

    // The drawing pass reads every vertex of every graphic each frame: spans, not interface calls.
    internal ReadOnlySpan<UIVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);
    internal ReadOnlySpan<int> IndexSpan => _indices != null ? CollectionsMarshal.AsSpan(_indices) : QuadIndices.First(_quadIndexCount);
    public bool IsEmpty => IndexSpan.IsEmpty;

    public void Clear()
    {
        _vertices.Clear();
        _indices = null;
        _quadIndexCount = 0;
    }

    internal void Set(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        _vertices.Clear();
        _vertices.AddRange(vertices);
        SetIndices(indices);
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
        if (colors.Length != _vertices.Count) return false;
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        for (var i = 0; i < vertices.Length; i++) vertices[i].Color = colors[i];
        return true;
    }

    public void Set(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        _vertices.Clear();
        _vertices.EnsureCapacity(vertices.Count);
        for (var i = 0; i < vertices.Count; i++) _vertices.Add(vertices[i]);
        var copy = new int[indices.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = indices[i];
        SetIndices(copy);
    }
}
