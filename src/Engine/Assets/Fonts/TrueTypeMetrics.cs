/*
 * Reads a TrueType file once into a map from codepoint to advance and box, so later lookups need
 * no file data. Parse wraps ParseTables, which finds the tables, takes the font-wide values, picks
 * a character map and measures the glyph of each mapped character. Bounds checks come from
 * slicing: a read outside a table throws ArgumentOutOfRangeException, which Parse turns into
 * InvalidDataException. Values stay in font units.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Metrics read from a TrueType file: units per em, ascender, descender, line gap and, for every mapped
/// character, its advance and box. Glyph outlines are left to the window backend.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, GlyphMetrics> glyphByCodepoint;
    private readonly GlyphMetrics missingGlyph;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap,
        Dictionary<int, GlyphMetrics> glyphByCodepoint, GlyphMetrics missingGlyph)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphByCodepoint = glyphByCodepoint;
        this.missingGlyph = missingGlyph;
    }

    public bool HasCharacter(int codepoint) => glyphByCodepoint.ContainsKey(codepoint);

    /// <summary>The character's metrics; an unmapped character takes the missing glyph's.</summary>
    public GlyphMetrics Glyph(int codepoint) =>
        glyphByCodepoint.TryGetValue(codepoint, out var glyph) ? glyph : missingGlyph;

    /// <summary>Parses the file; throws <see cref="InvalidDataException"/> when a table is missing or out of bounds.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> file)
    {
        try
        {
            return ParseTables(file);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("font table out of bounds", e);
        }
    }

    private static TrueTypeMetrics ParseTables(ReadOnlySpan<byte> file)
    {
        var head = Table(file, "head"u8);
        var hhea = Table(file, "hhea"u8);
        var hmtx = Table(file, "hmtx"u8);
        var cmap = Table(file, "cmap"u8);
        var loca = Table(file, "loca"u8);
        var glyf = Table(file, "glyf"u8);
        // Nonzero means loca holds 32-bit byte offsets; zero means 16-bit values that are half the
        // byte offset.
        bool longOffsets = I16(head, 50) != 0;

        int unitsPerEm = U16(head, 18);
        // Refused here because Font.Scale divides by this value.
        if (unitsPerEm == 0) throw new InvalidDataException("font has zero units per em");
        int ascender = I16(hhea, 4);
        int descender = I16(hhea, 6);
        int lineGap = I16(hhea, 8);
        int metricCount = U16(hhea, 34);
        // Measure uses metricCount - 1 as the last valid record, so at least one must exist.
        if (metricCount == 0) throw new InvalidDataException("font has no horizontal metrics");

        var indexByCodepoint = ReadCharacterMap(cmap);
        var glyphs = new Dictionary<int, GlyphMetrics>(indexByCodepoint.Count);
        foreach (var (codepoint, glyph) in indexByCodepoint)
            glyphs[codepoint] = Measure(hmtx, metricCount, loca, glyf, longOffsets, glyph);
        // Glyph index 0 is TrueType's missing glyph, which Glyph returns for unmapped characters.
        var missing = Measure(hmtx, metricCount, loca, glyf, longOffsets, 0);
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, glyphs, missing);
    }

    private static GlyphMetrics Measure(ReadOnlySpan<byte> hmtx, int metricCount, ReadOnlySpan<byte> loca,
        ReadOnlySpan<byte> glyf, bool longOffsets, int glyph)
    {
        // Glyphs past the metric count share the last advance.
        int advance = U16(hmtx, Math.Min(glyph, metricCount - 1) * 4);
        // A short offset is stored halved, so 150 means byte 300. The following loca value marks
        // the glyph's end.
        int start = longOffsets ? (int)U32(loca, glyph * 4) : U16(loca, glyph * 2) * 2;
        int end = longOffsets ? (int)U32(loca, glyph * 4 + 4) : U16(loca, glyph * 2 + 2) * 2;
        // Equal offsets mean a glyph without an outline, such as a space: it keeps its advance but
        // has an empty box.
        if (end <= start) return new GlyphMetrics(advance, 0, 0, 0, 0);
        var header = glyf.Slice(start, 10);
        return new GlyphMetrics(advance, I16(header, 2), I16(header, 4), I16(header, 6), I16(header, 8));
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag)
    {
        int count = U16(file, 4);
        for (int i = 0; i < count; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header, so the second starts at byte
            // 28, with its offset at 36 and its length at 40.
            int record = 12 + i * 16;
            if (!file.Slice(record, 4).SequenceEqual(tag)) continue;
            int offset = (int)U32(file, record + 8);
            int length = (int)U32(file, record + 12);
            return file.Slice(offset, length);
        }
        throw new InvalidDataException($"font has no '{System.Text.Encoding.ASCII.GetString(tag)}' table");
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + i * 8);
            int encoding = U16(cmap, 6 + i * 8);
            int offset = (int)U32(cmap, 8 + i * 8);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the BMP and 10
            // all of Unicode.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(cmap, offset);
            // Format 12 beats format 4 because it reaches past U+FFFF; between two of the same
            // format, the later one is kept.
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        return bestFormat == 12 ? ReadFormat12(cmap[best..]) : ReadFormat4(cmap[best..]);
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> table)
    {
        int segments = U16(table, 6) / 2;
        // Four parallel arrays of two-byte values; the extra 2 skips a padding word after the end
        // codes. With 3 segments they start at 14, 22, 28 and 34.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        var map = new Dictionary<int, int>();
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + s * 2), start = U16(table, starts + s * 2);
            int delta = I16(table, deltas + s * 2), rangeOffset = U16(table, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With a zero range offset, delta is added to the codepoint modulo 65536: 65 with
                // delta -29 gives glyph 36. Otherwise the offset counts bytes from its own place
                // in the ranges array to a stored glyph index, and delta is added only if that
                // index is nonzero.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(table, ranges + s * 2 + rangeOffset + (c - start) * 2) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                // Leaving glyph 0 out makes HasCharacter false for such codepoints.
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> table)
    {
        int groups = (int)U32(table, 12);
        var map = new Dictionary<int, int>();
        long mapped = 0;
        for (int g = 0; g < groups; g++)
        {
            int record = 16 + g * 12;
            uint start = U32(table, record), end = U32(table, record + 4), glyph = U32(table, record + 8);
            // Checking the order first keeps the unsigned end - start from wrapping; 0x10FFFF is
            // the last Unicode codepoint.
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("bad character group");
            // Overlapping groups could otherwise make a small file cost billions of steps.
            mapped += end - start + 1;
            // Unicode has 0x110000 codepoints, so groups that do not overlap cannot exceed this
            // total.
            if (mapped > 0x110000) throw new InvalidDataException("character groups overlap");
            // Consecutive codepoints take consecutive glyphs: a group starting at 0x1F600 with
            // glyph 500 maps 0x1F602 to 502.
            for (uint c = start; c <= end; c++) map[(int)c] = (int)(glyph + c - start);
        }
        return map;
    }

    /// <summary>
    /// TrueType numbers are big-endian; the Slice in these readers is what throws on a read past
    /// the end.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));
    private static short I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(offset, 2));
    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
