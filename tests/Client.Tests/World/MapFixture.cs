/*
 * Builds a small world map in code, for tests that need a controller, tile renderer and panning
 * camera but no scene file. The constructor makes the tile template and camera first, then wires
 * the map under an inactive root and switches it on last. Loading the map fills the static tile
 * store, so some tests build a fixture only for that effect.
 */
using Engine;

namespace Client.Tests.World;

/// <summary>A world-map controller without Lua over a tile file of the test's, with tiles 2 x 1 world units.</summary>
internal sealed class MapFixture
{
    public readonly MapController Map;
    public readonly TileDebug Tiles;
    public readonly CameraMoveXY Pan;
    public readonly Camera Camera;

    public MapFixture(byte[] tileFile)
    {
        var template = new GameObject("TileTemplate");
        // At 100 pixels per unit, 200 x 100 pixels give the 2 x 1 tile size that the tests'
        // coordinates assume.
        template.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(200, 100), new Vector2(0.5f, 0.5f));
        template.SetActive(false);

        var cameraObject = new GameObject("WorldCamera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.NearClipPlane = -50f;
        Pan = cameraObject.AddComponent<CameraMoveXY>();
        Pan.frozenAxis = CameraSlideFrozenAxis.Z;

        var root = new GameObject("WorldMap");
        // Stays inactive until all fields are set, so that no component wakes up with half its
        // references missing.
        root.SetActive(false);
        var tilesObject = new GameObject("Tiles");
        tilesObject.Transform.SetParent(root.Transform);
        Tiles = tilesObject.AddComponent<TileDebug>();
        Tiles.temple = template;
        Tiles.data = new TextAsset("maptile", tileFile);
        var flag = new GameObject("MapFlag");
        flag.SetActive(false);
        flag.Transform.SetParent(root.Transform);
        // Built from the leaf upwards, this gives the path Sprite/New Sprite/Guide under the flag,
        // where the guide is looked up.
        var guide = new GameObject("Guide");
        guide.Transform.SetParent(new GameObject("New Sprite").Transform);
        guide.Transform.Parent!.SetParent(new GameObject("Sprite").Transform);
        guide.Transform.Parent!.Parent!.SetParent(flag.Transform);

        Map = root.AddComponent<MapController>();
        Map.bg = Tiles;
        Map.mainCamera = Camera;
        Map.cameraMove = Pan;
        Map.mapClickFlag = flag;
        root.SetActive(true);
    }

    /// <summary>Tile objects made so far, spare or shown.</summary>
    public int TileObjects => Tiles.Transform.ChildCount;

    /// <summary>
    /// Inactive children are skipped by this search, so spare tiles in the pool do not count.
    /// </summary>
    public int ShownTiles => Tiles.Transform.GetComponentsInChildren<SpriteRenderer>().Length;
}
