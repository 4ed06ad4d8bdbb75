/// <summary>The battle request handlers Lua reaches through <c>RequestBattle</c>, by key.</summary>
public static partial class BattleUnitTools
{
    private static bool _inited { get => World._inited; set => World._inited = value; }

    /// <summary>Registers the request handlers once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_inited)
            return;
        _inited = true;
        RegisterHandlers();
    }

    static partial void RegisterHandlers();
}
