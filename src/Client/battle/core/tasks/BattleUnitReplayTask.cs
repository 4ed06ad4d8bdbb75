/// <summary>"replay": Does nothing: replayed units take their casts from the replay.</summary>
public sealed class BattleUnitReplayTask : BattleUnitTaskAgent
{
    public override string TaskName => "replay";
}
