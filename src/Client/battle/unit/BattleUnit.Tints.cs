/*
 * Hands an overlap colour to the unit tools; null passes false with a default colour.
 */
using Engine;

public sealed partial class BattleUnit
{
    partial void ApplyOverlapColor(Color? shown) => BattleUnitTools.ChangeUnitColor(this, shown.HasValue, shown ?? default);
}
