namespace Engine;

/// <summary>The window's size as the render backend reports it; 1280 x 720 headless.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Kept for the game's settings; a desktop never dims the screen.</summary>
    public static int SleepTimeout { get; set; } = -1;

    /// <summary>Called by the backend when the window's size changes.</summary>
    public static void SetSize(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : 96f;
    }

    internal static void Reset() => SetSize(1280, 720, 96f);
}
