/// <summary>A delayed work queued on a unit, run when its battle time has come.</summary>
public class BattleUnitWorkEntity
{
    public bool ignore;
    public float endTime;
    public BattleUnit? source;

    public virtual void Handle() { }

    public virtual void ReturnPool() { }
}
