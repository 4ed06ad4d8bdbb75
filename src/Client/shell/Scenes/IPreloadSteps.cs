/// <summary>What one step of the main scene's staged preload asks of the sprite manager and the window stack.</summary>
internal interface IPreloadSteps
{
    void PreloadAtlas(string atlasTag);

    bool IsAtlasPreloaded(string atlasTag);

    void LoadSpriteSheet(string sheetName);

    void PreloadWindow(string windowName);

    /// <summary>The last step: marks the sheets the atlases supply and drops the preload marks.</summary>
    void Finish(IReadOnlyList<string> sheetsInAtlas);
}
