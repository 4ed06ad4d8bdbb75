/// <summary>A unit still standing at the end of a battle.</summary>
public struct ReplayUnitStatData
{
    public int id;
    public int utype;
    public int slot;
}
