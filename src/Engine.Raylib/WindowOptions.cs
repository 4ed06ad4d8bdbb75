namespace Engine.Raylib;

/// <summary>What a windowed run needs to know.</summary>
public sealed record WindowOptions(int Width, int Height, string Title)
{
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the frame given by <see cref="ScreenshotFrame"/> as this PNG.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 1;

    public string? DataDirectory { get; init; }
}
