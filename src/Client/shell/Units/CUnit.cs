using Engine;

/// <summary>
/// The base of everything that stands on the battlefield as a unit: identity, side, liveness, health rate,
/// state flags, attack target and the node hit effects attach to. Derived units override the answers.
/// </summary>
public class CUnit : Behaviour
{
    private bool _isDestroyed;
    private CUnit? _attackTarget;
    private string? _id;
    private int _hpRate;
    private int _flag;

    public virtual Transform? GetHurtEffectNode() => null;

    /// <summary>Where the battle's logic has the unit; the drawn position may run ahead of it.</summary>
    public virtual Vector3 LogicPosition => Transform.Position;

    public virtual bool IsOffenseClamp() => true;

    public virtual bool IsFriendlyClamp(CUnit? other) => true;

    public virtual bool IsEnemyClamp(CUnit? other) => false;

    public virtual bool IsDestroyed
    {
        get => _isDestroyed;
        set => _isDestroyed = value;
    }

    public virtual CUnit? AttackTarget
    {
        get => _attackTarget;
        set => _attackTarget = value;
    }

    public virtual void FaceToExpect()
    {
    }

    public virtual string? ID
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>Health per ten thousand: 10000 is full health.</summary>
    public virtual int HpRate
    {
        get => _hpRate;
        set => _hpRate = value;
    }

    /// <summary>State flag bits; target searches test single bits.</summary>
    public virtual int Flag
    {
        get => _flag;
        set => _flag = value;
    }
}
