/*
 * Exposes rotations to Lua as Engine.Quaternion, with constructors, interpolation, operators and a
 * conversion from plain tables. Components are set through ref lambdas, so a write changes the
 * stored value and not a parameter copy. EulerAngles and Normalized can only be read, so scripts
 * build a new rotation with functions such as Euler, AngleAxis or LookRotation instead of editing
 * angles in place. The rotation mathematics lies in the C# type; the lambdas pass arguments on in
 * the same order.
 */
namespace Engine.Lua;

/// <summary>Quaternion, with rotation of vectors by <c>q * v</c>.</summary>
internal static class QuaternionExports
{
    /// <summary>
    /// New takes raw components and Euler takes degrees, so New(0, 90, 0, 0) is not a turn of 90
    /// degrees round y, but Euler(0, 90, 0) is. Normalized turns (0, 0, 0, 2) into (0, 0, 0, 1).
    /// The two __mul entries share a key and differ in the type of the right operand. In the Slerp
    /// and Lerp lambdas the float t hides the outer builder t. FromTable asks for each component by
    /// key and by position, x with 1 up to w with 4, so the pairs must stay matched to the
    /// constructor's order; w alone passes a further argument, 1.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<Quaternion>("Engine.Quaternion", "A rotation (a value); q * v rotates the Vector3 v, q1 * q2 applies q2 then q1; a table {x, y, z, w} stands in for it.", t => t
            .Static("New", (float x, float y, float z, float w) => new Quaternion(x, y, z, w), "The quaternion of the raw components (not a rotation by angles: use Euler).")
            .Property("X", (Quaternion q) => q.X, (ref Quaternion q, float v) => q.X = v, "The raw x component.")
            .Property("Y", (Quaternion q) => q.Y, (ref Quaternion q, float v) => q.Y = v, "The raw y component.")
            .Property("Z", (Quaternion q) => q.Z, (ref Quaternion q, float v) => q.Z = v, "The raw z component.")
            .Property("W", (Quaternion q) => q.W, (ref Quaternion q, float v) => q.W = v, "The raw w component.")
            .Property("EulerAngles", (Quaternion q) => q.EulerAngles, "The rotation as angles round x, y and z in degrees (0..360).")
            .Property("Normalized", (Quaternion q) => q.Normalized, "This quaternion scaled to length 1.")
            .StaticProperty("Identity", () => Quaternion.Identity, "No rotation.")
            .Static("Euler", (float x, float y, float z) => Quaternion.Euler(x, y, z), "The rotation by z, then x, then y degrees round those axes.")
            .Static("Euler", (Vector3 euler) => Quaternion.Euler(euler), "The rotation by the angles of euler in degrees (z, then x, then y).")
            .Static("AngleAxis", (float degrees, Vector3 axis) => Quaternion.AngleAxis(degrees, axis), "The rotation by degrees round axis.")
            .Static("LookRotation", (Vector3 forward) => Quaternion.LookRotation(forward), "The rotation that turns +z to forward, keeping +y up.")
            .Static("LookRotation", (Vector3 forward, Vector3 up) => Quaternion.LookRotation(forward, up), "The rotation that turns +z to forward with up as near +y as it can be.")
            .Static("FromToRotation", (Vector3 from, Vector3 to) => Quaternion.FromToRotation(from, to), "The shortest rotation that turns the direction from to the direction to.")
            .Static("Inverse", (Quaternion q) => Quaternion.Inverse(q), "The opposite rotation.")
            .Static("Dot", (Quaternion a, Quaternion b) => Quaternion.Dot(a, b), "The dot product of the two quaternions (1 or -1 when they are the same rotation).")
            .Static("Angle", (Quaternion a, Quaternion b) => Quaternion.Angle(a, b), "The angle between the two rotations in degrees.")
            .Static("Slerp", (Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t), "The rotation a fraction t (clamped to 0..1) of the way from a to b, along the arc.")
            .Static("SlerpUnclamped", (Quaternion a, Quaternion b, float t) => Quaternion.SlerpUnclamped(a, b, t), "Like Slerp, but t is not clamped.")
            .Static("Lerp", (Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t), "Like Slerp but interpolating the components (faster, less even); t clamped to 0..1.")
            .Static("RotateTowards", (Quaternion a, Quaternion b, float step) => Quaternion.RotateTowards(a, b, step), "a turned towards b by at most step degrees.")
            .Operator("__mul", (Quaternion a, Quaternion b) => a * b, "a * b: the rotation b followed by a.")
            .Operator("__mul", (Quaternion q, Vector3 v) => q * v, "q * v: the vector v rotated by q.")
            .Operator("__eq", (Quaternion a, Quaternion b) => a == b, "a == b when both are nearly the same rotation.")
            .FromTable(r => new Quaternion((float)r.Number("x", 1), (float)r.Number("y", 2), (float)r.Number("z", 3), (float)r.Number("w", 4, 1))));
}
