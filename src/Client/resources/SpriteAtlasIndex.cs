/*
 * Turns the atlas list into lookup tables and answers from them by sprite name or atlas tag. Load
 * has to run before a lookup finds anything; it replaces the tables and passes each parsed record
 * to AddAtlasRecord. A sprite lookup goes from the name to a position in _configInfo and from
 * there to the record, so the ids and that array must come from the same load.
 */
using System.Text.Json;
using Engine;

namespace Corvane;

/// <summary>
/// The atlas list ("Setting/SpriteAtlasData.txt"): which atlas holds each sprite, the size listed for it, and
/// the record of each atlas tag.
/// </summary>
public sealed class SpriteAtlasIndex
{
    public const string AtlasListPath = "Setting/SpriteAtlasData.txt";
    const string MissingListError = "ERROR! No SpriteSleeper data exists! Please reimport your sprite atlases.";

    /// <summary>
    /// The value is a position in _configInfo, which GetAtlasTag uses as an index without a further
    /// check.
    /// </summary>
    Dictionary<string, int> _spriteNameToTagId = new(StringComparer.Ordinal);
    /// <summary>
    /// Sizes stay packed as listed: 1280064 gives 1280064 / 10000 = 128 wide and 1280064 % 10000 =
    /// 64 high, so a height must stay below 10000.
    /// </summary>
    Dictionary<string, int> _spriteNameToSize = new(StringComparer.Ordinal);
    Dictionary<string, SpriteAtlasList.AtlasInfo> _tagDict = new(StringComparer.Ordinal);
    SpriteAtlasList.AtlasInfo[] _configInfo = [];

    /// <summary>Reads the atlas list; a missing or broken list is logged and leaves no sprite listed.</summary>
    public void Load()
    {
        // Emptied before the read, so a failed reload leaves an empty index and not the entries of
        // the previous list.
        _spriteNameToTagId = new Dictionary<string, int>(StringComparer.Ordinal);
        _spriteNameToSize = new Dictionary<string, int>(StringComparer.Ordinal);
        _tagDict = new Dictionary<string, SpriteAtlasList.AtlasInfo>(StringComparer.Ordinal);
        _configInfo = [];

        var loader = HotBytesLoader.Load(AtlasListPath, LoaderMode.Sync);
        var bytes = loader.IsError ? null : loader.Bytes;
        loader.Release();
        if (bytes == null)
        {
            EngineLog.Error(MissingListError);
            return;
        }
        try
        {
            _configInfo = SpriteAtlasList.Parse(bytes).Atlases;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{AtlasListPath} is not a valid atlas list: {e.Message}");
            return;
        }
        for (var i = 0; i < _configInfo.Length; i++)
            AddAtlasRecord(i, _configInfo[i]);
    }

    void AddAtlasRecord(int index, SpriteAtlasList.AtlasInfo record)
    {
        record.AtlasID = index;
        // The first record of a tag wins. A skipped record keeps its slot in _configInfo, so the
        // ids of later records still match their positions.
        if (!_tagDict.TryAdd(record.AtlasTag, record))
        {
            EngineLog.Error($"{AtlasListPath}: atlas tag '{record.AtlasTag}' is listed twice; the later record is skipped");
            return;
        }
        var sizes = record.SpriteSizes ?? [];
        for (var j = 0; j < record.SpriteNames.Length; j++)
        {
            var name = record.SpriteNames[j];
            // A sprite listed in two atlases stays with the first one, and the later atlas's size
            // for it is ignored too.
            if (_spriteNameToTagId.TryGetValue(name, out var holder))
            {
                Log.Warning("sprite:{0} atlasID:{1} same atlasID:{2}", name, record.AtlasTag, _configInfo[holder].AtlasTag);
                continue;
            }
            _spriteNameToTagId[name] = index;
            // With three names and two sizes, the third sprite gets no size entry and
            // GetSpriteSize falls back to (100, 100).
            if (j < sizes.Length)
                _spriteNameToSize[name] = sizes[j];
        }
        record.SpriteSizes = null;
    }

    /// <summary>The listed record of an atlas tag.</summary>
    public bool TryGetAtlas(string tag, out SpriteAtlasList.AtlasInfo record) => _tagDict.TryGetValue(tag, out record!);

    /// <summary>The listed atlas tag of a sprite, or the empty string.</summary>
    public string GetAtlasTag(string? spriteName) =>
        spriteName != null && _spriteNameToTagId.TryGetValue(spriteName, out var id) ? _configInfo[id].AtlasTag : "";

    /// <summary>
    /// Unlisted names give -1, because 0 is the id of the first atlas.
    /// </summary>
    public int GetAtlasTagId(string? spriteName) =>
        spriteName != null && _spriteNameToTagId.TryGetValue(spriteName, out var id) ? id : -1;

    public bool IsInfoExisted(string? spriteName) => spriteName != null && _spriteNameToTagId.ContainsKey(spriteName);

    public bool IsInfoExistedByTag(string? tag) => tag != null && _tagDict.ContainsKey(tag);

    /// <summary>(width, height) packed as width * 10000 + height; (100, 100) for a name without a size.</summary>
    public Vector2 GetSpriteSize(string? spriteName) =>
        spriteName != null && _spriteNameToSize.TryGetValue(spriteName, out var packed)
            ? new Vector2(packed / 10000, packed % 10000)
            : new Vector2(100, 100);
}
