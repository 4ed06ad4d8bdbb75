namespace Engine.UI;

/// <summary>
/// The triangles of consecutive quads, two a quad (v, v+1, v+2 and v+2, v+3, v), as text and image meshes
/// are built: one array shared by every mesh made of quads, so such a mesh keeps no index list of its own.
/// </summary>
static class QuadIndices
{
    // Only ever replaced by a longer, fully written array, so a span taken of it stays right.
    static int[] _shared = Build(6 * 64);

    public static ReadOnlySpan<int> First(int count)
    {
        var shared = Volatile.Read(ref _shared);
        if (shared.Length < count)
        {
            shared = Build(Math.Max(count, shared.Length * 2));
            Volatile.Write(ref _shared, shared);
        }
        return shared.AsSpan(0, count);
    }

    public static bool Match(ReadOnlySpan<int> indices) => indices.Length % 6 == 0 && indices.SequenceEqual(First(indices.Length));

    static int[] Build(int count)
    {
        var indices = new int[(count + 5) / 6 * 6];
        Write(indices, 0);
        return indices;
    }

    /// <summary>Writes the triangles of <c>indices.Length / 6</c> quads whose vertices start at <paramref name="firstVertex"/>.</summary>
    public static void Write(Span<int> indices, int firstVertex)
    {
        for (var q = 0; q < indices.Length / 6; q++)
        {
            var v = firstVertex + q * 4;
            var k = q * 6;
            indices[k] = v;
            indices[k + 1] = v + 1;
            indices[k + 2] = v + 2;
            indices[k + 3] = v + 2;
            indices[k + 4] = v + 3;
            indices[k + 5] = v;
        }
    }
}
