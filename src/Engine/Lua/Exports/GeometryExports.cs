namespace Engine.Lua;

/// <summary>Ray, Bounds, Rect and animation-curve keys.</summary>
internal static class GeometryExports
{
    public static void Register()
    {
        LuaExports.Register<Ray>("Engine.Ray", t => t
            .Static("New", (Vector3 origin, Vector3 direction) => new Ray(origin, direction))
            .Property("Origin", (Ray r) => r.Origin, (ref Ray r, Vector3 v) => r.Origin = v)
            .Property("Direction", (Ray r) => r.Direction, (ref Ray r, Vector3 v) => r.Direction = v)
            .Method("GetPoint", (Ray r, float distance) => r.GetPoint(distance)));

        LuaExports.Register<Bounds>("Engine.Bounds", t => t
            .Static("New", (Vector3 center, Vector3 size) => new Bounds(center, size))
            .Property("Center", (Bounds b) => b.Center, (ref Bounds b, Vector3 v) => b.Center = v)
            .Property("Extents", (Bounds b) => b.Extents, (ref Bounds b, Vector3 v) => b.Extents = v)
            .Property("Size", (Bounds b) => b.Size, (ref Bounds b, Vector3 v) => b.Size = v)
            .Property("Min", (Bounds b) => b.Min, (ref Bounds b, Vector3 v) => b.Min = v)
            .Property("Max", (Bounds b) => b.Max, (ref Bounds b, Vector3 v) => b.Max = v)
            .Method("Contains", (Bounds b, Vector3 point) => b.Contains(point))
            .Method("Intersects", (Bounds b, Bounds other) => b.Intersects(other))
            .Method("ClosestPoint", (Bounds b, Vector3 point) => b.ClosestPoint(point))
            .Method("IntersectRay", (Bounds b, Ray ray) => (b.IntersectRay(ray, out float distance), distance))
            .Operator("__eq", (Bounds a, Bounds b) => a == b));

        LuaExports.Register<Rect>("Engine.Rect", t => t
            .Static("New", (float x, float y, float width, float height) => new Rect(x, y, width, height))
            .Property("X", (Rect r) => r.X, (ref Rect r, float v) => r.X = v)
            .Property("Y", (Rect r) => r.Y, (ref Rect r, float v) => r.Y = v)
            .Property("Width", (Rect r) => r.Width, (ref Rect r, float v) => r.Width = v)
            .Property("Height", (Rect r) => r.Height, (ref Rect r, float v) => r.Height = v)
            .Property("Center", (Rect r) => r.Center)
            .Property("Size", (Rect r) => r.Size)
            .Method("Contains", (Rect r, Vector2 point) => r.Contains(point))
            .Method("Overlaps", (Rect r, Rect other) => r.Overlaps(other)));

        LuaExports.Register<Keyframe>("Engine.Keyframe", t => t
            .Static("New", (float time, float value, float inTangent, float outTangent) => new Keyframe(time, value, inTangent, outTangent))
            .Property("Time", (Keyframe k) => k.Time, (ref Keyframe k, float v) => k.Time = v)
            .Property("Value", (Keyframe k) => k.Value, (ref Keyframe k, float v) => k.Value = v)
            .Property("InTangent", (Keyframe k) => k.InTangent, (ref Keyframe k, float v) => k.InTangent = v)
            .Property("OutTangent", (Keyframe k) => k.OutTangent, (ref Keyframe k, float v) => k.OutTangent = v));
    }
}
