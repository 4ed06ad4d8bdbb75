/// <summary>The stage-flow tree's states; there is no 0 and no 5.</summary>
public enum FlowState
{
    Prepare = 1,
    Preparing = 2,
    Begin = 3,
    Fighting = 4,
    AllEnd = 6,
    StageSuccess = 7,
    BattleFailed = 8,
    BattleSuccess = 9,
    Idle = 10,
}
