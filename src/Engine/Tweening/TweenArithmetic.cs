/*
 * Supplies the vector maths behind ValueTweener, so one tweener class serves floats, vectors,
 * colours and Euler angles. When a tween begins, AdjustEnd settles the end, Subtract gives the
 * whole change and, for a speed-based tween, Distance gives the length to travel. On each write
 * the value is start plus the change scaled by progress, passed through Round when snapping. The
 * shared instances hold no state, so any number of tweens can use the same one.
 */
namespace Engine;

/// <summary>The sums a value tween needs of its value type.</summary>
public abstract class TweenArithmetic<T>
{
    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    /// <summary>
    /// The factor is not limited to 0..1, so it must not be clamped: an incremental tween in loop 2
    /// at eased progress 0.5 passes 2.5.
    /// </summary>
    public abstract T Scale(T value, float factor);
    /// <summary>
    /// Divided by the speed to get a duration: from (0, 0) to (3, 4) is 5 units, which at speed 10
    /// lasts 0.5 seconds.
    /// </summary>
    public abstract float Distance(T a, T b);
    /// <summary>
    /// Applied only to the value being written; start and change stay unrounded, so rounding errors
    /// do not build up from frame to frame.
    /// </summary>
    public abstract T Round(T value);

    /// <summary>Lets a type pick the end it really tweens to (angles take the short way round).</summary>
    public virtual T AdjustEnd(T start, T end) => end;
}

/// <summary>The built-in value types.</summary>
public static class TweenArithmetic
{
    public static readonly TweenArithmetic<float> Float = new FloatArithmetic();
    public static readonly TweenArithmetic<Vector2> Vector2 = new Vector2Arithmetic();
    public static readonly TweenArithmetic<Vector3> Vector3 = new Vector3Arithmetic();
    public static readonly TweenArithmetic<Vector4> Vector4 = new Vector4Arithmetic();
    public static readonly TweenArithmetic<Color> Color = new ColorArithmetic();

    /// <summary>Euler angles in degrees, each axis turning the shorter way.</summary>
    public static readonly TweenArithmetic<Vector3> EulerAngles = new EulerArithmetic();

    private sealed class FloatArithmetic : TweenArithmetic<float>
    {
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        public override float Scale(float value, float factor) => value * factor;
        public override float Distance(float a, float b) => MathF.Abs(a - b);
        /// <summary>
        /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        /// </summary>
        public override float Round(float value) => MathF.Round(value);
    }

    private sealed class Vector2Arithmetic : TweenArithmetic<Engine.Vector2>
    {
        public override Engine.Vector2 Add(Engine.Vector2 a, Engine.Vector2 b) => a + b;
        public override Engine.Vector2 Subtract(Engine.Vector2 a, Engine.Vector2 b) => a - b;
        public override Engine.Vector2 Scale(Engine.Vector2 value, float factor) => value * factor;
        public override float Distance(Engine.Vector2 a, Engine.Vector2 b) => (a - b).Magnitude;
        public override Engine.Vector2 Round(Engine.Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    }

    private class Vector3Arithmetic : TweenArithmetic<Engine.Vector3>
    {
        public override Engine.Vector3 Add(Engine.Vector3 a, Engine.Vector3 b) => a + b;
        public override Engine.Vector3 Subtract(Engine.Vector3 a, Engine.Vector3 b) => a - b;
        public override Engine.Vector3 Scale(Engine.Vector3 value, float factor) => value * factor;
        public override float Distance(Engine.Vector3 a, Engine.Vector3 b) => (a - b).Magnitude;
        public override Engine.Vector3 Round(Engine.Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    }

    private sealed class EulerArithmetic : Vector3Arithmetic
    {
        /// <summary>
        /// From 350 to 10 the difference is 20, so the end becomes 370 and the tween turns 20
        /// degrees forward instead of 340 back. Relative ends are already absolute here, so an
        /// offset of 360 shrinks to no turn.
        /// </summary>
        public override Engine.Vector3 AdjustEnd(Engine.Vector3 start, Engine.Vector3 end) => new(
            start.X + Mathf.DeltaAngle(start.X, end.X),
            start.Y + Mathf.DeltaAngle(start.Y, end.Y),
            start.Z + Mathf.DeltaAngle(start.Z, end.Z));
    }

    private sealed class Vector4Arithmetic : TweenArithmetic<Engine.Vector4>
    {
        public override Engine.Vector4 Add(Engine.Vector4 a, Engine.Vector4 b) => a + b;
        public override Engine.Vector4 Subtract(Engine.Vector4 a, Engine.Vector4 b) => a - b;
        public override Engine.Vector4 Scale(Engine.Vector4 value, float factor) => value * factor;
        public override float Distance(Engine.Vector4 a, Engine.Vector4 b) => (a - b).Magnitude;
        public override Engine.Vector4 Round(Engine.Vector4 v) =>
            new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
    }

    private sealed class ColorArithmetic : TweenArithmetic<Engine.Color>
    {
        public override Engine.Color Add(Engine.Color a, Engine.Color b) => a + b;
        public override Engine.Color Subtract(Engine.Color a, Engine.Color b) => a - b;
        public override Engine.Color Scale(Engine.Color value, float factor) => value * factor;
        /// <summary>
        /// Measured as the length of a four-component vector, so a speed-based tween's duration
        /// depends on all components together.
        /// </summary>
        public override float Distance(Engine.Color a, Engine.Color b) => ((Engine.Vector4)(a - b)).Magnitude;
        /// <summary>
        /// Left unrounded, so snapping has no effect on colours; whole numbers would wipe out their
        /// fractional channels.
        /// </summary>
        public override Engine.Color Round(Engine.Color value) => value;
    }
}
