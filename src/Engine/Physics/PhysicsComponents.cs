/*
 * Registers the box, sphere and capsule colliders and binds each saved field name to a getter and
 * a setter that go through the collider's properties.
 */
namespace Engine;

/// <summary>Names and saved fields of the colliders, for templates and scripts.</summary>
internal static class PhysicsComponents
{
    public static void Register()
    {
        Shared(ComponentRegistry.Register<BoxCollider>())
            .Field("size", c => c.Size, (c, v) => c.Size = v);
        Shared(ComponentRegistry.Register<SphereCollider>())
            .Field("radius", c => c.Radius, (c, v) => c.Radius = v);
        Shared(ComponentRegistry.Register<CapsuleCollider>())
            .Field("radius", c => c.Radius, (c, v) => c.Radius = v)
            .Field("height", c => c.Height, (c, v) => c.Height = v)
            .Field("direction", c => c.Direction, (c, v) => c.Direction = v);
    }

    /// <summary>
    /// Adds the fields common to the three colliders before their own, and returns the typed set so
    /// that the caller can go on chaining.
    /// </summary>
    private static Fields<T> Shared<T>(Fields<T> fields) where T : Collider => fields
        .Field("isTrigger", c => c.IsTrigger, (c, v) => c.IsTrigger = v)
        .Field("center", c => c.Center, (c, v) => c.Center = v);
}
