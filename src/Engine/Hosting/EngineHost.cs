namespace Engine;

/// <summary>The backends and folders the engine runs with.</summary>
public sealed record EngineHost
{
    public IRenderBackend Render { get; init; } = new HeadlessRenderBackend();
    public IInputSource Input { get; init; } = new HeadlessInput();
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();
    public IClock Clock { get; init; } = new ManualClock();

    /// <summary>The persistent-data folder; null for the user's data folder for the product.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The shipped streaming-assets folder; null for "StreamingAssets" next to the executable.</summary>
    public string? StreamingAssetsDirectory { get; init; }

    /// <summary>Headless backends with the manual clock.</summary>
    public static EngineHost Headless(string? dataDirectory = null) => new() { DataDirectory = dataDirectory };
}
