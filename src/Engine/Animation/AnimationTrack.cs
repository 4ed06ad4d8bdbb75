namespace Engine;

/// <summary>
/// Keys of one property of one object below the animator (<see cref="Path"/> "" is the animator's own
/// object). Numbers are interpolated linearly between keys; on/off and sprites switch at each key.
/// Colours and sprites go to the object's sprite renderer, or else to its UI graphic.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly string[] spritePaths;
    // Clips hold a handful of keys: with their times in order a scan finds one sooner than a search.
    private readonly bool timesRise;
    private Sprite?[]? sprites;
    // A rotation track's quaternions where they cannot change between frames, by key index + 1 (slot 0
    // before the first key): held at an end, or between two equal keys (an arm at rest). Null where the
    // angles are interpolated; the whole array null for other properties.
    private readonly Quaternion?[]? heldRotations;

    private AnimationTrack(string path, AnimatedProperty property, float[] times, Vector4[] values, string[] spritePaths)
    {
        Path = path;
        Property = property;
        this.times = times;
        this.values = values;
        this.spritePaths = spritePaths;
        timesRise = times.Length <= 8 && times.Zip(times.Skip(1)).All(pair => pair.First < pair.Second);
        if (property == AnimatedProperty.Rotation && values.Length > 0)
            heldRotations = HeldRotations(values, timesRise);
    }

    private static Quaternion?[] HeldRotations(Vector4[] values, bool timesRise)
    {
        var held = new Quaternion?[values.Length + 1];
        held[0] = Quaternion.Euler(Angles(values[0]));
        held[^1] = Quaternion.Euler(Angles(values[^1]));
        // Only keys in rising order keep a segment's fraction within 0..1.
        for (int key = 0; timesRise && key < values.Length - 1; key++)
        {
            if (InterpolatesToItself(values[key], values[key + 1]))
                held[key + 1] = Quaternion.Euler(Angles(values[key]));
        }
        return held;
    }

    // a + (b - a) * t, t in 0..1, is a itself when b has a's bits, unless a is infinite, not a number, or
    // -0 (which becomes +0).
    private static bool InterpolatesToItself(Vector4 a, Vector4 b)
    {
        static bool Same(float x, float y) =>
            BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y) && float.IsFinite(x) && !(x == 0f && float.IsNegative(x));
        return Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    }

    private static Vector3 Angles(Vector4 value) => new(value.X, value.Y, value.Z);

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public float LastKeyTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>Keys of numbers: positions, rotations and scales use X..Z, colours X..W as R..A, active X non-zero.</summary>
    public static AnimationTrack Numbers(string path, AnimatedProperty property, float[] times, Vector4[] values) =>
        new(path, property, times, values, []);

    public static AnimationTrack Sprites(string path, float[] times, string[] spritePaths) =>
        new(path, AnimatedProperty.Sprite, times, [], spritePaths);

    /// <summary>Sets the property at a time; below weight 1 numbers blend from their current value and switches wait for half weight.</summary>
    internal void Apply(GameObject target, float time, float weight)
    {
        if (times.Length == 0) return;
        int index = KeyAtOrBefore(time);
        switch (Property)
        {
            case AnimatedProperty.Active:
                bool active = values[Math.Max(0, index)].X != 0f;
                if (weight >= 0.5f && target.ActiveSelf != active) target.SetActive(active);
                return;
            case AnimatedProperty.Sprite:
                if (weight >= 0.5f) ApplySprite(target, SpriteAt(Math.Max(0, index)));
                return;
        }
        var transform = target.Transform;
        if (heldRotations is not null)
        {
            var rotation = heldRotations[index + 1] ?? Quaternion.Euler(Angles(Interpolate(index, time)));
            transform.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(transform.LocalRotation, rotation, weight);
            return;
        }
        Vector4 value = Interpolate(index, time);
        var vector = Angles(value);
        switch (Property)
        {
            case AnimatedProperty.Position:
                transform.LocalPosition = weight >= 1f ? vector : Vector3.LerpUnclamped(transform.LocalPosition, vector, weight);
                break;
            case AnimatedProperty.Scale:
                transform.LocalScale = weight >= 1f ? vector : Vector3.LerpUnclamped(transform.LocalScale, vector, weight);
                break;
            case AnimatedProperty.Color:
                ApplyColor(target, new Color(value.X, value.Y, value.Z, value.W), weight);
                break;
        }
    }

    private static void ApplySprite(GameObject target, Sprite? sprite)
    {
        if (target.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        else if (target.GetComponent<Engine.UI.Image>() is { } image) image.Sprite = sprite;
    }

    private static void ApplyColor(GameObject target, Color color, float weight)
    {
        if (target.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = Color.LerpUnclamped(renderer.Color, color, weight);
        else if (target.GetComponent<Engine.UI.Graphic>() is { } graphic) graphic.Color = Color.LerpUnclamped(graphic.Color, color, weight);
    }

    private int KeyAtOrBefore(float time)
    {
        if (timesRise)
        {
            int last = times.Length - 1;
            while (last >= 0 && !(times[last] <= time)) last--;
            return last;
        }
        int index = Array.BinarySearch(times, time);
        return index >= 0 ? index : ~index - 1;
    }

    private Vector4 Interpolate(int index, float time)
    {
        if (index < 0) return values[0];
        if (index >= times.Length - 1) return values[^1];
        float span = times[index + 1] - times[index];
        float t = span > 0f ? (time - times[index]) / span : 1f;
        return Vector4.LerpUnclamped(values[index], values[index + 1], t);
    }

    private Sprite? SpriteAt(int index)
    {
        sprites ??= new Sprite?[spritePaths.Length];
        return sprites[index] ??= AssetResolver.Resolve(spritePaths[index], typeof(Sprite)) as Sprite;
    }
}
