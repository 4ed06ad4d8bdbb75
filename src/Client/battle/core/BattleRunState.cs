/// <summary>The controller's run state; there is no value 2.</summary>
public enum BattleRunState
{
    Prepareing = 0,
    Running = 1,
    OffenseSuccess = 3,
    OffenseFailed = 4,
}
