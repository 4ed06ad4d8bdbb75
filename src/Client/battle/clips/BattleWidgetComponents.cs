/*
 * Registers three battle components by type, giving each saved field a name, a getter and a
 * setter.
 */
using Engine;

/// <summary>The battle's scene widgets and projectile that templates name, with their saved fields.</summary>
public static class BattleWidgetComponents
{
    public static void Register()
    {
        // Reads and writes the field itself, so an override of the virtual IntConfig property is
        // bypassed.
        ComponentRegistry.Register<CWidget>()
            .Field("intConfig", c => c.intConfig, (c, v) => c.intConfig = v);
        // Lists no fields: its clip queue and tween are run-time state that OnDisable clears.
        ComponentRegistry.Register<CTweenWidget>();
        ComponentRegistry.Register<CBullet>()
            .Field("_enableDebug", c => c._enableDebug, (c, v) => c._enableDebug = v)
            .Field("arriveDistance", c => c.arriveDistance, (c, v) => c.arriveDistance = v)
            .Field("shadow", c => c.shadow, (c, v) => c.shadow = v)
            .Field("shadowY", c => c.shadowY, (c, v) => c.shadowY = v)
            .Field("ShadowScaleInHeight", c => c.ShadowScaleInHeight, (c, v) => c.ShadowScaleInHeight = v)
            .Field("mainEntity", c => c.mainEntity, (c, v) => c.mainEntity = v);
    }
}
