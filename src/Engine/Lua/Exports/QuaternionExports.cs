namespace Engine.Lua;

/// <summary>Quaternion, with rotation of vectors by <c>q * v</c>.</summary>
internal static class QuaternionExports
{
    public static void Register() =>
        LuaExports.Register<Quaternion>("Engine.Quaternion", t => t
            .Static("New", (float x, float y, float z, float w) => new Quaternion(x, y, z, w))
            .Property("X", (Quaternion q) => q.X, (ref Quaternion q, float v) => q.X = v)
            .Property("Y", (Quaternion q) => q.Y, (ref Quaternion q, float v) => q.Y = v)
            .Property("Z", (Quaternion q) => q.Z, (ref Quaternion q, float v) => q.Z = v)
            .Property("W", (Quaternion q) => q.W, (ref Quaternion q, float v) => q.W = v)
            .Property("EulerAngles", (Quaternion q) => q.EulerAngles)
            .Property("Normalized", (Quaternion q) => q.Normalized)
            .StaticProperty("Identity", () => Quaternion.Identity)
            .Static("Euler", (float x, float y, float z) => Quaternion.Euler(x, y, z))
            .Static("Euler", (Vector3 euler) => Quaternion.Euler(euler))
            .Static("AngleAxis", (float degrees, Vector3 axis) => Quaternion.AngleAxis(degrees, axis))
            .Static("LookRotation", (Vector3 forward) => Quaternion.LookRotation(forward))
            .Static("LookRotation", (Vector3 forward, Vector3 up) => Quaternion.LookRotation(forward, up))
            .Static("FromToRotation", (Vector3 from, Vector3 to) => Quaternion.FromToRotation(from, to))
            .Static("Inverse", (Quaternion q) => Quaternion.Inverse(q))
            .Static("Dot", (Quaternion a, Quaternion b) => Quaternion.Dot(a, b))
            .Static("Angle", (Quaternion a, Quaternion b) => Quaternion.Angle(a, b))
            .Static("Slerp", (Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t))
            .Static("SlerpUnclamped", (Quaternion a, Quaternion b, float t) => Quaternion.SlerpUnclamped(a, b, t))
            .Static("Lerp", (Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t))
            .Static("RotateTowards", (Quaternion a, Quaternion b, float step) => Quaternion.RotateTowards(a, b, step))
            .Operator("__mul", (Quaternion a, Quaternion b) => a * b)
            .Operator("__mul", (Quaternion q, Vector3 v) => q * v)
            .Operator("__eq", (Quaternion a, Quaternion b) => a == b)
            .FromTable(r => new Quaternion((float)r.Number("x", 1), (float)r.Number("y", 2), (float)r.Number("z", 3), (float)r.Number("w", 4, 1))));
}
