using Engine;

namespace Corvane;

/// <summary>A scene component that seeds the sprite manager with the sprites and atlases assigned to it in the scene.</summary>
public class SpriteResourceHelper : Behaviour
{
    public Texture2D[] _textures = [];
    public List<Sprite> _spritesList = [];
    public List<SpriteAtlas> _spriteAtlasList = [];
    public SpriteAtlas[] _atlasObjects = [];

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly List<SpriteResourceHelper> Live = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static List<SpriteResourceHelper> Live => World.Live;

    /// <summary>A helper of the loaded scenes, or null.</summary>
    public static SpriteResourceHelper? Current => Live.LastOrDefault(h => h != null);

    protected override void Awake()
    {
        Live.Add(this);
        RefreshData();
    }

    protected override void OnDestroy() => Live.Remove(this);

    protected override void OnEnable() => SpriteResourceMgr.Instance?.EnableSpriteAtlasRequest(true);

    protected override void OnDisable() => SpriteResourceMgr.Instance?.EnableSpriteAtlasRequest(false);

    /// <summary>Empties the manager's flat table, loads the assigned atlases and adds the assigned sprites.</summary>
    public void RefreshData()
    {
        if (SpriteResourceMgr.Instance is not { } manager)
            return;
        manager.ClearMap();
        foreach (var atlas in _spriteAtlasList)
        {
            if (atlas != null)
                manager.LoadAtals(atlas.Name, null, false, true);
        }
        foreach (var sprite in _spritesList)
        {
            if (sprite != null)
                manager.AddSprite(sprite.Name, sprite);
        }
    }

    public void ClearAll() => _spritesList.Clear();

    public void AddSprite(string name, Sprite sprite) => _spritesList.Add(sprite);

    public Texture2D[] GetTextures() => _textures;
}
