public partial class BattleCore
{
    /// <summary>Offers a hero's automatic cast to the cast panel; false when no card of the hero could start it, so the hero casts itself.</summary>
    public bool TryAutoCast(int unitId) => _castPanel != null && _castPanel.TryAutoCast(unitId);

    /// <summary>Forgets the cast panel (its component was switched off).</summary>
    public void RemoveCastPanel() => _castPanel = null;
}
