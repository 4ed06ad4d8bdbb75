/// <summary>What kind of fighter a unit is; there is no 2.</summary>
public enum UnitOpType
{
    Hero = 0,
    Role = 1,
    Summoned = 3,
}
