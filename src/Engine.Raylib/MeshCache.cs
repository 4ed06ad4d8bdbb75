using RayMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// GPU buffers of engine meshes, uploaded once and refreshed when a mesh's version changes, freed when it
/// dies. Triangles are unrolled into plain vertex lists: no index width limit, and missing UVs (zero) and
/// colours (white) read as the immediate path reads them.
/// </summary>
internal sealed class MeshCache
{
    private readonly Dictionary<Engine.Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Mesh> dead = [];

    /// <summary>The uploaded buffers of a mesh, or false for a mesh without triangles.</summary>
    public bool TryGet(Engine.Mesh mesh, out RayMesh uploaded)
    {
        if (!entries.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            Release(mesh);
            entry = new Entry { Buffers = Upload(mesh), Version = mesh.Version };
            entries[mesh] = entry;
        }
        uploaded = entry.Buffers;
        return uploaded.VaoId != 0;
    }

    public void Release(Engine.Mesh mesh)
    {
        if (entries.Remove(mesh, out var entry) && entry.Buffers.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(entry.Buffers);
    }

    /// <summary>Frees the buffers of destroyed meshes.</summary>
    public void Sweep()
    {
        foreach (var mesh in entries.Keys)
            if (!mesh.IsAlive) dead.Add(mesh);
        foreach (var mesh in dead) Release(mesh);
        dead.Clear();
    }

    private static unsafe RayMesh Upload(Engine.Mesh mesh)
    {
        var triangles = mesh.TriangleData;
        if (triangles.Length == 0) return default;
        var positions = mesh.VertexData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        var flatPositions = new Vector3[triangles.Length];
        var flatUvs = new Vector2[triangles.Length];
        var flatColors = new Color32[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            int index = triangles[i];
            flatPositions[i] = positions[index];
            flatUvs[i] = index < uvs.Length ? uvs[index] : Vector2.Zero;
            flatColors[i] = index < colors.Length ? colors[index] : new Color32(255, 255, 255, 255);
        }
        var uploaded = new RayMesh { VertexCount = triangles.Length, TriangleCount = triangles.Length / 3 };
        fixed (Vector3* p = flatPositions)
        fixed (Vector2* t = flatUvs)
        fixed (Color32* c = flatColors)
        {
            uploaded.Vertices = (float*)p;
            uploaded.TexCoords = (float*)t;
            uploaded.Colors = (byte*)c;
            Raylib_cs.Raylib.UploadMesh(ref uploaded, false);
        }
        // The arrays are managed: unloading must free only the GPU side.
        uploaded.Vertices = null;
        uploaded.TexCoords = null;
        uploaded.Colors = null;
        return uploaded;
    }

    private struct Entry
    {
        public RayMesh Buffers;
        public int Version;
    }
}
