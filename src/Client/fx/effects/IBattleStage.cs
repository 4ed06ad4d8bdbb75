using Engine;

/// <summary>
/// The battle controller as the effect and role components see it: a model's one-shot effects go to it,
/// lines without a unit go to its stamped log, and its logic log switch asks for the warnings meant for
/// battle logs. The scene's object tagged "BattleCore" carries it.
/// </summary>
public interface IBattleStage
{
    const string Tag = "BattleCore";

    bool LogicLog { get; }

    void LogFormat(string format, params object?[]? args);

    /// <summary>A pooled battle effect "Effect/" + name at the position, on the battle's effect list.</summary>
    CEffect PlayEffect(string effectName, Vector3 position, Quaternion rotation, float duration);

    /// <summary>The live battle controller of the loaded scenes, or none.</summary>
    static IBattleStage? Current => GameObject.FindWithTag(Tag)?.GetComponent<IBattleStage>() is { } stage && stage is not EngineObject { IsAlive: false } ? stage : null;
}
