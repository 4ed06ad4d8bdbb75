namespace Engine.UI;

/// <summary>
/// What a graphic hands to the canvas for drawing: its mesh in rect space, texture, material and a
/// separate tint that colour fades animate. A component may set the mesh from outside. Reading or setting
/// what a build writes first builds a mesh its graphic left for the first reader.
/// </summary>
public sealed class CanvasRenderer
{
    readonly UIMesh _mesh = new();
    Texture2D? _texture;
    Material? _material;
    int _meshVersion;
    int _geometryVersion;

    /// <summary>The graphic whose builds fill this renderer, if any.</summary>
    internal Graphic? Owner { get; init; }

    public UIMesh Mesh => Built()._mesh;
    public Texture2D? Texture { get => Built()._texture; set => Built()._texture = value; }
    public Material? Material { get => Built()._material; set => Built()._material = value; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>Changes whenever the mesh is replaced or recoloured, so draw caches can tell.</summary>
    public int MeshVersion => Built()._meshVersion;

    /// <summary>Changes whenever the mesh is replaced, not when it is only recoloured.</summary>
    public int GeometryVersion => Built()._geometryVersion;

    CanvasRenderer Built()
    {
        Owner?.BuildIfPending();
        return this;
    }

    public float Alpha
    {
        get => Tint.A;
        set => Tint = new Color(Tint.R, Tint.G, Tint.B, value);
    }

    public void SetMesh(VertexHelper helper)
    {
        helper.CopyTo(Built()._mesh);
        _meshVersion++;
        _geometryVersion++;
    }

    /// <summary>Recolours the mesh's vertices in order; false when the counts differ.</summary>
    internal bool SetColors(ReadOnlySpan<Color32> colors)
    {
        if (!Built()._mesh.SetColors(colors)) return false;
        _meshVersion++;
        return true;
    }

    /// <summary>Takes an external mesh (positions, texture coordinates, optional colours, triangles).</summary>
    public void SetMesh(Mesh? mesh)
    {
        Built()._mesh.Clear();
        _meshVersion++;
        _geometryVersion++;
        if (mesh == null) return;
        var positions = mesh.VertexData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        var vertices = new List<UIVertex>(positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            var color = colors.Length == positions.Length ? colors[i] : new Color32(255, 255, 255, 255);
            vertices.Add(new UIVertex(positions[i], color, i < uvs.Length ? uvs[i] : Vector2.Zero));
        }
        var triangles = mesh.TriangleData;
        var indices = new List<int>(triangles.Length);
        // A triangle naming a vertex the mesh lacks is left out, the rest still draws.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Count || (uint)b >= (uint)vertices.Count || (uint)c >= (uint)vertices.Count) continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        _mesh.Set(vertices, indices);
    }

    public void Clear()
    {
        Built()._mesh.Clear();
        _meshVersion++;
        _geometryVersion++;
    }
}
