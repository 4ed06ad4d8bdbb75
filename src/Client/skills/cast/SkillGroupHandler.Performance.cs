/*
 * Shows a skill and names its effects for warm-up. OnSkillPerformanceHandle plays the caster's
 * action, then places the effect by EffectOp, using the aim point and target list held by the
 * handler. Just the OnSelf effect is kept, in _removeEffect, until StopCasterEffect ends it.
 */
using Engine;
using table;

public sealed partial class SkillGroupHandler
{
    /// <summary>What a skill shows: the caster's action, then its effect by the performance's effect mode.</summary>
    private void OnSkillPerformanceHandle(SkillPerformanceDefine? performance, float duration)
    {
        if (performance == null) return;
        if (performance.ActionName.Length > 0) _owner.PlayAction(performance.ActionName, performance.NextAction);
        if (performance.EffectName.Length == 0) return;
        var core = BattleCore.Instance;
        if (core == null) return;
        var rotation = _owner.Transform.Rotation;
        switch (performance.EffectOp)
        {
            case "FromTo":
                // The travelling effect alone uses the caller's duration; the point and target
                // effects get one second.
                var effect = core.PlayEffect(performance.EffectName, _owner.Transform.Position, rotation, duration);
                BattleUtil.FaceTo(effect.Transform, _targetPoint);
                effect.TweenMoveTo(_targetPoint, Ease.Linear);
                if (BattleCore.logicLog) Trace("Effect From To {0}, effect={1}", _targetPoint, performance.EffectName);
                break;
            case "OnPoint":
                core.PlayEffect(performance.EffectName, _targetPoint, rotation, 1f);
                break;
            case "OnTarget":
                // Targets are not picked here: without a list from an earlier step nothing is
                // shown.
                if (_targetsAOE == null) break;
                foreach (var target in _targetsAOE)
                {
                    if (target != null) core.PlayEffect(performance.EffectName, target.Transform.Position, rotation, 1f);
                }
                break;
            case "OnSelf":
                // There is one handle, so the previous effect is stopped before its handle is
                // overwritten and lost.
                StopCasterEffect();
                _removeEffect = _owner.RoleAction?.effectPlayer?.BindEffect(performance.EffectName);
                break;
        }
    }

    /// <summary>Names what the skill will clone for the battle's warm-up: its builder's templates, its hit effect and its performance effect.</summary>
    public void Preload(SkillDefine skill, SkillPerformanceDefine? performance)
    {
        if (skill.Affect.Type.Length > 0 && GetBuilder(skill.Affect.Type) is { } builder)
            builder.DoPreload(skill.Affect, skill, performance);
        BattleCore.Instance?.AddPreloadHitEffect(skill);
        if (performance is not { EffectName.Length: > 0 }) return;
        // These are the modes the switch in OnSkillPerformanceHandle plays; a mode added there
        // needs adding here to be warmed up.
        if (performance.EffectOp is "FromTo" or "OnPoint" or "OnTarget" or "OnSelf")
            BattleCore.Instance?.AddPreloadEffect(performance.EffectName);
    }

    /// <summary>
    /// Forgets the handle after stopping it, so repeated calls from a skill end and a reset do
    /// nothing more.
    /// </summary>
    private void StopCasterEffect()
    {
        if (_removeEffect != null) _removeEffect.Stop();
        _removeEffect = null;
    }
}
