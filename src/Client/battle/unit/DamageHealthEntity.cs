/*
 * Carries one hit or heal in a reusable pooled object, filled by New and stripped of its
 * references on return.
 */
using table;

/// <summary>A pending hit or heal on a unit, due at a battle time.</summary>
public sealed class DamageHealthEntity : PooledObject<DamageHealthEntity>
{
    public float endTime;
    public BattleUnit? source;
    public string hitEfx = "";
    public SkillDefine? skillCfg;
    public bool isHealth;

    public static DamageHealthEntity New(SkillDefine sk, float endTime, BattleUnit? source, string hitEfx)
    {
        var entity = New();
        entity.skillCfg = sk;
        entity.endTime = endTime;
        entity.source = source;
        entity.hitEfx = hitEfx ?? "";
        return entity;
    }

    public override void OnEnterPool()
    {
        source = null;
        skillCfg = null;
        hitEfx = "";
        // New does not set this flag, so without the reset a reused heal would come back still
        // marked as one.
        isHealth = false;
    }
}
