using Engine;
using table;

/// <summary>One projectile of a skill: queued until its eject time, then flying as a pooled clone.</summary>
public sealed class BulletEntity
{
    public int damageType;
    public float ejectTime;
    public BulletDefine bulltCfg = null!;
    public BattleUnit source = null!;
    public SkillDefine skillCfg = null!;
    public Vector3 targetPos;
    public CBullet? bulletObj;
    public bool needDelete;

    public string TemplateName => BattleCore.BulletTemplateName(bulltCfg);
}
