/*
 * Holds the battle-wide display settings in one record: a hit effect range, default indicator and
 * effect names, and the colours of popup texts. The schema maps each by member name; no value is
 * parsed or checked here.
 */
namespace table;

/// <summary>Global battle settings (table 0; only the first row is used).</summary>
public sealed class GlobalsCDefine
{
    /// <summary>
    /// The only number in the record, so the only entry that uses the Float value type.
    /// </summary>
    public float HitEfxRandomRange;
    /// <summary>
    /// The sector, rectangle and circle defaults match the three shapes that Region describes.
    /// </summary>
    public string DefaultIndicatorSector = "";
    public string DefaultIndicatorRect = "";
    public string DefaultIndicatorCircle = "";
    public string DefaultSkillBuffTipEffect = "";
    /// <summary>
    /// Colours are kept as text, so a malformed one is not caught here but is passed on to whoever
    /// reads it.
    /// </summary>
    public string PopHealthFriendColor = "";
    public string PopHealthEnemyColor = "";
    public string PopAssimilateColor = "";
    public string PopImmuneColor = "";
    public string PopWithstandColor = "";

    public static readonly RecordSchema<GlobalsCDefine> Schema = new RecordSchema<GlobalsCDefine>()
        .Field(nameof(HitEfxRandomRange), TableValues.Float, r => r.HitEfxRandomRange, (r, v) => r.HitEfxRandomRange = v)
        .Field(nameof(DefaultIndicatorSector), TableValues.String, r => r.DefaultIndicatorSector, (r, v) => r.DefaultIndicatorSector = v)
        .Field(nameof(DefaultIndicatorRect), TableValues.String, r => r.DefaultIndicatorRect, (r, v) => r.DefaultIndicatorRect = v)
        .Field(nameof(DefaultIndicatorCircle), TableValues.String, r => r.DefaultIndicatorCircle, (r, v) => r.DefaultIndicatorCircle = v)
        .Field(nameof(DefaultSkillBuffTipEffect), TableValues.String, r => r.DefaultSkillBuffTipEffect, (r, v) => r.DefaultSkillBuffTipEffect = v)
        .Field(nameof(PopHealthFriendColor), TableValues.String, r => r.PopHealthFriendColor, (r, v) => r.PopHealthFriendColor = v)
        .Field(nameof(PopHealthEnemyColor), TableValues.String, r => r.PopHealthEnemyColor, (r, v) => r.PopHealthEnemyColor = v)
        .Field(nameof(PopAssimilateColor), TableValues.String, r => r.PopAssimilateColor, (r, v) => r.PopAssimilateColor = v)
        .Field(nameof(PopImmuneColor), TableValues.String, r => r.PopImmuneColor, (r, v) => r.PopImmuneColor = v)
        .Field(nameof(PopWithstandColor), TableValues.String, r => r.PopWithstandColor, (r, v) => r.PopWithstandColor = v);
}
