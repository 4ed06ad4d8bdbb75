namespace Engine.Raylib;

/// <summary>What a windowed run needs to know.</summary>
public sealed record WindowOptions(int Width, int Height, string Title)
{
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>PNGs to save, each after its frame.</summary>
    public IReadOnlyList<(int Frame, string Path)> Screenshots { get; init; } = [];

    /// <summary>Each frame advances the game's clock by this many seconds instead of the time it took; null for real time.</summary>
    public double? FrameTime { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>A file to write each frame's times to when the run ends; null keeps none.</summary>
    public string? FrameTimesPath { get; init; }
}
