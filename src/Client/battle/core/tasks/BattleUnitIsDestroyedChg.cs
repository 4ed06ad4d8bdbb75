/// <summary>"isDestroyedChg": True once, the first time a destroyed unit is asked.</summary>
public sealed class BattleUnitIsDestroyedChg : BattleUnitTaskAgent
{
    public override string TaskName => "isDestroyedChg";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend) => owner.TakeDestroyedChange();
}
