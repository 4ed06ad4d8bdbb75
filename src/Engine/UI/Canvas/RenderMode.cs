namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything after the cameras, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed in front of its camera at the plane distance and drawn by that camera.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A rect in the scene, drawn by the cameras that see its layer.</summary>
    WorldSpace = 2,
}
