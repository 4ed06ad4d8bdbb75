using Engine;

/// <summary>The render layer ids battle, effects and the clone cache use, looked up by name once at game start.</summary>
public static class LayerUtil
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int LayerDefault;
        public int LayerUnit;
        public int LayerMissile;
        public int LayerEffect;
        public int LayerHot;
        public int LayerNoDraw;
        public bool inited;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static int LayerDefault { get => World.LayerDefault; set => World.LayerDefault = value; }
    public static int LayerUnit { get => World.LayerUnit; set => World.LayerUnit = value; }
    public static int LayerMissile { get => World.LayerMissile; set => World.LayerMissile = value; }
    public static int LayerEffect { get => World.LayerEffect; set => World.LayerEffect = value; }
    public static int LayerHot { get => World.LayerHot; set => World.LayerHot = value; }
    public static int LayerNoDraw { get => World.LayerNoDraw; set => World.LayerNoDraw = value; }
    public static bool inited { get => World.inited; set => World.inited = value; }

    public static void Init()
    {
        LayerDefault = Layers.NameToLayer("Default");
        LayerUnit = Layers.NameToLayer("Unit");
        LayerMissile = Layers.NameToLayer("Missile");
        LayerEffect = Layers.NameToLayer("Effect");
        LayerHot = Layers.NameToLayer("Hot");
        LayerNoDraw = Layers.NameToLayer("Cached No Draw");
        inited = true;
    }

    public static bool IsLayer(GameObject obj, int layer)
    {
        if (!inited)
            Init();
        return obj.Layer == layer;
    }

    /// <summary>Sets the layer of the object and its whole subtree, inactive children included.</summary>
    public static void SetAllLayer(Transform transform, int layer)
    {
        if (!inited)
            Init();
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetAllLayer(transform.GetChild(i), layer);
    }

    public static int GetLayer(Transform transform) => transform.GameObject.Layer;
}
