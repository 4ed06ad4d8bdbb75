public partial class BattleCore
{
    /// <summary>Offers an automatic cast to the hand-cast road; false while it is not built, so the unit casts itself.</summary>
    public bool TryAutoCast(int unitId) => false;
}
