namespace Engine;

/// <summary>
/// Coarser versions of a mesh for when it is small on screen. Each stands in for the mesh up to a scale,
/// in screen pixels per unit of the mesh's own space, at which it draws the same pixels to within a
/// fraction of one. They hold only while the mesh keeps the version they were made for.
/// </summary>
public sealed class MeshDetail
{
    private readonly (float MaxPixelsPerUnit, Mesh Mesh)[] levels;
    private readonly int version;

    /// <param name="levels">Coarsest first, with rising scales.</param>
    /// <param name="version">The mesh's version the levels were made from.</param>
    public MeshDetail(IEnumerable<(float MaxPixelsPerUnit, Mesh Mesh)> levels, int version)
    {
        this.levels = [.. levels];
        this.version = version;
    }

    /// <summary>The coarsest level that holds at this scale, or the mesh itself.</summary>
    public Mesh For(Mesh mesh, float pixelsPerUnit)
    {
        if (mesh.Version != version) return mesh;
        foreach (var (max, level) in levels)
            if (pixelsPerUnit <= max && level.IsAlive) return level;
        return mesh;
    }
}
