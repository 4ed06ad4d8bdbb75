/*
 * Turns skill hits and heals into amounts and gathers them for the step. AddDamge and AddHealth
 * queue entries with a landing time, and AddSkillDamage queues whole skills. UpdateDamageAndHealth
 * runs the due skills, then lands the due entries: it computes the amount, lets shields absorb,
 * saves the replay, shows the result and adds to the step's totals. Regeneration bypasses the
 * queue and writes HP directly. Combat rolls draw from LogicRand, so their number and order are
 * part of the battle's result.
 */
using Corvane;
using Engine;
using table;

// Hits and heals land through the unit's queues in its own step; the totals change HP at the step's end.
public sealed partial class BattleUnit
{
    // Set from the tables' global setting on first use (display only).
    private sealed class HitEffectState
    {
        public float HitEfxRandomRange;
    }

    private static HitEffectState HitEffect => ClientWorld.Get<HitEffectState>();

    /// <summary>
    /// Served strictly from the head: an entry that is not yet due holds back those queued behind
    /// it, even if their time has come.
    /// </summary>
    private readonly Queue<DamageHealthEntity> _damageQueue = new();
    private BattleUnitWorkHandler? _delaySkillHandler;
    private float _lastRecoveryTime;

    private BattleUnitWorkHandler DelaySkillHandler => _delaySkillHandler ??= new BattleUnitWorkHandler(this);

    public void AddDamge(SkillDefine sk, float endTime, BattleUnit? source, string hitEfx) =>
        _damageQueue.Enqueue(DamageHealthEntity.New(sk, endTime, source, hitEfx));

    public void AddHealth(SkillDefine sk, int damageType, float endTime, BattleUnit? source, string hitEfx)
    {
        var entity = DamageHealthEntity.New(sk, endTime, source, hitEfx);
        entity.isHealth = true;
        _damageQueue.Enqueue(entity);
    }

    /// <summary>Queues a whole skill to run on this unit after <paramref name="delay"/> seconds.</summary>
    public void AddSkillDamage(SkillDefine sk, SkillDefine? skParent, float delay, BattleUnit? source)
    {
        var work = BattleCore.Instance?.NewDelaySkill(sk, skParent, BattleCore.CurrentTime + delay, source, this);
        if (work != null) DelaySkillHandler.Add(work);
    }

    partial void UpdateDamageAndHealth()
    {
        // Runs before the queue is read, so a hit that a delayed skill adds with a time already
        // reached lands in this same step.
        _delaySkillHandler?.HandleWorks();
        float now = BattleCore.CurrentTime;
        while (_damageQueue.TryPeek(out var entry) && entry.endTime <= now)
        {
            _damageQueue.Dequeue();
            if (entry.isHealth) LandHealth(entry);
            else LandDamage(entry);
            // The entry is handed back here, so nothing called while landing may keep a reference
            // to it.
            DamageHealthEntity.Release(entry);
        }
    }

    private void LandHealth(DamageHealthEntity entry)
    {
        int amount = CaluateHealth(entry, this, out bool isCrit);
        if (ReplayManager.EnableSave)
            ReplayManager.Save(ReplayOpHealth.New(MoverId, entry.source?.MoverId ?? 0, amount, isCrit, HitEfxSkillId(entry)));
        GatherHealth(amount, isCrit, entry.hitEfx, entry.source);
    }

    private void LandDamage(DamageHealthEntity entry)
    {
        int amount = CaluateDamage(entry, this, out bool isCrit);
        int absorbed = UpdateBuffByReducesDamage(amount);
        // The absorbed sum can exceed the hit, since each shield is charged separately: a hit of
        // 100 on shields of 80 and 60 absorbs 140, and the clamp keeps the damage at 0 and not
        // -40.
        if (absorbed > 0) amount = Math.Max(0, amount - absorbed);
        // Saved after the shields have acted, so the replay carries the remaining damage and the
        // absorbed part as separate numbers.
        if (ReplayManager.EnableSave)
            ReplayManager.Save(ReplayOpDamage.NewDamage(MoverId, entry.source?.MoverId ?? 0, amount, isCrit, absorbed, HitEfxSkillId(entry)));
        GatherDamage(amount, isCrit, absorbed, entry.hitEfx, entry.source);
    }

    // A replay names the hit effect by the skill row that carries it.
    private static long HitEfxSkillId(DamageHealthEntity entry) =>
        entry.hitEfx.Length > 0 && entry.skillCfg != null ? entry.skillCfg.SkillID : -1;

