namespace Engine;

/// <summary>Triangles with per-vertex positions, UVs and colours. Setters copy; <see cref="Version"/> tells backends to refresh.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[] triangles = [];

    public int Version { get; private set; }

    /// <summary>Coarser versions to draw while the mesh is small on screen; null: none.</summary>
    public MeshDetail? Detail { get; set; }

    public Mesh() => Name = "Mesh";

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            vertices = (Vector3[])value.Clone();
            if (triangles.Any(index => index >= vertices.Length))
            {
                EngineLog.Warning($"Mesh '{Name}': fewer vertices than the triangles use; the triangles were cleared");
                triangles = [];
            }
            Changed();
        }
    }

    /// <summary>UVs, one per vertex (missing ones read as zero).</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set
        {
            uv = (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>Colours, one per vertex (missing ones read as white).</summary>
    public Color32[] Colors32
    {
        get => (Color32[])colors.Clone();
        set
        {
            colors = (Color32[])value.Clone();
            Changed();
        }
    }

    public Color[] Colors
    {
        get => [.. colors.Select(c => (Color)c)];
        set => Colors32 = [.. value.Select(c => (Color32)c)];
    }

    /// <summary>Vertex indices, three per triangle. Indices outside the vertices are refused.</summary>
    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(value));
            foreach (int index in value)
                if ((uint)index >= (uint)vertices.Length)
                    throw new ArgumentException($"triangle index {index} is outside the {vertices.Length} vertices", nameof(value));
            triangles = (int[])value.Clone();
            Changed();
        }
    }

    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<Vector3> VertexData => vertices;
    public ReadOnlySpan<Vector2> UvData => uv;
    public ReadOnlySpan<Color32> ColorData => colors;
    public ReadOnlySpan<int> TriangleData => triangles;

    public void Clear()
    {
        vertices = [];
        uv = [];
        colors = [];
        triangles = [];
        Changed();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var bounds = new Bounds(vertices[0], Vector3.Zero);
        foreach (var v in vertices) bounds.Encapsulate(v);
        Bounds = bounds;
    }

    private void Changed()
    {
        Version++;
        RecalculateBounds();
    }
}
