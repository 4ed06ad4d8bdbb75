/*
 * Holds one stage row and the schema that describes it; each schema entry ties a member name to a
 * value type and to lambdas on the record, so a new value needs both a field and an entry.
 */
namespace table;

/// <summary>A field stage (table 10, key StageID).</summary>
public sealed class BattleFieldStageDefine
{
    public int StageID;
    /// <summary>
    /// This and the scene name stand until a setter replaces them, so a fresh record already names
    /// a map and a scene.
    /// </summary>
    public string MapName = "BattleField01_S3";
    public string SceneName = "BattleField01";
    public List<int> MonsterList = new();
    /// <summary>
    /// The schema gets only a getter for a list, so it must find this instance non-null; the
    /// elements go through Vec2.Schema.
    /// </summary>
    public List<Vec2> BornPos = new();
    public string Value = "";

    public static readonly RecordSchema<BattleFieldStageDefine> Schema = new RecordSchema<BattleFieldStageDefine>()
        .Field(nameof(StageID), TableValues.Int32, r => r.StageID, (r, v) => r.StageID = v)
        .Field(nameof(MapName), TableValues.String, r => r.MapName, (r, v) => r.MapName = v)
        .Field(nameof(SceneName), TableValues.String, r => r.SceneName, (r, v) => r.SceneName = v)
        .List(nameof(MonsterList), TableValues.Int32, r => r.MonsterList)
        .List(nameof(BornPos), TableValues.Struct(Vec2.Schema), r => r.BornPos)
        .Field(nameof(Value), TableValues.String, r => r.Value, (r, v) => r.Value = v);
}
