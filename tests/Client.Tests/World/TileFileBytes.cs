/*
 * Writes the tile file format for the tests, section by section in the order the loader reads it:
 * a 24-byte header, the pictures, the level and type pairs, the tilesets and the replacement
 * pairs. Arguments are not checked, which lets tests make malformed files on purpose.
 */
using System.Text;

namespace Client.Tests.World;

/// <summary>Tile files for tests: a map of one picture id and level, with optional tilesets and replacement pairs.</summary>
internal static class TileFileBytes
{
    public static byte[] Map(int width, int halfHeight, byte tile = 1, byte level = 1,
        (string Name, byte FirstId, byte[] Ids)[]? tilesets = null, (byte From, byte To)[]? replacements = null, bool tilesetCount = true)
    {
        var bytes = new List<byte>();
        bytes.AddRange(BitConverter.GetBytes((ushort)width));
        bytes.AddRange(BitConverter.GetBytes((ushort)halfHeight));
        bytes.AddRange(BitConverter.GetBytes((ushort)128));
        bytes.AddRange(BitConverter.GetBytes((ushort)64));
        bytes.AddRange(new byte[12]);
        // The number of pairs stands in the header, although the pairs themselves come last.
        bytes.AddRange(BitConverter.GetBytes((uint)(replacements?.Length ?? 0)));
        for (var i = 0; i < width * halfHeight; i++)
            bytes.Add(tile);
        for (var i = 0; i < width * halfHeight; i++)
            bytes.AddRange([level, 0]);
        // Leaving this byte out shifts whatever follows: a pair (1, 2) would then stand where a
        // tileset count and a name length are expected.
        if (tilesetCount)
            bytes.Add((byte)(tilesets?.Length ?? 0));
        foreach (var (name, firstId, ids) in tilesets ?? [])
        {
            var text = Encoding.UTF8.GetBytes(name);
            // Counts UTF-8 bytes, not characters, and must fit in one byte.
            bytes.Add((byte)text.Length);
            bytes.AddRange(text);
            bytes.Add(firstId);
            bytes.Add((byte)ids.Length);
            bytes.AddRange(ids);
        }
        foreach (var (from, to) in replacements ?? [])
            bytes.AddRange([from, to]);
        return [.. bytes];
    }
}
