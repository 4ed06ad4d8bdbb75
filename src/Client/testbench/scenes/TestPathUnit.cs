/*
 * Holds the fighting state of one unit in the path test and leaves movement and range checks to a
 * MoveableAgent on the same object. The agent is bound on first need, by Awake or by an earlier
 * read of Agent, and gets this unit as its owner.
 */
using Engine;

/// <summary>A cube unit of the path test scene: hit points, an attack every 12 logic steps, and its movement agent.</summary>
public sealed class TestPathUnit : CUnit
{
    public const int FullHp = 100;
    public const int AttackInterval = 12;

    public int _id = -1;
    public bool _isOffense = true;
    private bool _isDestroyed;
    public int _hp = FullHp;
    public int _atk = 10;
    public float _lastAtk;
    private TestPathUnit? _target;
    private MoveableAgent? _agent;
    public Transform? _hitNode;

    public int CheckTargetEndFrame
    {
        get => Agent.CheckTargetEndFrame;
        set => Agent.CheckTargetEndFrame = value;
    }

    public MoveableAgent Agent
    {
        // Binding on read lets callers use the agent before Awake has run. Awake then finds the
        // field filled and keeps that agent.
        get => _agent ??= Bind();
        set => _agent = value;
    }

    public bool IsMoving
    {
        get => Agent.IsMoving;
        set => Agent.IsMoving = value;
    }

    public override Transform? GetHurtEffectNode() => _hitNode;

    public override bool IsOffenseClamp() => _isOffense;

    /// <summary>
    /// A null or a unit of another type fails the pattern here and in IsEnemyClamp, so it counts as
    /// neither friend nor enemy.
    /// </summary>
    public override bool IsFriendlyClamp(CUnit? other) => other is TestPathUnit unit && unit._isOffense == _isOffense;

    public override bool IsEnemyClamp(CUnit? other) => other is TestPathUnit unit && unit._isOffense != _isOffense;

    public override bool IsDestroyed
    {
        get => _isDestroyed;
        set => _isDestroyed = value;
    }

    public override CUnit? AttackTarget
    {
        get => _target;
        set
        {
            // Null passes the check and clears the target.
            if (value != null && value is not TestPathUnit)
                throw new ArgumentException($"A path test unit attacks path test units only, not {value.GetType().Name}.");
            _target = (TestPathUnit?)value;
        }
    }

    public override string? ID
    {
        get => _id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        set => base.ID = value;
    }

    /// <summary>
    /// _lastAtk is compared as the first logic frame that allows an attack. With 24, frame 23 gives
    /// false and frame 24 true; zero or less means ready at once. A moving unit may not attack.
    /// </summary>
    public bool IsCanAttak(int logicFrame) => !Agent.IsMoving && (_lastAtk <= 0 || logicFrame >= _lastAtk);

    /// <summary>
    /// Restores hit points, attack timing and the destroyed flag. The position, target and agent
    /// stay as they are.
    /// </summary>
    public void ResetPos()
    {
        _lastAtk = 0;
        _hp = FullHp;
        _isDestroyed = false;
    }

    public bool TargetInRange() => Agent.TargetInRange();

    public Vector3 GetNearestGridPos() => Agent.GetNearestGridPos();

    protected override void Awake() => _agent ??= Bind();

    private MoveableAgent Bind()
    {
        var agent = GameObject.GetOrAddComponent<MoveableAgent>();
        agent.Owner = this;
        return agent;
    }
}