    /// <summary>Shows a heal and adds it to the step's healing.</summary>
    private void GatherHealth(int amount, bool isCrit, string hitEfx, BattleUnit? source)
    {
        var core = BattleCore.Instance;
        if (core != null && !core.HideHealthPop)
        {
            var text = string.Format("{0}+{1}", isCrit ? I18N.Str("Genery_BattleState_Crit") : "", amount);
            core.PopText(text, this, _isOffense ? PopHealthFriendColor : PopHealthEnemyColor, source, isCrit ? 1f : 0.7f);
        }
        PlayHitEffect(hitEfx);
        _healthUp += amount;
    }

    /// <summary>Shows a hit (the absorb word when shields took part of it) and adds it to the step's damage.</summary>
    private void GatherDamage(int amount, bool isCrit, int absorbed, string hitEfx, BattleUnit? source)
    {
        var text = isCrit ? I18N.Str("Genery_BattleState_Crit") + "-" + amount : "-" + amount;
        var colour = _isOffense ? FriendBloodColor : EnemyBloodColor;
        float scale = isCrit ? 1f : 0.7f;
        // The absorb word replaces the number even when damage gets through: of a hit of 100 with
        // 30 absorbed, only the word shows, yet 70 is added to the total.
        if (absorbed > 0)
        {
            text = I18N.Str("Genery_BattleState_Assimilate") ?? "";
            colour = PopAssimilateColor;
            scale = 1f;
        }
        var core = BattleCore.Instance;
        if (core != null && !core.HideDamagePop) core.PopText(text, this, colour, source, scale);
        PlayHitEffect(hitEfx);
        if (source != null) _damageInjurer.Add(source);
        _damage += amount;
        // Raised only for units of the defending side, and only for damage left after the shields.
        if (amount > 0 && !_isOffense) core?.FireEventID((int)BattleEventCode.DefenseDamaged, amount);
    }

    private void PlayHitEffect(string hitEfx)
    {
        if (hitEfx.Length > 0) BattleCore.Instance?.PlayEffect(hitEfx, GetHitEfxPosition(), Quaternion.Identity, 1f);
    }

    /// <summary>F of the attacker, set from its level on first use: ((level - 1) * 0.1 + 1) + 1500.</summary>
    private static float FixedDamageRate(BattleUnitCoreData stats)
    {
        // -1 marks a value not yet computed. Level 11 gives (10 * 0.1 + 1) + 1500 = 1502. The
        // result is kept, so a later change of level has no effect unless the field is set back to
        // -1.
        if (stats.rateDamageFixed == -1f)
            stats.rateDamageFixed = ((stats.level - 1) * 0.1f + 1f) + 1500f;
        return stats.rateDamageFixed;
    }

    public static float CaluateDamageResistanceRate(BattleUnit attacker, BattleUnit victim)
    {
        // 1501 is the level 1 result of FixedDamageRate, used when the attacker has no stats. A
        // defence of 500 against it gives 500 / 2001, about 0.25 of the damage resisted.
        float f = attacker._coreData is { } stats ? FixedDamageRate(stats) : 1501f;
        float defence = victim._coreData?.defence ?? 0;
        return defence / (defence + f);
    }

    public static int CaluateDamage(DamageHealthEntity e, BattleUnit owner, out bool isCrit)
    {
        isCrit = false;
        var sk = e.skillCfg;
        var attacker = e.source?._coreData;
        // Leaves before RollCrit, so a hit without skill or attacker stats takes no draw from the
        // random source.
        if (sk == null || e.source == null || attacker == null) return 0;
        float rate = CaluateDamageResistanceRate(e.source, owner);
        float armour = BattleCore.Instance?.GetArmorRate(sk.DamageType, owner) ?? 1f;
        // AttackDamageRatio is in ten-thousandths. With armour 1, resistance 0.25, flat damage 10,
        // skill damage 50, attack 200 and ratio 5000: 10 + 0.75 * (50 + 100) = 122.5, floored to
        // 122. The flat part escapes resistance but not the armour rate.
        int damage = (int)MathF.Floor(armour * (sk.NoDefenceDamageValue + (1f - rate) * (sk.DamageValue + attacker.attack * (sk.AttackDamageRatio / 10000f))));
        isCrit = RollCrit(attacker);
        // Applied to the floored damage: 122 with a crit rate of 15000 becomes 183.
        return isCrit ? (int)MathF.Floor(unchecked(damage * attacker.critDamageRate) / 10000f) : damage;
    }

    public static int CaluateHealth(DamageHealthEntity e, BattleUnit owner, out bool isCrit)
    {
        isCrit = false;
        var sk = e.skillCfg;
        var healer = e.source?._coreData;
        if (sk == null || healer == null) return 0;
        // Only attack and ratio count; defence, armour and the skill's flat values play no part.
        // Attack 200 with ratio 5000 heals 100.
        int heal = (int)MathF.Floor(unchecked(healer.attack * sk.AttackDamageRatio) / 10000f);
        isCrit = RollCrit(healer);
        return isCrit ? (int)MathF.Floor(unchecked(heal * healer.critDamageRate) / 10000f) : heal;
    }

