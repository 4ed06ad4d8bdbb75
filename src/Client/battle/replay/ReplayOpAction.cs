using System.Collections.Frozen;
using System.Globalization;
using Engine;

/// <summary>
/// One recorded operation of a unit, stamped with the logic frame it happened in. Operations come from the
/// pool of their own class and go back to it through <see cref="ReturnPool"/>.
/// </summary>
public abstract class ReplayOpAction : IPoolable
{
    bool IPoolable.InPool { get; set; }

    private static readonly FrozenDictionary<int, Type> ClassById = new Dictionary<int, Type>
    {
        [(int)ReplayOpType.TPDamage] = typeof(ReplayOpDamage),
        [(int)ReplayOpType.TPHealth] = typeof(ReplayOpHealth),
        [(int)ReplayOpType.TPExpectChg] = typeof(ReplayOpExpectChg),
        [(int)ReplayOpType.TPTargetChg] = typeof(ReplayOpTargetChg),
        [(int)ReplayOpType.TPFlagChg] = typeof(ReplayOpFlagChg),
        [(int)ReplayOpType.TPCast] = typeof(ReplayOpCast),
        [(int)ReplayOpType.TPSkill] = typeof(ReplayOpSkill),
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<Type, int> IdByClass = ClassById.ToFrozenDictionary(pair => pair.Value, pair => pair.Key);

    /// <summary>The logic frame of the operation; -1 until stamped.</summary>
    public int frame = -1;

    /// <summary>Mover id of the unit that performed the operation and, on playback, executes it.</summary>
    public int owner;

    /// <summary>Recording sequence number; not written.</summary>
    public int index;

    public static int GetOpType(Type t) => IdByClass.TryGetValue(t, out var id) ? id : -1;

    public static Type? GetOpTypeByID(int t) => ClassById.GetValueOrDefault(t);

    /// <summary>A pooled operation of the class with type id <paramref name="tp"/>; null for any other id.</summary>
    public static ReplayOpAction? Create(int tp) => (ReplayOpType)tp switch
    {
        ReplayOpType.TPDamage => GraphObjectPool<ReplayOpDamage>.New(),
        ReplayOpType.TPHealth => GraphObjectPool<ReplayOpHealth>.New(),
        ReplayOpType.TPExpectChg => GraphObjectPool<ReplayOpExpectChg>.New(),
        ReplayOpType.TPTargetChg => GraphObjectPool<ReplayOpTargetChg>.New(),
        ReplayOpType.TPFlagChg => GraphObjectPool<ReplayOpFlagChg>.New(),
        ReplayOpType.TPCast => GraphObjectPool<ReplayOpCast>.New(),
        ReplayOpType.TPSkill => GraphObjectPool<ReplayOpSkill>.New(),
        _ => null,
    };

    /// <summary>Back to the constructed values: a pooled operation read from a text keeps them for absent keys.</summary>
    public virtual void OnEnterPool()
    {
        frame = -1;
        owner = 0;
        index = 0;
    }

    public abstract void ReturnPool();

    /// <summary>Plays the operation back on the unit that performed it.</summary>
    public virtual void Execute(BattleUnit unit)
    {
    }

    public virtual bool IsDamageAction => false;

    public virtual string ToInfo() => GetType().Name;

    /// <summary>
    /// The unit a recorded mover id names: none for an id of 0 or below; false, with a warning, for an id that
    /// names no unit of this battle, and the operation is skipped.
    /// </summary>
    protected bool TryFindUnit(int id, out BattleUnit? unit)
    {
        unit = id > 0 ? BattleCore.Instance?.GetUnitByID(id) : null;
        if (id <= 0 || unit != null)
            return true;
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Replay {0} skipped: no unit with id {1}.", ToInfo(), id));
        return false;
    }

    /// <summary>The units with the recorded ids, in order, in a pooled list; ids without a unit are left out.</summary>
    protected static List<BattleUnit> UnitsOf(List<int> ids)
    {
        var units = SkillGroupHandler.NewTargets();
        var core = BattleCore.Instance;
        foreach (var id in ids)
        {
            if (core?.GetUnitByID(id) is { } unit)
                units.Add(unit);
        }
        return units;
    }

    /// <summary>The hit effect of the skill row with the id; empty for -1 or an unknown row.</summary>
    protected static string HitEfxOf(long skillId) =>
        skillId == -1 ? "" : BattleCore.Instance?.battleConfig?.GetSkillBySkillID(skillId)?.HitEfx ?? "";

    /// <summary>Takes an operation from the pool of <typeparamref name="T"/>, stamped with the logic frame and owner.</summary>
    protected static T Make<T>(int owner) where T : ReplayOpAction, new()
    {
        var op = GraphObjectPool<T>.New();
        op.frame = BattleCore.logicFrame;
        op.owner = owner;
        return op;
    }
}
