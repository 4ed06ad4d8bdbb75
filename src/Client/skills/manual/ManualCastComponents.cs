/*
 * Registers the sector mesh and the cast helper with the component registry, pairing each exposed
 * mesh field's name with a getter and a setter.
 */
using Engine;

/// <summary>The hand-cast components that templates name.</summary>
public static class ManualCastComponents
{
    public static void Register()
    {
        // The strings are keys separate from the C# members, so renaming a field leaves its key as
        // it was, and a new field stays unknown to the registry until it is added here.
        ComponentRegistry.Register<CLSectorMesh>()
            .Field("radius", m => m.radius, (m, v) => m.radius = v)
            .Field("startAngleDegree", m => m.startAngleDegree, (m, v) => m.startAngleDegree = v)
            .Field("angleDegree", m => m.angleDegree, (m, v) => m.angleDegree = v)
            .Field("segments", m => m.segments, (m, v) => m.segments = v)
            .Field("angleDegreePrecision", m => m.angleDegreePrecision, (m, v) => m.angleDegreePrecision = v)
            .Field("radiusPrecision", m => m.radiusPrecision, (m, v) => m.radiusPrecision = v)
            .Field("BorderL", m => m.BorderL, (m, v) => m.BorderL = v)
            .Field("BorderR", m => m.BorderR, (m, v) => m.BorderR = v);
        ComponentRegistry.Register<SkillCastHelper>();
    }
}
