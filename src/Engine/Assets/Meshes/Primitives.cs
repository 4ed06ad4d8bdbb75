namespace Engine;

/// <summary>
/// Built-in meshes: unit cube, sphere of diameter 1, capsule 2 high, 10x10 plane on XZ, unit quad on XY. The
/// sphere and the capsule carry coarser versions for when they are small on screen (<see cref="Mesh.Detail"/>).
/// </summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 16;
    private const float Radius = 0.5f;

    // Segments around the coarser spheres and capsules. Each is drawn up to the scale at which its outline
    // stays within a quarter pixel of the round one.
    private static readonly int[] CoarseSegments = [8, 12, 16, 20, 24];
    private const float OutlineError = 0.25f;

    public static Mesh CreateMesh(PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Sphere: return Round(type, 0f);
            case PrimitiveType.Capsule: return Round(type, 0.5f);
        }
        var builder = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: AddCube(builder); break;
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

    // A sphere, or with a half-height a capsule (the hemispheres move apart along y), with its coarser versions.
    private static Mesh Round(PrimitiveType type, float halfHeight)
    {
        var full = Build(type, b => AddRings(b, FullRings(halfHeight), Segments));
        var coarse = CoarseSegments.Select(segments =>
            (OutlineError / (Radius * (1f - MathF.Cos(MathF.PI / segments))), Build(type, b => AddRings(b, CoarseRings(segments, halfHeight), segments))));
        full.Detail = new MeshDetail(coarse, full.Version);
        return full;
    }

    private static Mesh Build(PrimitiveType type, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.ToMesh(type.ToString());
    }

    // The round meshes' rings from the bottom pole up: the share of the half turn from pole to pole, and the lift along y.
    private static IEnumerable<(float V, float Lift)> FullRings(float halfHeight)
    {
        for (int ring = 0; ring <= Rings; ring++) yield return (ring / (float)Rings, ring * 2 < Rings ? -halfHeight : halfHeight);
    }

    // As many rings from pole to pole as segments over a half turn; a capsule has an equator on each hemisphere.
    private static IEnumerable<(float V, float Lift)> CoarseRings(int segments, float halfHeight)
    {
        int half = segments / 4;
        for (int ring = 0; ring <= half; ring++) yield return (ring / (2f * half), -halfHeight);
        for (int ring = halfHeight > 0f ? half : half + 1; ring <= 2 * half; ring++) yield return (ring / (2f * half), halfHeight);
    }

    private static void AddRings(MeshBuilder b, IEnumerable<(float V, float Lift)> rings, int segments)
    {
        int start = b.VertexCount, count = 0;
        foreach (var (v, lift) in rings)
        {
            count++;
            float polar = v * MathF.PI;
            float y = -MathF.Cos(polar) * Radius + lift;
            float r = MathF.Sin(polar) * Radius;
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = segment / (float)segments;
                float angle = u * 2f * MathF.PI;
                b.Vertex(new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r), new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < count - 1; ring++)
            for (int segment = 0; segment < segments; segment++)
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
