/*
 * Carries a projectile from a skill's request to its hit. CreateBullet only queues an entity;
 * UpdateBullet drops finished entries, steps the flying ones, then has Eject turn due entries into
 * pooled CBullet clones. Each clone reports back through callbacks that hold its entity:
 * OnBulletEvent finds victims through GetBulletVictim and applies damage, effect, sound and shake,
 * while OnBulletStopped returns the clone and marks the entity for removal by a later update.
 * RemoveAllBullet stops what still flies and empties both lists.
 */
using Corvane;
using Engine;
using table;

// Projectiles: queued in creation order, fired when due, their hits turned into damage, effects and sounds.
public partial class BattleCore
{
    // A projectile still listed this long after its eject time is dropped.
    private const float BulletMonitorLimit = 10f;

    // Height above a unit's logic position from which its projectiles leave.
    private const float LaunchHeight = 1f;

    private readonly Queue<BulletEntity> _bulletQueue = new();
    private readonly List<BulletEntity> _bulletMonitor = [];

    public static string BulletTemplateName(BulletDefine row) => EffectFolder + row.PrefabName;

    /// <summary>The fired projectiles not yet dropped.</summary>
    public IReadOnlyList<BulletEntity> FlyingBullets => _bulletMonitor;

    /// <summary>Queues a projectile of the row from the handler's owner toward its aim point after the delay; nothing without the row.</summary>
    public void CreateBullet(float delayTime, int bulltID, SkillDefine sk, SkillGroupHandler handler)
    {
        var source = handler.GetOwner();
        // The aim point is read now, so the shot keeps it even if the handler's target moves
        // before the projectile is due.
        var aim = handler.GetTargetPoint();
        if (battleConfig?.GetBulletByID(bulltID) is { } row)
        {
            _bulletQueue.Enqueue(new BulletEntity
            {
                damageType = sk.DamageType, ejectTime = CurrentTime + delayTime, bulltCfg = row,
                source = source, skillCfg = sk, targetPos = aim,
            });
        }
        if (logicLog) source.LogFormat("[{0}] CreateBullet target={1} bulltID={2}.", source.ID, aim, bulltID);
    }

    private void UpdateBullet()
    {
        float now = CurrentTime;
        for (int i = 0; i < _bulletMonitor.Count;)
        {
            var entity = _bulletMonitor[i];
            // Age counts from ejectTime, not from the real firing: an entry due at 4.5 but held
            // until 5 by an earlier one leaves the list at 14.5.
            if (entity.needDelete || now - entity.ejectTime >= BulletMonitorLimit)
                _bulletMonitor.RemoveAt(i);
            else
                i++;
        }
        // Hits may kill and stop other projectiles; the list itself only changes above.
        for (int i = 0; i < _bulletMonitor.Count; i++)
            _bulletMonitor[i].bulletObj?.LogicStep();
        // Strictly in creation order: a later projectile waits behind an earlier one.
        while (_bulletQueue.TryPeek(out var head) && head.ejectTime <= now)
        {
            Eject(head);
            _bulletMonitor.Add(head);
            _bulletQueue.Dequeue();
        }
    }

    private void Eject(BulletEntity entity)
    {
        entity.needDelete = false;
        var row = entity.bulltCfg;
        var name = entity.TemplateName;
        var clone = KEPrefabPool.NewCloneObj(name, Vector3.Zero, null, true);
        var bullet = clone.GetOrAddComponent<CBullet>();
        // The clone comes from a pool, so its settings are written anew from this row:
        // DelayDestoryTime 1500 gives 1.5, Speed 250 gives 2.5.
        bullet.stayTime = row.DelayDestoryTime / 1000f;
        bullet.high = row.High / 100f;
        bullet.speed = row.Speed / 100f;
        bullet.rangeEnd = row.Range / 100f;
        bullet.isFollow = row.IsFollow;
        bullet.isMulHit = row.IsMulHit;
        bullet.needRotate = row.NeedRotate;
        bullet.haveCollider = row.CheckTrigger;
        bullet.noCollidUnit = row.NoCheckUnit;
        bullet.accelerationGravity = row.Gravity / 100f;
        bullet.isUseGravityMode = bullet.accelerationGravity > 0f;
        bullet.prefabName = name;
        bullet.onStopEvent = b => OnBulletStopped(entity, b);
        bullet.onBulletEventCallback = (b, _, _) => OnBulletEvent(entity, b);
        LayerUtil.SetAllLayer(clone.Transform, LayerUtil.LayerMissile);
        var source = entity.source;
        // The target is the one the source attacks at firing time, not at creation; a FireToPos
        // row passes none and has only targetPos.
        var target = row.FireToPos ? null : source.AttackTarget;
        // The flight leaves from the logic position; the drawn one from the ejector as the model shows it.
        bullet.DoFire(source, target, source.LogicPosition + Vector3.Up * LaunchHeight, source.Transform.Forward, entity.targetPos);
        bullet.DrawFrom(source.GetEjectorNode().Position);
        entity.bulletObj = bullet;
    }

