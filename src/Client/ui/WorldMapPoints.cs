using Engine;
using Engine.UI;

// Placing UI over the world map and arranging dungeon layouts.
public static class WorldMapPoints
{
    /// <summary>The canvas-local point over <paramref name="worldPos"/> as the world-map camera sees it.</summary>
    public static Vector2 WorldPosToUGUIPos(Canvas? canvas, Vector3 worldPos)
    {
        if (canvas == null)
        {
            EngineLog.Error("WorldPosToUGUIPos: no canvas");
            return Vector2.Zero;
        }
        var mapCamera = MapController.GetWorldCamera();
        if (mapCamera == null)
        {
            EngineLog.Error("WorldPosToUGUIPos: no world-map camera");
            return Vector2.Zero;
        }
        var screen = RectTransformUtility.WorldToScreenPoint(mapCamera, worldPos);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, canvas.EventCamera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Lays out the first dungeon layout on or below the object at <paramref name="path"/>; the points count only for index -1.</summary>
    public static void SetDungeonsLayOutByIndex(int index, string? path, Vector3[]? vec)
    {
        var obj = string.IsNullOrEmpty(path) ? null : GameObject.Find(path);
        if (obj == null)
            return;
        var layout = obj.GetComponentInChildren<DungeonsLayOut>();
        if (layout == null)
        {
            EngineLog.Error($"SetDungeonsLayOutByIndex: no DungeonsLayOut in {HierarchyTools.GetHierarchy(obj)}");
            return;
        }
        layout.SetVec(index, index == -1 ? vec : null);
    }
}
