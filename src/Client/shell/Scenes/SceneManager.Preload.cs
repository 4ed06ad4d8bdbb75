using Engine.Lua;

/// <summary>The staged preload of sprites, atlases and windows that Lua lists, one step per call.</summary>
public partial class SceneManager
{
    private readonly StagedPreload _preload = new();

    internal IPreloadSteps PreloadSteps { get; set; } = ClientPreloadSteps.Instance;

    /// <summary>One preload step: 0 while steps remain, 1 when done, -1 with nothing to preload.</summary>
    public int PreloadResources()
    {
        if (_luaBehaviour == null)
            return StagedPreload.NothingToPreload;
        if (CallLua("GetSpritesInfo") is not [LuaTable info, ..])
            return StagedPreload.NothingToPreload;
        return _preload.Step(info, PreloadSteps);
    }
}
