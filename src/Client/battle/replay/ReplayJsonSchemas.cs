/*
 * Holds, per record type, the table that pairs C# field names with their short JSON keys. The
 * table is built once, when the class is first used, and is only read through Get afterwards. The
 * keys are the stored format, so a changed key no longer matches replays written earlier. Field
 * names are plain strings, so a field renamed in its class must be renamed here too.
 */
using System.Collections.Frozen;

/// <summary>The short keys of every replay record, and the defaults that differ from the type's own.</summary>
public static class ReplayJsonSchemas
{
    private static readonly FrozenDictionary<Type, ReplayRecordSchema> ByType = Build();

    /// <summary>
    /// Null for a type that has no schema, so callers must handle that case.
    /// </summary>
    public static ReplayRecordSchema? Get(Type type) => ByType.GetValueOrDefault(type);

    private static FrozenDictionary<Type, ReplayRecordSchema> Build()
    {
        var schemas = new Dictionary<Type, ReplayRecordSchema>();
        void Record<T>(params (string, string, object?)[] members) where T : new() =>
            schemas[typeof(T)] = new ReplayRecordSchema(typeof(T), () => new T(), members);
        // Operations are made through ReplayOpAction.Create instead of a constructor, so T needs
        // an operation type that Create knows. The shared frame and owner take keys a and b, which
        // is why the keys listed per operation start at c.
        void Op<T>(params (string, string, object?)[] members) where T : ReplayOpAction =>
            schemas[typeof(T)] = new ReplayRecordSchema(typeof(T), () => ReplayOpAction.Create(ReplayOpAction.GetOpType(typeof(T)))!,
                [("frame", "a", -1), ("owner", "b", null), .. members]);

        Record<ReplayFullInfoData>(("version", "r", null), ("victory", "v", null), ("initData", "a", null), ("recodes", "b", null), ("endData", "c", null));
        Record<ReplayInitData>(("flowName", "a", null), ("stageID", "b", null), ("offense", "c", null), ("defense", "d", null),
            ("totalTime", "e", null), ("randseed", "f", null), ("summoneds", "s", null));
        Record<ReplayUnitData>(("data", "a", null), ("skillGroups", "b", null), ("bornX", "c", null), ("bornZ", "d", null), ("slot", "e", null));
        // The third item is only the omission default. ReplayJsonMember.IsOmitted also compares
        // with a newly constructed record, so an attack of 10 is left out only if a new record
        // holds 10 as well.
        Record<BattleUnitCoreData>(("id", "a", null), ("unitType", "b", null), ("maxHp", "c", null), ("hp", "d", null), ("attack", "e", 10),
            ("defence", "f", 10), ("crit", "g", null), ("moveSpeed", "h", null), ("critDamageRate", "i", null), ("armorType", "j", 1), ("level", "k", 1));
        Record<ReplayEndData>(("offense", "a", null), ("defense", "b", null));
        Record<ReplayUnitStatData>(("id", "i", null), ("utype", "t", null), ("slot", "n", null));

        // The L suffix matters: defaults are compared as boxed objects, and a boxed int -1 never
        // equals a boxed long -1.
        Op<ReplayOpDamage>(("value", "c", null), ("reduce", "d", null), ("attcker", "e", null), ("isCrit", "f", null), ("hitEfxID", "g", -1L));
        Op<ReplayOpHealth>(("value", "c", null), ("attcker", "d", null), ("isCrit", "e", null), ("hitEfxID", "f", -1L));
        Op<ReplayOpExpectChg>(("target", "c", null), ("x", "d", null), ("z", "e", null));
        Op<ReplayOpTargetChg>(("target", "c", null));
        Op<ReplayOpFlagChg>(("isAdd", "c", null), ("unitFlag", "d", null));
        Op<ReplayOpCast>(("skgID", "c", null), ("targets", "d", null), ("point", "e", null), ("single", "f", null), ("pos", "g", null));
        Op<ReplayOpSkill>(("skillID", "c", null), ("point", "d", null), ("targets", "e", null));
        return schemas.ToFrozenDictionary();
    }
}
