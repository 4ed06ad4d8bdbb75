public static partial class BattleUnitTools
{
    /// <summary>Replayed hits of the offense scaled by <paramref name="hurtRate"/> per 10000, stopping at <paramref name="targetLeftHP"/> per 10000 of the target's maximum HP.</summary>
    public static void SetReplayHurtRate(int hurtRate, int targetLeftHP) => ReplayManager.Instance.SetHurtRate(hurtRate, targetLeftHP);
}
