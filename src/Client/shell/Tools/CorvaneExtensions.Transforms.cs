/*
 * Lets callers read or change one axis of a transform without handling the whole vector. The axis
 * setters read the current vector, replace one component in a copy and assign the result back, so
 * the other two axes keep their values. The LocalPosition members work relative to the parent, the
 * Position members in world space.
 */
using Engine;

namespace Corvane;

/// <summary>Per-axis transform setters and getters, rect sizes and vector projections.</summary>
public static partial class CorvaneExtensions
{
    /// <summary>
    /// Changes SizeDelta, which equals the width only when the horizontal anchors coincide; with
    /// stretched anchors it is the difference from the anchored span.
    /// </summary>
    public static void SetWidth(this RectTransform rt, float width) => rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);

    public static void SetHeight(this RectTransform rt, float height) => rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);

    /// <summary>
    /// From (1, 2, 3), a newX of 5 gives (5, 2, 3).
    /// </summary>
    public static void SetLocalPositionX(this Transform t, float newX) => t.LocalPosition = t.LocalPosition with { X = newX };

    public static void SetLocalPositionY(this Transform t, float newY) => t.LocalPosition = t.LocalPosition with { Y = newY };

    public static void SetLocalPositionZ(this Transform t, float newZ) => t.LocalPosition = t.LocalPosition with { Z = newZ };

    public static void SetPositionX(this Transform t, float newX) => t.Position = t.Position with { X = newX };

    public static void SetPositionY(this Transform t, float newY) => t.Position = t.Position with { Y = newY };

    public static void SetPositionZ(this Transform t, float newZ) => t.Position = t.Position with { Z = newZ };

    public static void SetLocalScale(this Transform t, Vector3 scale) => t.LocalScale = scale;

    public static void SetLocalScaleZero(this Transform t) => t.LocalScale = Vector3.Zero;

    public static float GetPositionX(this Transform t) => t.Position.X;

    public static float GetPositionY(this Transform t) => t.Position.Y;

    public static float GetPositionZ(this Transform t) => t.Position.Z;

    public static float GetLocalPositionX(this Transform t) => t.LocalPosition.X;

    public static float GetLocalPositionY(this Transform t) => t.LocalPosition.Y;

    public static float GetLocalPositionZ(this Transform t) => t.LocalPosition.Z;

    public static Vector2 ToVectorXY2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Z lands in the result's Y: (1, 2, 3) becomes (1, 3).
    /// </summary>
    public static Vector2 ToVectorXZ2(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 ToVectorYZ2(this Vector3 v) => new(v.Y, v.Z);
}
