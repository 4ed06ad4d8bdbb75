using Engine;

/// <summary>One unit of a start state.</summary>
public sealed class ReplayUnitData
{
    public const int DefaultSize = 3;

    public BattleUnitCoreData? data;
    public List<long>? skillGroups;
    public int bornX;
    public int bornZ;
    public int slot;

    // Not written: rebuilt after loading.
    public int size = DefaultSize;
    public string behavior = "";
    public int searchMode;
    public int index;
    public Vector2 born;
}
