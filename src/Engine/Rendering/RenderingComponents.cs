/*
 * Tells the component registry which values of each rendering component count as its fields, as a
 * name with a getter and a setter. Register chains them per type, and the Renderer helper first
 * adds the two fields that the renderer types share. Only settings are listed; running state, such
 * as a particle system's Time or its live particles, is not. A new property on one of these
 * components is left out until it gets a line here.
 */
namespace Engine;

/// <summary>Template and clone fields of the camera, the renderers and the particle system.</summary>
internal static class RenderingComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<Camera>()
            .Field("depth", c => c.Depth, (c, v) => c.Depth = v)
            .Field("cullingMask", c => c.CullingMask, (c, v) => c.CullingMask = v)
            .Field("clearFlags", c => c.ClearFlags, (c, v) => c.ClearFlags = v)
            .Field("backgroundColor", c => c.BackgroundColor, (c, v) => c.BackgroundColor = v)
            .Field("orthographic", c => c.Orthographic, (c, v) => c.Orthographic = v)
            .Field("orthographicSize", c => c.OrthographicSize, (c, v) => c.OrthographicSize = v)
            .Field("fieldOfView", c => c.FieldOfView, (c, v) => c.FieldOfView = v)
            .Field("nearClipPlane", c => c.NearClipPlane, (c, v) => c.NearClipPlane = v)
            .Field("farClipPlane", c => c.FarClipPlane, (c, v) => c.FarClipPlane = v)
            .Field("rect", c => c.Rect, (c, v) => c.Rect = v);

        // The helper returns the same kind of builder it was given, still typed to SpriteRenderer,
        // so the sprite's own fields can follow the shared ones.
        Renderer(ComponentRegistry.Register<SpriteRenderer>())
            .Field("sprite", r => r.Sprite, (r, v) => r.Sprite = v)
            .Field("color", r => r.Color, (r, v) => r.Color = v)
            .Field("flipX", r => r.FlipX, (r, v) => r.FlipX = v)
            .Field("flipY", r => r.FlipY, (r, v) => r.FlipY = v);

        // Goes through SharedMesh because reading Mesh would create an instance and put it in
        // place of the shared one.
        ComponentRegistry.Register<MeshFilter>()
            .Field("mesh", f => f.SharedMesh, (f, v) => f.SharedMesh = v);
        // Has only the shared fields: the mesh it draws belongs to the MeshFilter.
        Renderer(ComponentRegistry.Register<MeshRenderer>());

        // The points pass as a list with an explicit list codec, and SetPositions replaces the
        // whole array, so the point count needs no field of its own.
        Renderer(ComponentRegistry.Register<LineRenderer>())
            .Field("positions", r => LinePositions(r), (r, v) => r.SetPositions([.. v]), FieldCodecs.ListOf<Vector3>())
            .Field("startWidth", r => r.StartWidth, (r, v) => r.StartWidth = v)
            .Field("endWidth", r => r.EndWidth, (r, v) => r.EndWidth = v)
            .Field("startColor", r => r.StartColor, (r, v) => r.StartColor = v)
            .Field("endColor", r => r.EndColor, (r, v) => r.EndColor = v)
            .Field("useWorldSpace", r => r.UseWorldSpace, (r, v) => r.UseWorldSpace = v)
            .Field("loop", r => r.Loop, (r, v) => r.Loop = v);

        // The names are separate strings, so renaming a property does not change its field name.
        ComponentRegistry.Register<ParticleSystem>()
            .Field("duration", p => p.Duration, (p, v) => p.Duration = v)
            .Field("loop", p => p.Loop, (p, v) => p.Loop = v)
            .Field("playOnAwake", p => p.PlayOnAwake, (p, v) => p.PlayOnAwake = v)
            .Field("startDelay", p => p.StartDelay, (p, v) => p.StartDelay = v)
            .Field("startLifetime", p => p.StartLifetime, (p, v) => p.StartLifetime = v)
            .Field("startSpeed", p => p.StartSpeed, (p, v) => p.StartSpeed = v)
            .Field("startSize", p => p.StartSize, (p, v) => p.StartSize = v)
            .Field("startColor", p => p.StartColor, (p, v) => p.StartColor = v)
            .Field("gravityModifier", p => p.GravityModifier, (p, v) => p.GravityModifier = v)
            .Field("emissionRate", p => p.EmissionRate, (p, v) => p.EmissionRate = v)
            .Field("maxParticles", p => p.MaxParticles, (p, v) => p.MaxParticles = v)
            .Field("coneAngle", p => p.ConeAngle, (p, v) => p.ConeAngle = v)
            .Field("useUnscaledTime", p => p.UseUnscaledTime, (p, v) => p.UseUnscaledTime = v);
        // Its particles come from the ParticleSystem on the object, so only materials and sorting
        // order are registered.
        Renderer(ComponentRegistry.Register<ParticleSystemRenderer>());
    }

    /// <summary>
    /// Uses SharedMaterials, not Materials, whose getter would make a copy of each material. When
    /// none is set the list is empty, so the default material is not recorded as if it had been
    /// chosen. Writing the field also discards the renderer's record of its own instances.
    /// </summary>
    private static Fields<T> Renderer<T>(Fields<T> fields) where T : Renderer => fields
        .Field("materials", r => r.SharedMaterials.ToList(), (r, v) => r.SharedMaterials = [.. v], FieldCodecs.ListOf<Material>())
        .Field("sortingOrder", r => r.SortingOrder, (r, v) => r.SortingOrder = v);

    private static List<Vector3> LinePositions(LineRenderer renderer)
    {
        // Sized from PositionCount so that GetPositions fills it completely; the caller gets a
        // copy and cannot change the renderer's points through it.
        var points = new Vector3[renderer.PositionCount];
        renderer.GetPositions(points);
        return [.. points];
    }
}
