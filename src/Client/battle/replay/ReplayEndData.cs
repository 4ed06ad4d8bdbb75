using Engine;

/// <summary>The end state of a replay: the units of each camp still standing.</summary>
public sealed class ReplayEndData
{
    public List<ReplayUnitStatData> offense = GraphListPool<ReplayUnitStatData>.Claim();
    public List<ReplayUnitStatData> defense = GraphListPool<ReplayUnitStatData>.Claim();

    public void AddUnit(int id, int utype, bool isOffense, int slotID) =>
        (isOffense ? offense : defense).Add(new ReplayUnitStatData { id = id, utype = utype, slot = slotID });

    public void ReturnPool()
    {
        GraphListPool<ReplayUnitStatData>.Release(offense);
        GraphListPool<ReplayUnitStatData>.Release(defense);
        offense = [];
        defense = [];
    }
}
