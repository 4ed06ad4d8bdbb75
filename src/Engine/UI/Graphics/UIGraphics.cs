namespace Engine.UI;

/// <summary>The graphics that are enabled, and those with a running fade.</summary>
static class UIGraphics
{
    public static readonly HashSet<Graphic> Enabled = new();
    public static readonly HashSet<Graphic> Fading = new();

    public static void Reset()
    {
        Enabled.Clear();
        Fading.Clear();
    }
}
