using Engine;
using Engine.UI;
using Corvane.UI;
using Lumora;

/// <summary>A tap on the mini-map: the picture of 512 columns by 1024 rows, centred on the screen, leads the camera and the flag to the tapped cell.</summary>
public partial class MapController
{
    private const int MiniMapColumns = 512;
    private const int MiniMapRows = 1024;

    /// <summary>
    /// Puts the flag on the cell under the pointer in a mini-map of <paramref name="miniMapRect"/> pixels
    /// (x by y) centred on the screen and moves the camera there; returns the pointer's world point
    /// through the camera of the window holding <paramref name="transform"/>.
    /// </summary>
    public static Vector3 ClickMapDistribute2LocateRealMap(Transform transform, Vector3 miniMapRect)
    {
        var map = LiveLoaded();
        var window = transform.GetComponentInParent<UIWindowAsset>();
        var canvas = window?.GetComponent<Canvas>();
        var m = Input.MousePosition;
        var kx = (int)((m.X - (Screen.Width - miniMapRect.X) / 2f) / miniMapRect.X * MiniMapColumns);
        var ky = (int)((1f - (m.Y - (Screen.Height - miniMapRect.Y) / 2f) / miniMapRect.Y) * MiniMapRows);
        SetMapFlagPosAndShow(kx, ky);
        map.cameraMove?.SetIdealPos(Kingdom2World(new Vector3(kx, ky, 0f)));
        var camera = canvas?.WorldCamera;
        return camera != null ? camera.ScreenToWorldPoint(m) : m;
    }
}
