/*
 * Builds the scene objects for those tests: a canvas with the render mode and camera the caller
 * picks, the camera staying null unless given, and a named camera placed at a world position.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

/// <summary>Canvases and cameras for the coordinate-conversion tests.</summary>
internal static class CanvasFixtures
{
    public static Canvas MakeCanvas(RenderMode mode, Camera? camera = null)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        return canvas;
    }

    public static Camera MakeCamera(string name, Vector3 position)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }
}
