/*
 * Turns a JSON map description into the compact binary tile file. Write parses the description,
 * Check rejects sizes and ids the format cannot hold, Lay paints the fill and regions onto a full
 * grid, and Encode serialises that grid. Encode relies on the earlier steps: its byte and ushort
 * casts lose nothing, and its steps of two stay inside the grid, only because the values were
 * checked first. Bad descriptions end in a ContentException that names the file.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The world-map tile file written from a readable description ("*.map.json"): the map's size, its
/// tilesets, replacement pictures, a fill and rectangular regions laid over it in order (picture id,
/// resource level and type). Only cells whose x and y have equal parity exist.
/// </summary>
public static class WorldMapTiles
{
    public const string Extension = ".map.json";

    public sealed record Description(
        [property: JsonPropertyName("width")] int Width,
        [property: JsonPropertyName("height")] int Height,
        [property: JsonPropertyName("tileSize")] int[] TileSize,
        [property: JsonPropertyName("tilesets")] Tileset[] Tilesets,
        [property: JsonPropertyName("replacements")] int[][]? Replacements,
        [property: JsonPropertyName("fill")] Cell Fill,
        [property: JsonPropertyName("regions")] Region[]? Regions);

    public sealed record Tileset(
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("firstId")] int FirstId,
        [property: JsonPropertyName("ids")] int[] Ids);

    public sealed record Cell(
        [property: JsonPropertyName("tile")] int Tile,
        [property: JsonPropertyName("level")] int Level,
        [property: JsonPropertyName("type")] int Type);

    public sealed record Region(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("rect")] int[] Rect,
        [property: JsonPropertyName("tile")] int Tile,
        [property: JsonPropertyName("level")] int Level,
        [property: JsonPropertyName("type")] int Type);

    /// <summary>The bundle path of a description: "Map/maptile.map.json" builds "Map/maptile.bytes".</summary>
    public static string BundlePath(string descriptionPath) => descriptionPath[..^Extension.Length] + ".bytes";

    /// <summary>
    /// A file holding just the JSON literal null deserialises to null and is reported as empty;
    /// malformed JSON is rethrown as a ContentException with the parser's message.
    /// </summary>
    public static byte[] Write(string file)
    {
        Description map;
        try
        {
            map = JsonSerializer.Deserialize<Description>(File.ReadAllText(file)) ?? throw new ContentException($"{file}: empty map description");
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: {e.Message}");
        }
        Check(map, file);
        var cells = Lay(map, file);
        return Encode(map, cells);
    }

    private static void Check(Description map, string file)
    {
        // Both sizes must be even because Encode walks columns, and for pictures rows too, in
        // pairs, reading x + 1 and y + 1 without a bounds check.
        if (map.Width is < 4 or > 1024 || map.Width % 2 != 0 || map.Height is < 4 or > 1024 || map.Height % 2 != 0)
            throw new ContentException($"{file}: width and height must be even numbers from 4 to 1024");
        if (map.TileSize is not [> 0 and <= ushort.MaxValue, > 0 and <= ushort.MaxValue])
            throw new ContentException($"{file}: tileSize needs two numbers from 1 to {ushort.MaxValue}");
        if (map.Tilesets.Length is 0 or > 127)
            throw new ContentException($"{file}: a map needs 1 to 127 tilesets");
        // Shared by all tilesets, so a picture id may belong to only one tileset in the whole map,
        // not just once within its own.
        var listed = new HashSet<int>();
        foreach (var set in map.Tilesets)
        {
            if (Encoding.UTF8.GetByteCount(set.Name) is 0 or > 255 || set.FirstId is < 0 or > 255 || set.Ids.Length > 255)
                throw new ContentException($"{file}: tileset '{set.Name}' needs a name of 1 to 255 bytes, a first id and at most 255 ids from 0 to 255");
            foreach (var id in set.Ids)
            {
                if (id is < 0 or > 255 || !listed.Add(id))
                    throw new ContentException($"{file}: picture id {id} of tileset '{set.Name}' is out of range or listed twice");
            }
        }
        // Only the source id must be unique; several ids may be replaced by the same target.
        var from = new HashSet<int>();
        foreach (var pair in map.Replacements ?? [])
        {
            if (pair is not [>= 0 and <= 255, >= 0 and <= 255] || !from.Add(pair[0]))
                throw new ContentException($"{file}: each replacement is [from, to] with ids from 0 to 255, each from id once");
        }
    }

    /// <summary>
    /// Fills the whole grid, including cells of unequal parity that Encode later skips. Regions are
    /// then painted in list order, so where two overlap the later one wins. Cells painted together
    /// share one Cell instance, which works because the record is not changed afterwards.
    /// </summary>
    private static Cell[,] Lay(Description map, string file)
    {
        var cells = new Cell[map.Height, map.Width];
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                cells[y, x] = CheckedCell(map.Fill, "fill", file);
        foreach (var region in map.Regions ?? [])
        {
            var name = region.Name ?? "a region";
            if (region.Rect is not [var left, var top, > 0 and var width, > 0 and var height])
                throw new ContentException($"{file}: {name} needs a rect [x, y, width, height]");
            var cell = CheckedCell(new Cell(region.Tile, region.Level, region.Type), name, file);
            // The rectangle is clipped to the map: left -2 with width 5 paints x 0 to 2. One
            // wholly outside paints nothing, though its values are still checked.
            for (var y = Math.Max(0, top); y < Math.Min(map.Height, top + height); y++)
                for (var x = Math.Max(0, left); x < Math.Min(map.Width, left + width); x++)
                    cells[y, x] = cell;
        }
        return cells;
    }

    private static Cell CheckedCell(Cell cell, string what, string file) =>
        cell.Tile is >= 0 and <= 255 && cell.Level is >= 1 and <= 6 && cell.Type is >= 0 and <= 255
            ? cell
            : throw new ContentException($"{file}: {what} needs a tile from 0 to 255, a level from 1 to 6 and a type from 0 to 255");

    private static byte[] Encode(Description map, Cell[,] cells)
    {
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[24];
        BinaryPrimitives.WriteUInt16LittleEndian(header, (ushort)map.Width);
        // Height is stored as a count of row pairs, so a map 6 rows high is written as 3.
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], (ushort)(map.Height / 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)map.TileSize[0]);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], (ushort)map.TileSize[1]);
        // The replacement count sits in the header, but the pairs themselves come last in the
        // file, after the tilesets.
        BinaryPrimitives.WriteUInt32LittleEndian(header[20..], (uint)(map.Replacements?.Length ?? 0));
        stream.Write(header);
        // Pictures are written by row pair, alternating between the even row and the odd row below
        // it. With width 4 the first pair gives (0,0), (1,1), (2,0), (3,1) as (x,y).
        for (var y = 0; y < map.Height; y += 2)
        {
            for (var x = 0; x < map.Width; x += 2)
            {
                stream.WriteByte((byte)cells[y, x].Tile);
                stream.WriteByte((byte)cells[y + 1, x + 1].Tile);
            }
        }
        // Levels and types go row by row instead, so their order differs from the pictures'.
        // Adding y % 2 picks the existing cells: with width 4, row 0 gives x 0 and 2, row 1 gives
        // x 1 and 3.
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x += 2)
            {
                var cell = cells[y, x + y % 2];
                stream.WriteByte((byte)cell.Level);
                stream.WriteByte((byte)cell.Type);
            }
        }
        stream.WriteByte((byte)map.Tilesets.Length);
        foreach (var set in map.Tilesets)
        {
            // The length prefix counts UTF-8 bytes rather than characters, the same measure Check
            // limits to 255.
            var name = Encoding.UTF8.GetBytes(set.Name);
            stream.WriteByte((byte)name.Length);
            stream.Write(name);
            stream.WriteByte((byte)set.FirstId);
            stream.WriteByte((byte)set.Ids.Length);
            foreach (var id in set.Ids)
                stream.WriteByte((byte)id);
        }
        foreach (var pair in map.Replacements ?? [])
        {
            stream.WriteByte((byte)pair[0]);
            stream.WriteByte((byte)pair[1]);
        }
        return stream.ToArray();
    }
}
