/*
 * Gives Lua four small geometry types by handing LuaExports a name, a description and a chain of
 * lambdas for each. The lambdas forward to the C# members, which do the geometry; only
 * Bounds.IntersectRay reshapes a result. Getters take the value itself, while setters take it by
 * ref, so that an assignment changes the stored value and not a parameter copy.
 * EngineExports.Register reaches this once, before the client creates its Lua state.
 */
namespace Engine.Lua;

/// <summary>Ray, Bounds, Rect and animation-curve keys.</summary>
internal static class GeometryExports
{
    /// <summary>
    /// The strings are the names scripts use, so changing one breaks scripts even if the C# member
    /// keeps its name, while a C# rename only needs the lambda changed.
    /// </summary>
    public static void Register()
    {
        // The direction is normalised on creation, so distances are world units: origin (0,0,0)
        // with direction (0,0,5) gives Direction (0,0,1), and GetPoint(3) gives (0,0,3), not
        // (0,0,15).
        LuaExports.Register<Ray>("Engine.Ray", "A ray: an origin and a direction (a value).", t => t
            .Static("New", (Vector3 origin, Vector3 direction) => new Ray(origin, direction), "The ray from origin along direction (normalised).")
            .Property("Origin", (Ray r) => r.Origin, (ref Ray r, Vector3 v) => r.Origin = v, "The start point.")
            .Property("Direction", (Ray r) => r.Direction, (ref Ray r, Vector3 v) => r.Direction = v, "The unit direction.")
            .Method("GetPoint", (Ray r, float distance) => r.GetPoint(distance), "The point distance world units along the ray."));

        // Center (0,0,0) with Size (2,2,2) has Extents (1,1,1), Min (-1,-1,-1) and Max (1,1,1).
        // Setting Min to (-3,-1,-1) keeps Max, so Center becomes (-1,0,0) and Size (4,2,2).
        // IntersectRay returns a tuple to give Lua the out parameter as a second result; tuple
        // elements are evaluated left to right, so the call must stand before distance.
        LuaExports.Register<Bounds>("Engine.Bounds", "An axis-aligned box by centre and size (a value).", t => t
            .Static("New", (Vector3 center, Vector3 size) => new Bounds(center, size), "The box of centre and full size.")
            .Property("Center", (Bounds b) => b.Center, (ref Bounds b, Vector3 v) => b.Center = v, "The centre point.")
            .Property("Extents", (Bounds b) => b.Extents, (ref Bounds b, Vector3 v) => b.Extents = v, "Half the size.")
            .Property("Size", (Bounds b) => b.Size, (ref Bounds b, Vector3 v) => b.Size = v, "The full size on each axis.")
            .Property("Min", (Bounds b) => b.Min, (ref Bounds b, Vector3 v) => b.Min = v, "The smallest corner; setting it keeps Max.")
            .Property("Max", (Bounds b) => b.Max, (ref Bounds b, Vector3 v) => b.Max = v, "The largest corner; setting it keeps Min.")
            .Method("Contains", (Bounds b, Vector3 point) => b.Contains(point), "Whether the point lies inside or on the box.")
            .Method("Intersects", (Bounds b, Bounds other) => b.Intersects(other), "Whether the two boxes overlap or touch.")
            .Method("ClosestPoint", (Bounds b, Vector3 point) => b.ClosestPoint(point), "The point of the box nearest to point (point itself when inside).")
            .Method("IntersectRay", (Bounds b, Ray ray) => (b.IntersectRay(ray, out float distance), distance), "Whether the ray hits the box, and the distance along it to the hit (two results).")
            .Operator("__eq", (Bounds a, Bounds b) => a == b, "a == b when centre and size match."));

        // The rectangle (0, 0, 10, 5) has its Center at (5, 2.5); it contains (0, 0) but not (10,
        // 5), so a point on an edge shared by two neighbours belongs to one of them. Center and
        // Size are read-only here: scripts move or resize through X, Y, Width and Height.
        LuaExports.Register<Rect>("Engine.Rect", "A 2D rectangle by its corner and size (a value).", t => t
            .Static("New", (float x, float y, float width, float height) => new Rect(x, y, width, height), "The rectangle with lower corner (x, y) and the given width and height.")
            .Property("X", (Rect r) => r.X, (ref Rect r, float v) => r.X = v, "The x of the lower corner.")
            .Property("Y", (Rect r) => r.Y, (ref Rect r, float v) => r.Y = v, "The y of the lower corner.")
            .Property("Width", (Rect r) => r.Width, (ref Rect r, float v) => r.Width = v, "The width.")
            .Property("Height", (Rect r) => r.Height, (ref Rect r, float v) => r.Height = v, "The height.")
            .Property("Center", (Rect r) => r.Center, "The centre point.")
            .Property("Size", (Rect r) => r.Size, "Width and height as a Vector2.")
            .Method("Contains", (Rect r, Vector2 point) => r.Contains(point), "Whether the point lies inside (edges at the corner included, the far edges not).")
            .Method("Overlaps", (Rect r, Rect other) => r.Overlaps(other), "Whether the two rectangles overlap."));

        // Tangents are change of value per unit of time: a straight rise from value 0 at time 0 to
        // value 1 at time 2 needs 0.5 as the first key's OutTangent and the second key's
        // InTangent.
        LuaExports.Register<Keyframe>("Engine.Keyframe", "One key of an animation curve (a value).", t => t
            .Static("New", (float time, float value, float inTangent, float outTangent) => new Keyframe(time, value, inTangent, outTangent), "The key at time with value and the in and out slopes.")
            .Property("Time", (Keyframe k) => k.Time, (ref Keyframe k, float v) => k.Time = v, "Where the key sits on the curve's time axis.")
            .Property("Value", (Keyframe k) => k.Value, (ref Keyframe k, float v) => k.Value = v, "The curve's value at Time.")
            .Property("InTangent", (Keyframe k) => k.InTangent, (ref Keyframe k, float v) => k.InTangent = v, "The slope arriving at the key.")
            .Property("OutTangent", (Keyframe k) => k.OutTangent, (ref Keyframe k, float v) => k.OutTangent = v, "The slope leaving the key."));
    }
}