    /// <summary>One draw of the battle's random source: a crit when it is at most crit / (crit + F / 2).</summary>
    private static bool RollCrit(BattleUnitCoreData stats)
    {
        float f = FixedDamageRate(stats);
        float r = BattleCore.LogicRand.GetFloat();
        // More crit helps less and less and never reaches certainty: for F = 1501, a crit of 250
        // gives 250 / 1000.5, about 25%.
        return r <= stats.crit / (stats.crit + f * 0.5f);
    }

    /// <summary>What the unit's shields absorb of a hit; each shield takes up to the whole hit.</summary>
    public int UpdateBuffByReducesDamage(int damage)
    {
        if (damage <= 0 || !IsBusyingFlag(UnitBusyingFlag.Assimilate)) return 0;
        int absorbed = 0;
        foreach (var buff in _skillBuffsDict.Values)
        {
            // Ended shields can still be in the dictionary until UpdateSkillBuffs runs, so they
            // are skipped here.
            if ((buff._flag & UnitBusyingFlag.Assimilate) == 0 || buff.IsEnded) continue;
            // Measured against the whole hit, not against what earlier shields left over, so
            // several shields wear down together.
            int take = Math.Min(buff._flagValue, damage);
            buff._flagValue -= take;
            absorbed += take;
            if (buff._flagValue <= 0) buff.End();
        }
        return absorbed;
    }

    /// <summary>The battle-wide regeneration since the previous step.</summary>
    public void CaluateRecovery()
    {
        float t = BattleCore.CurrentTime;
        float last = _lastRecoveryTime;
        // Stored before any early return, so time spent at full HP is not paid out later as one
        // large heal.
        _lastRecoveryTime = t;
        float rate = BattleCore.HpRecovery;
        // A last time of 0 means there is no earlier step to measure from; that call only records
        // the time.
        if (_coreData == null || last <= 0f || t <= last || _coreData.hp >= _coreData.maxHp || rate == 0f) return;
        // Rounded down at each step and the fraction is dropped: 0.5 seconds at a rate of 5 gives
        // 2, not 2.5.
        int amount = (int)MathF.Floor((t - last) * rate);
        _coreData.hp = Math.Clamp(_coreData.hp + amount, 0, _coreData.maxHp);
        if (Logs) LogFormat("hp Recover {0}", amount);
    }

    public void RecoveryOnStageBegin()
    {
        if (_coreData == null || _coreData.hpRecovery == 0) return;
        _coreData.hp = Math.Clamp(_coreData.hp + _coreData.hpRecovery, 0, _coreData.maxHp);
        if (Logs) LogFormat("hp Recover {0}", _coreData.hpRecovery);
    }

    /// <summary>Death: the killer drops its target, every buff ends, and a fighter (not a summon) raises UnitDestroyed.</summary>
    public void OnUnitDestroyed(BattleUnit? damageSource)
    {
        if (damageSource != null && damageSource.AttackTarget == this) damageSource.RemoveTarget();
        RemoveAllSkillBuffs();
        if (!IsSummoned) BattleCore.Instance?.FireEventID((int)BattleEventCode.UnitDestroyed, this);
        if (Logs) LogFormat("UnitDestroyed");
    }

    public void ForEachDamageInjurer(Action<BattleUnit> callback)
    {
        foreach (var unit in _damageInjurer)
            callback(unit);
    }

    /// <summary>Where hit effects appear: the hit node, jittered by the engine's general random generator.</summary>
    public Vector3 GetHitEfxPosition()
    {
        var state = HitEffect;
        // Zero doubles as "not loaded", so a configured range of 0 is looked up again on each
        // call.
        if (state.HitEfxRandomRange == 0f)
            state.HitEfxRandomRange = BattleCore.Instance?.battleConfig?.GetGlobalsC().HitEfxRandomRange ?? 0f;
        var origin = (_hitNode != null ? _hitNode : Transform).Position;
        // Drawn from GameRandom and not LogicRand, so showing an effect does not shift the
        // sequence that decides crits.
        var jitter = new Vector3(GameRandom.Value - 0.5f, GameRandom.Value - 0.5f, GameRandom.Value - 0.5f);
        return origin + jitter * state.HitEfxRandomRange;
    }

    private void ClearDamageQueues()
    {
        // Entries are released one by one rather than just dropped, as in the normal landing path.
        while (_damageQueue.TryDequeue(out var entry))
            DamageHealthEntity.Release(entry);
        _delaySkillHandler?.Clear();
        // Makes the next CaluateRecovery only record the time, so the gap since the last step is
        // not healed.
        _lastRecoveryTime = 0f;
    }
}
