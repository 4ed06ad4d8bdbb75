/*
 * Describes one creature row: its scalar fields and five nested ActionClip records, each a
 * separate field with its own index.
 */
namespace table;

/// <summary>A creature placed by a skill (table 8, key CreatureId).</summary>
public sealed class BattleCreatureDefine
{
    /// <summary>
    /// A row that leaves this out has key 0, so two such rows fail the load as duplicates.
    /// </summary>
    public int CreatureId;
    public string CreatureName = "";
    public int LifeTime;
    public long SkillID;
    public int SkillInterval;
    /// <summary>
    /// Must not be null: writing compares the clip's own fields with their defaults. A clip with
    /// only defaults is left out and reads back as this new instance.
    /// </summary>
    public ActionClip Action1 = new();
    public ActionClip Action2 = new();
    public ActionClip Action3 = new();
    public ActionClip Action4 = new();
    public ActionClip Action5 = new();

    /// <summary>
    /// Add new fields at the end, since the position gives the index: Action1 is sixth, so its tag
    /// is (9 &lt;&lt; 16) | 5 = 589829.
    /// </summary>
    public static readonly RecordSchema<BattleCreatureDefine> Schema = new RecordSchema<BattleCreatureDefine>()
        .Field(nameof(CreatureId), TableValues.Int32, r => r.CreatureId, (r, v) => r.CreatureId = v)
        .Field(nameof(CreatureName), TableValues.String, r => r.CreatureName, (r, v) => r.CreatureName = v)
        .Field(nameof(LifeTime), TableValues.Int32, r => r.LifeTime, (r, v) => r.LifeTime = v)
        .Field(nameof(SkillID), TableValues.Int64, r => r.SkillID, (r, v) => r.SkillID = v)
        .Field(nameof(SkillInterval), TableValues.Int32, r => r.SkillInterval, (r, v) => r.SkillInterval = v)
        .Field(nameof(Action1), TableValues.Struct(ActionClip.Schema), r => r.Action1, (r, v) => r.Action1 = v)
        .Field(nameof(Action2), TableValues.Struct(ActionClip.Schema), r => r.Action2, (r, v) => r.Action2 = v)
        .Field(nameof(Action3), TableValues.Struct(ActionClip.Schema), r => r.Action3, (r, v) => r.Action3 = v)
        .Field(nameof(Action4), TableValues.Struct(ActionClip.Schema), r => r.Action4, (r, v) => r.Action4 = v)
        .Field(nameof(Action5), TableValues.Struct(ActionClip.Schema), r => r.Action5, (r, v) => r.Action5 = v);
}
