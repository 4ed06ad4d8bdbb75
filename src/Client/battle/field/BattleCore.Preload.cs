using System.Collections;
using System.Diagnostics;
using Corvane;
using Engine;
using table;

// The templates the battle's skills will clone, warmed up once in the first stage's placement.
public partial class BattleCore
{
    private static readonly Vector3 WarmUpPosition = new(0f, -10000f, 0f);

    private readonly HashSet<string> _preloadPrefabs = new(StringComparer.Ordinal);
    private readonly List<string> _preloadOrder = [];

    public IReadOnlyList<string> PreloadPrefabs => _preloadOrder;

    public void AddPreload(string fullPrefabName)
    {
        if (_preloadPrefabs.Add(fullPrefabName)) _preloadOrder.Add(fullPrefabName);
    }

    /// <summary>A skill-casting creature and the hits of the skill it casts.</summary>
    public void AddPreload(int creatureId)
    {
        if (battleConfig?.GetBattleCreatureByCreatureId(creatureId) is not { } row) return;
        AddPreload(CreatureEntityBase.FullPrefabName(row));
        AddPreloadHitEffect(row.SkillID);
    }

    /// <summary>An effect under the name <see cref="PlayEffect"/> will clone it by.</summary>
    public void AddPreloadEffect(string prefabName) => AddPreload(EffectTemplateName(prefabName));

    /// <summary>The effect each hit of the skill shows.</summary>
    public void AddPreloadHitEffect(SkillDefine skill)
    {
        if (skill.HitEfx.Length > 0) AddPreloadEffect(skill.HitEfx);
    }

    private void AddPreloadHitEffect(long skillId)
    {
        if (skillId != 0 && battleConfig?.GetSkillBySkillID(skillId) is { } skill) AddPreloadHitEffect(skill);
    }

    /// <summary>A projectile, the effect of its hit and the hits of the skill it lands.</summary>
    public void AddPreloadBullet(int bulltID)
    {
        if (battleConfig?.GetBulletByID(bulltID) is not { } row) return;
        AddPreload(BulletTemplateName(row));
        if (row.HitEffect.Length > 0) AddPreloadEffect(row.HitEffect);
        AddPreloadHitEffect(row.HitSkillID);
    }

    /// <summary>The effect a buff binds to the units it is on, under the name it is cloned by.</summary>
    public void AddPreloadBuff(int skillBuffId)
    {
        if (battleConfig?.GetSkillBuffBySkillBuffId(skillBuffId) is { BindEffect.Length: > 0 } row) AddPreload(row.BindEffect);
    }

    private void ClearPreloads()
    {
        _preloadPrefabs.Clear();
        _preloadOrder.Clear();
    }

    /// <summary>
    /// Each skill of the units once (by the first unit that has it) and the one-shot effects their models'
    /// animations play, then one clone of each named template for a frame, and as many spares as the last
    /// battle made (a loading screen's work, not the fight's).
    /// </summary>
    private IEnumerator WarmUpPreloads()
    {
        if (_preloadOrder.Count > 0) yield break;
        var watch = Stopwatch.StartNew();
        var seen = new HashSet<long>();
        foreach (var unit in _listOffense.Concat(_listDefense))
        {
            foreach (var effect in CEffectPlayer.OneShotsPlayedBy(unit.GameObject)) AddPreloadEffect(effect);
            foreach (var group in unit.SkillGroups)
            {
                group.ForEachSkill(skill =>
                {
                    if (!seen.Add(skill.SkillID)) return true;
                    var performance = skill.PerformanceID != 0 ? battleConfig?.GetSkillPerformanceByPerformanceID(skill.PerformanceID) : null;
                    unit.SkillHandler.Preload(skill, performance);
                    return true;
                });
            }
        }
        foreach (var name in _preloadOrder.ToArray())
        {
            var clone = KEPrefabPool.NewCloneObj(name, WarmUpPosition, null, false);
            if (clone.ActiveSelf)
            {
                foreach (var player in clone.GetComponentsInChildren<AddSoundUIAndEffect>())
                    player.StopSfx();
            }
            yield return Wait.EndOfFrame;
            // Under the warmed-up clone, which the first request takes as before.
            KEPrefabPool.MakeSparesAsBefore(name);
            KEPrefabPool.ReturnCloneObj(name, clone);
        }
        if (logicLog) LogFormat("@ _preload count={0}, cost={1}.", _preloadOrder.Count, watch.Elapsed.TotalSeconds);
    }
}
