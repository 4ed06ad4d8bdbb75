namespace Engine.UI;

/// <summary>The finished mesh of a graphic in its own rect space, kept until the graphic changes.</summary>
public sealed class UIMesh
{
    readonly List<UIVertex> _vertices = new();
    readonly List<int> _indices = new();

    public IReadOnlyList<UIVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    // The drawing pass reads every vertex of every graphic each frame: spans, not interface calls.
    internal ReadOnlySpan<UIVertex> VertexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);
    internal ReadOnlySpan<int> IndexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices);
    public bool IsEmpty => _indices.Count == 0;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    internal void Set(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        Clear();
        _vertices.AddRange(vertices);
        _indices.AddRange(indices);
    }

    /// <summary>Recolours the vertices in order; false (and nothing changed) when the counts differ.</summary>
    internal bool SetColors(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != _vertices.Count) return false;
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);
        for (var i = 0; i < vertices.Length; i++) vertices[i].Color = colors[i];
        return true;
    }

    public void Set(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        Clear();
        _vertices.EnsureCapacity(vertices.Count);
        _indices.EnsureCapacity(indices.Count);
        for (var i = 0; i < vertices.Count; i++) _vertices.Add(vertices[i]);
        for (var i = 0; i < indices.Count; i++) _indices.Add(indices[i]);
    }
}
