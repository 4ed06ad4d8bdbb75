namespace Engine.UI;

/// <summary>The graphics with a running fade and the images whose sprite awaits its atlas.</summary>
static class UIGraphics
{
    public static readonly HashSet<Graphic> Fading = new();
    public static readonly HashSet<Image> WaitingForAtlas = new();

    public static void Reset()
    {
        Fading.Clear();
        WaitingForAtlas.Clear();
    }

    /// <summary>Images whose sprite got its atlas are rebuilt.</summary>
    public static void WakeBoundImages()
    {
        if (WaitingForAtlas.Count == 0) return;
        WaitingForAtlas.RemoveWhere(static image =>
        {
            if (!image.IsAlive) return true;
            if (image.OverrideSprite is { IsBound: false, IsAlive: true }) return false;
            image.SetAllDirty();
            return true;
        });
    }
}
