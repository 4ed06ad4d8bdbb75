/// <summary>The tweens running on a unit, as bits.</summary>
[Flags]
public enum UnitTweenMode
{
    None = 0,
    Down = 1,
    BlowUp = 2,
    Direction = 4,
}
