using Engine.Lua;

/// <summary>
/// The queues of the main scene's staged preload, filled once from Lua's sprite information: atlases are
/// started, then waited for one at a time, then sprite sheets and windows load, one step per call.
/// </summary>
internal sealed class StagedPreload
{
    public const int Working = 0;
    public const int Finished = 1;
    public const int NothingToPreload = -1;

    private Queue<string>? _spriteTable;
    private Queue<string>? _atlasTable;
    private Queue<string>? _atlasPreloadTable;
    private Queue<string>? _winUITable;

    /// <summary>One step; <paramref name="info"/> is what Lua's "GetSpritesInfo" returned.</summary>
    public int Step(LuaTable info, IPreloadSteps steps)
    {
        _spriteTable ??= ListOf(info, "InitLoadList");
        _atlasTable ??= ListOf(info, "InitAtlasList");
        _atlasPreloadTable ??= new Queue<string>(_atlasTable);
        _winUITable ??= ListOf(info, "InitUIPreload");

        if (_atlasTable.TryDequeue(out var atlas))
            steps.PreloadAtlas(atlas);
        else if (_atlasPreloadTable.TryPeek(out var preloading))
        {
            if (steps.IsAtlasPreloaded(preloading))
                _atlasPreloadTable.Dequeue();
        }
        else if (_spriteTable.TryDequeue(out var sheet))
            steps.LoadSpriteSheet(sheet);
        else if (_winUITable.TryDequeue(out var window))
            steps.PreloadWindow(window);
        else
        {
            steps.Finish([.. ListOf(info, "SheetInAtlas")]);
            return Finished;
        }
        return Working;
    }

    private static Queue<string> ListOf(LuaTable info, string key) =>
        new(info.Get<LuaTable>(key)?.ToList<string>() ?? []);
}
