using Engine;
using Engine.UI;

/// <summary>Scales the debug GUI to its design resolution; every begin is paired with an end in the same pass.</summary>
public static class GUIResizHelper
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public Vector2 NativeResolution = new(1024, 576);
        public float _guiScaleFactor = -1;
        public readonly List<Matrix4x4> _matrixstack = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static Vector2 NativeResolution { get => World.NativeResolution; set => World.NativeResolution = value; }

    private static float _guiScaleFactor { get => World._guiScaleFactor; set => World._guiScaleFactor = value; }
    private static List<Matrix4x4> _matrixstack => World._matrixstack;

    public static float GuiScaleFactor => _guiScaleFactor;

    public static void BeginUIResizing()
    {
        int width = Screen.Width, height = Screen.Height;
        _matrixstack.Add(DebugGui.Matrix);
        // The horizontal offset starts at half the screen width; the debug console was laid out for it.
        float x = width / 2, y = 0, scale;
        if ((float)width / height < NativeResolution.X / NativeResolution.Y)
        {
            scale = width / NativeResolution.X;
            y = (height - NativeResolution.Y * scale) * 0.5f;
        }
        else
        {
            scale = height / NativeResolution.Y;
            x += (width - NativeResolution.X * scale) * 0.5f;
        }
        _guiScaleFactor = scale;
        DebugGui.Matrix = _matrixstack[^1] * Matrix4x4.TRS(new Vector3(x, y, 0), Quaternion.Identity, Vector3.One * scale);
    }

    public static void EndUIResizing()
    {
        DebugGui.Matrix = _matrixstack[^1];
        _matrixstack.RemoveAt(_matrixstack.Count - 1);
    }
}
