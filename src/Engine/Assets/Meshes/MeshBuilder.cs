/*
 * Gathers geometry in lists that ToMesh copies into a Mesh; triangle indices count from the
 * builder's first vertex and are checked only then.
 */
namespace Engine;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector2> uv = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    public void Vertex(Vector3 position, Vector2 texture)
    {
        vertices.Add(position);
        uv.Add(texture);
    }

    public void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A quad from four corners in order, UVs from the bottom-left.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int start = vertices.Count;
        Vertex(a, new Vector2(0, 0));
        Vertex(b, new Vector2(1, 0));
        Vertex(c, new Vector2(1, 1));
        Vertex(d, new Vector2(0, 1));
        // With start at 4 the triangles are 4, 6, 5 and 4, 7, 6: both run against the corner order
        // and share the diagonal from a to c.
        Triangle(start, start + 2, start + 1);
        Triangle(start, start + 3, start + 2);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = [.. vertices], Uv = [.. uv] };
        // Set after the vertices, because the Triangles setter throws on indices outside them.
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
