/// <summary>"tween_end": A unit whose tween ended stands idle.</summary>
public sealed class BattleUnitTweenEndTask : BattleUnitTaskAgent
{
    public override string TaskName => "tween_end";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (!owner.IsDestroyed) owner.PlayAction("idel", "");
        return true;
    }
}
