using RayMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// GPU buffers of engine meshes, uploaded once and refreshed when a mesh's version changes, freed when it
/// dies. Meshes drawn by 16-bit index keep their shared vertices; larger ones are unrolled into plain vertex
/// lists. Missing UVs (zero) and colours (white) read as the immediate path reads them.
/// </summary>
internal sealed class MeshCache
{
    private readonly Dictionary<Engine.Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Mesh> dead = [];

    /// <summary>
    /// The uploaded buffers of a mesh, its <see cref="ClosedSurface.Winding"/> and whether all its vertex colours
    /// are white, or false for a mesh without triangles.
    /// </summary>
    public bool TryGet(Engine.Mesh mesh, out RayMesh uploaded, out int winding, out bool white)
    {
        if (!entries.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            Release(mesh);
            entry = new Entry { Buffers = Upload(mesh), Version = mesh.Version, Winding = ClosedSurface.Winding(mesh), White = AllWhite(mesh.ColorData) };
            entries[mesh] = entry;
        }
        uploaded = entry.Buffers;
        winding = entry.Winding;
        white = entry.White;
        return uploaded.VaoId != 0;
    }

    private static bool AllWhite(ReadOnlySpan<Color32> colors)
    {
        foreach (var c in colors)
            if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return false;
        return true;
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

    private static RayMesh Upload(Engine.Mesh mesh)
    {
        if (mesh.TriangleData.Length == 0) return default;
        // Shared vertices are shaded once per draw; 16-bit indices reach only so far.
        return mesh.VertexCount <= ushort.MaxValue + 1 ? UploadIndexed(mesh) : UploadUnrolled(mesh);
    }

    private static unsafe RayMesh UploadIndexed(Engine.Mesh mesh)
    {
        var triangles = mesh.TriangleData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        int count = mesh.VertexCount;
        var fullUvs = new Vector2[count];
        var fullColors = new Color32[count];
        uvs[..Math.Min(uvs.Length, count)].CopyTo(fullUvs);
        fullColors.AsSpan(Math.Min(colors.Length, count)).Fill(new Color32(255, 255, 255, 255));
        colors[..Math.Min(colors.Length, count)].CopyTo(fullColors);
        var uploaded = new RayMesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        // The drawing layer draws by index only while the mesh keeps its index array, and frees it on unload.
        uploaded.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (int i = 0; i < triangles.Length; i++) uploaded.Indices[i] = (ushort)triangles[i];
        fixed (Vector3* p = mesh.VertexData)
        fixed (Vector2* t = fullUvs)
        fixed (Color32* c = fullColors)
            return UploadWith(uploaded, (float*)p, (float*)t, (byte*)c);
    }

    private static unsafe RayMesh UploadUnrolled(Engine.Mesh mesh)
    {
        var triangles = mesh.TriangleData;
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
            return UploadWith(uploaded, (float*)p, (float*)t, (byte*)c);
    }

    private static unsafe RayMesh UploadWith(RayMesh uploaded, float* positions, float* uvs, byte* colors)
    {
        uploaded.Vertices = positions;
        uploaded.TexCoords = uvs;
        uploaded.Colors = colors;
        Raylib_cs.Raylib.UploadMesh(ref uploaded, false);
        // The vertex arrays are managed: unloading must free only the GPU side.
        uploaded.Vertices = null;
        uploaded.TexCoords = null;
        uploaded.Colors = null;
        return uploaded;
    }

    private struct Entry
    {
        public RayMesh Buffers;
        public int Version;
        public int Winding;
        public bool White;
    }
}
