namespace Engine;

/// <summary>Built-in meshes: unit cube, sphere of diameter 1, capsule 2 high, 10x10 plane on XZ, unit quad on XY.</summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 16;

    public static Mesh CreateMesh(PrimitiveType type)
    {
        var builder = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: AddCube(builder); break;
            case PrimitiveType.Sphere: AddSphere(builder, 0.5f, 0f); break;
            case PrimitiveType.Capsule: AddSphere(builder, 0.5f, 0.5f); break;
            case PrimitiveType.Plane: AddGrid(builder, 10f, 10); break;
            case PrimitiveType.Quad:
                builder.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0));
                break;
        }
        return builder.ToMesh(type.ToString());
    }

    /// <summary>A new object named after the primitive, with a mesh filter and a mesh renderer.</summary>
    public static GameObject Create(PrimitiveType type)
    {
        var gameObject = new GameObject(type.ToString());
        gameObject.AddComponent<MeshFilter>().SharedMesh = CreateMesh(type);
        gameObject.AddComponent<MeshRenderer>();
        return gameObject;
    }

    private static void AddCube(MeshBuilder b)
    {
        var h = 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h, y * h, z * h);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1)); // front (-z)
        b.Quad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1));     // back
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1)); // left
        b.Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1));     // right
        b.Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1));     // top
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1)); // bottom
    }

    // A sphere, or with a half-height a capsule: the hemispheres move apart along y.
    private static void AddSphere(MeshBuilder b, float radius, float halfHeight)
    {
        int start = b.VertexCount;
        for (int ring = 0; ring <= Rings; ring++)
        {
            float v = ring / (float)Rings;
            float polar = v * MathF.PI;
            float y = -MathF.Cos(polar) * radius + (ring * 2 < Rings ? -halfHeight : halfHeight);
            float r = MathF.Sin(polar) * radius;
            for (int segment = 0; segment <= Segments; segment++)
            {
                float u = segment / (float)Segments;
                float angle = u * 2f * MathF.PI;
                b.Vertex(new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r), new Vector2(u, v));
            }
        }
        int row = Segments + 1;
        for (int ring = 0; ring < Rings; ring++)
            for (int segment = 0; segment < Segments; segment++)
            {
                int a = start + ring * row + segment, c = a + row;
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
    }

    private static void AddGrid(MeshBuilder b, float size, int cells)
    {
        int start = b.VertexCount;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Vertex(new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size), new Vector2(x / (float)cells, z / (float)cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = start + z * (cells + 1) + x, c = a + cells + 1;
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
    }
}