    private static void OnBulletStopped(BulletEntity entity, CBullet bullet)
    {
        // Unhooked before the clone goes back to the pool, so a later stop of the reused clone
        // cannot mark this entity again.
        bullet.onStopEvent = null;
        KEPrefabPool.ReturnCloneObj(bullet.prefabName, bullet.GameObject);
        entity.needDelete = true;
        entity.bulletObj = null;
    }

    private void OnBulletEvent(BulletEntity entity, CBullet bullet)
    {
        // A projectile can outlive its source, but once the source is dead or the battle is not
        // playing, its hit brings no damage, effect or sound.
        if (!IsPlaying || !entity.source.IsAlive) return;
        var row = entity.bulltCfg;
        var position = bullet.Position;
        // When an obstruct stopped the projectile, only the obstruct's own performance may play
        // and no unit is hurt.
        if (bullet.stopedByObstruct is { } obstruct)
        {
            var performance = battleConfig?.GetSkillPerformanceByPerformanceID(obstruct.IntConfig);
            if (performance is { EffectName.Length: > 0, EffectOp: "BulletEnd" })
                PlayEffect(performance.EffectName, position, bullet.Transform.Rotation, 0.5f);
            return;
        }
        // Hit skill and direct damage are independent: with HitSkillID set and damageType above 0
        // each victim receives both, the hit skill first. A missing hit skill row leaves only the
        // direct damage.
        if (row.HitSkillID != 0 || entity.damageType > 0)
        {
            var victims = GraphListPool<BattleUnit>.Claim(16);
            GetBulletVictim(entity, bullet, victims);
            SkillDefine? hitSkill = null;
            if (row.HitSkillID != 0)
            {
                hitSkill = battleConfig?.GetSkillBySkillID(row.HitSkillID);
                if (hitSkill == null && logicLog) LogWarningFormat("Not found Skill By SkillID={0}", row.HitSkillID);
            }
            foreach (var victim in victims)
            {
                if (hitSkill != null) victim.AddSkillDamage(hitSkill, entity.skillCfg, 0f, entity.source);
                if (entity.damageType > 0) victim.AddDamge(entity.skillCfg, 0f, entity.source, "");
            }
            GraphListPool<BattleUnit>.Release(victims);
        }
        // Reached with no victims too, so a miss still shows its effect and plays its sound.
        if (row.HitEffect.Length > 0) PlayEffect(row.HitEffect, position, Quaternion.Identity, 0.5f);
        if (row.HitSFX.Length > 0) SoundRequests.PlaySound(row.HitSFX);
        if (row.IsScreenShake) CScreenShakes.Play(null, 0f, row.ShakeStrength);
    }

    /// <summary>The unit a single-target projectile hit; else the other camp in the skill's area aimed where it ended.</summary>
    private void GetBulletVictim(BulletEntity entity, CBullet bullet, List<BattleUnit> victims)
    {
        var sk = entity.skillCfg;
        if (sk.CastMode == CastMode.Self)
        {
            LogWarningFormat("Can not us single CastMode in bullet, sk={0}", sk.SkillID);
            return;
        }
        // The unit that was hit counts only for Single; a Single projectile that ended without one
        // falls through to the area search.
        if (sk.CastMode == CastMode.Single && bullet.hitTarget is BattleUnit hit) victims.Add(hit);
        if (victims.Count > 0) return;
        var source = entity.source;
        var shape = BattleUnitTools.CreateShapBySkill(sk, source.MoverId);
        if (shape == null || source.MoveAgent is not { } mover) return;
        var from = mover.Position;
        var impact = bullet.Position;
        // The flight height is dropped first, so the nearest position is searched on the mover's
        // own level.
        impact.Y = from.Y;
        impact = mover.GetNearestPos(impact);
        if (sk.CastMode == CastMode.Single)
            shape.SetDirect(impact, Vector3.Forward, true);
        else
            BattleUnitTools.ChangeShapeDirect(shape, impact, from, sk.CastMode);
        CalcuteTargetsAOE(shape, source.IsOffenseClamp(), victims);
    }

    private void RemoveAllBullet()
    {
        foreach (var entity in _bulletMonitor)
        {
            // A stopped entity has no clone left to stop. OnBulletStopped changes only the entity,
            // not the list, so it does not disturb this foreach.
            if (entity.bulletObj is not { } bullet) continue;
            bullet.isStoped = false;
            bullet.stayTime = 0f;
            bullet.Stop();
        }
        _bulletMonitor.Clear();
        _bulletQueue.Clear();
    }
}
