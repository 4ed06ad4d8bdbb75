using Engine;
using Engine.Lua;

// Battle effects and creatures that Lua plays.
public static partial class BattleUnitTools
{
    /// <summary>An effect at a unit the battle still knows, with the unit's rotation, on unscaled time.</summary>
    public static void PlayEffect(BattleUnit? unit, string? effectKeyName, float duration)
    {
        if (unit == null || string.IsNullOrEmpty(effectKeyName) || BattleCore.Instance is not { } core) return;
        if (core.GetUnitByID(unit.MoverId) == null) return;
        var effect = core.PlayEffect(effectKeyName, unit.Transform.Position, unit.Transform.Rotation, duration);
        RunUnscaled(effect.GameObject);
    }

    /// <summary>An effect at a point, on unscaled time; its object, or null without a battle.</summary>
    public static GameObject? PlayEffectOnPos(Vector3 position, string? effectKeyName, float duration)
    {
        if (string.IsNullOrEmpty(effectKeyName) || BattleCore.Instance is not { } core) return null;
        var effect = core.PlayEffect(effectKeyName, position, Quaternion.Identity, duration);
        RunUnscaled(effect.GameObject);
        return effect.GameObject;
    }

    private static void RunUnscaled(GameObject obj) => obj.GetOrAddComponent<CIndependentParticleSystem>().Enabled = true;

    /// <summary>A creature from the unit's hit point toward the point <paramref name="endOffset"/> away on the ground; its clip events go to Lua.</summary>
    public static GameObject? NewCreature(BattleUnit? unit, int creatureId, Vector3 endOffset, LuaFunction? evtCallback)
    {
        if (BattleCore.Instance is not { } core) return null;
        var start = GetUnitHitPos(unit);
        var end = start + endOffset;
        end.Y = 0f;
        Action<GameObject, int>? callback = evtCallback == null ? null : (obj, id) => evtCallback.Call(obj, id);
        return core.NewCreature(creatureId, start, end, callback);
    }
}
