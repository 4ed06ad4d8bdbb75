namespace Engine;

/// <summary>
/// Whether a mesh's triangles close a surface with one consistent winding. Drawn opaque and seen from
/// outside, such a mesh hides its own back faces, so a backend may skip them. Vertices at one position (UV
/// seams, poles) count as one; triangles that collapse to a line or a point are left out.
/// </summary>
public static class ClosedSurface
{
    // Positions closer than this share of the mesh's size are one point.
    private const float WeldShare = 1e-5f;

    /// <summary>
    /// +1 when the triangles close a surface around a positive signed volume (counter-clockwise seen from
    /// outside in right-handed terms), -1 for a negative one, 0 when the surface is open, winds both ways,
    /// or encloses nothing.
    /// </summary>
    public static int Winding(Mesh mesh)
    {
        var positions = mesh.VertexData;
        var triangles = mesh.TriangleData;
        if (triangles.Length == 0) return 0;
        var points = WeldedPoints(positions, mesh.Bounds);
        var edges = new HashSet<(int From, int To)>();
        double volume = 0;
        // Taken about the centre, where the floats are finest.
        var centre = mesh.Bounds.Center;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            if (a == b || b == c || c == a) continue;
            // A directed edge used twice: two triangles wind against each other, or more than two meet.
            if (!edges.Add((a, b)) || !edges.Add((b, c)) || !edges.Add((c, a))) return 0;
            Vector3 p = positions[triangles[t]] - centre, q = positions[triangles[t + 1]] - centre, r = positions[triangles[t + 2]] - centre;
            volume += Vector3.Dot(p, Vector3.Cross(q, r));
        }
        foreach (var (from, to) in edges)
            if (!edges.Contains((to, from))) return 0;
        float size = mesh.Bounds.Size.Magnitude;
        double least = 1e-6 * size * size * size;
        return volume > least ? 1 : volume < -least ? -1 : 0;
    }

    private static int[] WeldedPoints(ReadOnlySpan<Vector3> positions, Bounds bounds)
    {
        float step = MathF.Max(bounds.Size.Magnitude * WeldShare, 1e-12f);
        var ids = new Dictionary<(long, long, long), int>();
        var points = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var key = ((long)MathF.Round(p.X / step), (long)MathF.Round(p.Y / step), (long)MathF.Round(p.Z / step));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            points[i] = id;
        }
        return points;
    }
}
