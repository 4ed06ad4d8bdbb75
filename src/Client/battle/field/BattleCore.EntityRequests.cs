using Engine;
using table;

// What skills ask of the battle's entities that this build does not make yet: each request is logged and dropped.
public partial class BattleCore
{
    public void CreateBullet(float delayTime, int bulltID, SkillDefine sk, SkillGroupHandler handler) =>
        NotBuilt("projectile", bulltID, sk);

    public void CreateDamageOverTime(float duration, SkillDefine sk, BattleUnit source, int skillBuffId) =>
        NotBuilt("damage area", skillBuffId, sk);

    public void CreateCreature(SkillDefine sk, SkillPerformanceDefine perf, BattleUnit unit, float dur, Vector3 position, Vector3 size, Vector3 forward, int delayMS) =>
        NotBuilt("creature", (int)perf.PerformanceID, sk);

    public void CreateSkillCreature(int creatureId, SkillDefine sk, BattleUnit owner, bool bindToCaster, Vector3 targetPos, int delayMS) =>
        NotBuilt("skill creature", creatureId, sk);

    /// <summary>A delayed skill hit on <paramref name="victim"/>, or null while delayed hits are not built.</summary>
    public BattleUnitWorkEntity? NewDelaySkill(SkillDefine sk, SkillDefine? skParent, float endTime, BattleUnit? source, BattleUnit victim)
    {
        NotBuilt("delayed hit", 0, sk);
        return null;
    }

    private static void NotBuilt(string what, int id, SkillDefine sk) =>
        LogWarningFormat("Skill {0} asked for a {1} ({2}), which this build does not make yet", sk.SkillID, what, id);

    /// <summary>A pop text over a unit; the pop-text window plugs in here.</summary>
    public void PopText(string text, BattleUnit unit, Color colour, BattleUnit? source, float scale) =>
        PopTextImp(text, unit, colour, source, scale);

    partial void PopTextImp(string text, BattleUnit unit, Color colour, BattleUnit? source, float scale);

    /// <summary>Offers an automatic cast to the hand-cast road; false while it is not built, so the unit casts itself.</summary>
    public bool TryAutoCast(int unitId) => false;
}
