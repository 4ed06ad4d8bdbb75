/// <summary>Whether a unit fights; only summons leave <c>Fightting</c>.</summary>
public enum UnitUsingState
{
    Fightting = 0,
    Wattting = 1,
    Leaving = 2,
    Entering = 3,
}
