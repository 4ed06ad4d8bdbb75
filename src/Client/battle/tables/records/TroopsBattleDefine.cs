/*
 * Describes one troop battle: its map and scene, a formation, a monster and three kinds of troops
 * with their numbers. The schema maps each value by member name.
 */
namespace table;

/// <summary>A troop battle (table 11, key StageID).</summary>
public sealed class TroopsBattleDefine
{
    public int StageID;
    /// <summary>
    /// Unlike BattleFieldStageDefine, map and scene have no preset names here and start empty.
    /// </summary>
    public string MapName = "";
    public string SceneName = "";
    public int FormationID;
    public int MonsterID;
    /// <summary>
    /// The troops are three fixed pairs, not a list: Role_2 belongs with RoleNum_2. A fourth kind
    /// needs two more fields and two more schema entries, and unused pairs stay 0.
    /// </summary>
    public int Role_1;
    public int RoleNum_1;
    public int Role_2;
    public int RoleNum_2;
    public int Role_3;
    public int RoleNum_3;

    public static readonly RecordSchema<TroopsBattleDefine> Schema = new RecordSchema<TroopsBattleDefine>()
        .Field(nameof(StageID), TableValues.Int32, r => r.StageID, (r, v) => r.StageID = v)
        .Field(nameof(MapName), TableValues.String, r => r.MapName, (r, v) => r.MapName = v)
        .Field(nameof(SceneName), TableValues.String, r => r.SceneName, (r, v) => r.SceneName = v)
        .Field(nameof(FormationID), TableValues.Int32, r => r.FormationID, (r, v) => r.FormationID = v)
        .Field(nameof(MonsterID), TableValues.Int32, r => r.MonsterID, (r, v) => r.MonsterID = v)
        .Field(nameof(Role_1), TableValues.Int32, r => r.Role_1, (r, v) => r.Role_1 = v)
        .Field(nameof(RoleNum_1), TableValues.Int32, r => r.RoleNum_1, (r, v) => r.RoleNum_1 = v)
        .Field(nameof(Role_2), TableValues.Int32, r => r.Role_2, (r, v) => r.Role_2 = v)
        .Field(nameof(RoleNum_2), TableValues.Int32, r => r.RoleNum_2, (r, v) => r.RoleNum_2 = v)
        .Field(nameof(Role_3), TableValues.Int32, r => r.Role_3, (r, v) => r.Role_3 = v)
        .Field(nameof(RoleNum_3), TableValues.Int32, r => r.RoleNum_3, (r, v) => r.RoleNum_3 = v);
}
