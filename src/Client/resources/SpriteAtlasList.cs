using System.Text;
using System.Text.Json;

namespace Corvane;

/// <summary>The atlas list "Setting/SpriteAtlasData.txt": every packed sprite with its atlas tag and size.</summary>
public sealed class SpriteAtlasList
{
    public AtlasInfo[] Atlases = [];

    public sealed class AtlasInfo
    {
        public int AtlasID;
        public string AtlasTag = "";
        public string[] SpriteNames = [];

        /// <summary>Parallel to <see cref="SpriteNames"/>: width * 10000 + height; may be shorter; dropped once read.</summary>
        public int[]? SpriteSizes = [];
    }

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Parses the list's UTF-8 JSON; throws <see cref="JsonException"/> on malformed text.</summary>
    public static SpriteAtlasList Parse(byte[] utf8)
    {
        var list = JsonSerializer.Deserialize<SpriteAtlasList>(Encoding.UTF8.GetString(utf8).TrimStart('\uFEFF'), Options) ?? new SpriteAtlasList();
        list.Atlases ??= [];
        foreach (var atlas in list.Atlases)
        {
            atlas.AtlasTag ??= "";
            atlas.SpriteNames ??= [];
        }
        return list;
    }
}
