using Engine;

/// <summary>The start state of a battle: flow, stage, time limit, seed and every unit with its born cell.</summary>
public sealed class ReplayInitData
{
    public string? flowName;
    public int stageID;
    public List<ReplayUnitData>? offense = [];
    public List<ReplayUnitData>? defense = [];
    public int totalTime;
    public int randseed;
    public List<ReplayUnitData>? summoneds;

    // Not written: rebuilt after loading.
    public Vector3 mapCenter;
    public Vector2 mapSize;

    /// <summary>Empties and drops both camps.</summary>
    public void ClearAll()
    {
        offense?.Clear();
        defense?.Clear();
        offense = null;
        defense = null;
    }
}
