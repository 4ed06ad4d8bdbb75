/// <summary>How a unit picks its target: even values search the other camp, odd values the unit's own.</summary>
public enum BattleSearchMode
{
    NearsetEnemy = 0,
    NearsetFriend = 1,
    MarkNearsetEnemy = 2,
    MarkNearsetFriend = 3,
    StunNearsetEnemy = 4,
    StunNearsetFriend = 5,
    FarthestEnemy = 6,
    FarthestFriend = 7,
    HPLowestEnemy = 8,
    HPLowestFriend = 9,
}

public static class BattleSearchModes
{
    /// <summary>Whether a mode searches the searcher's own camp; negative values count as even.</summary>
    public static bool SearchesOwnCamp(int mode) => mode > 0 && mode % 2 == 1;
}
