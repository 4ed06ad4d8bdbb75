using Engine;

/// <summary>The render layer ids battle, effects and the clone cache use, looked up by name once at game start.</summary>
public static class LayerUtil
{
    public static int LayerDefault;
    public static int LayerUnit;
    public static int LayerMissile;
    public static int LayerEffect;
    public static int LayerHot;
    public static int LayerNoDraw;
    public static bool inited;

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
