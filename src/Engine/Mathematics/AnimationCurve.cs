/*
 * Keeps a curve as an array of keyframes ordered by time and reads values between them by
 * interpolation. The constructor, the Keys setter and AddKey go through Sorted, which copies
 * before sorting, and Evaluate depends on that order to find the two keys around a time. The array
 * itself stays private: Keys hands out a clone, so editing it changes nothing until it is assigned
 * back.
 */
namespace Engine;

/// <summary>Keyframed curve evaluated with cubic Hermite segments, clamped to the end values outside its keys.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set => keys = Sorted(value);
    }

    public int Length => keys.Length;
    public Keyframe this[int index] => keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero in the slope, so the curve shrinks to one key and is
        // constant.
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(keys);
        // A time already present is refused with -1 and the curve stays unchanged; the index
        // returned otherwise is the position after sorting.
        if (list.Exists(k => k.Time == key.Time)) return -1;
        list.Add(key);
        keys = Sorted(list.ToArray());
        return Array.FindIndex(keys, k => k.Time == key.Time);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public AnimationCurve Clone() => new((Keyframe[])keys.Clone());

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        Keyframe last = keys[^1];
        if (time >= last.Time) return last.Value;

        // Time now lies strictly between the first and last key, so the scan stops by the last
        // key. Keys at 0, 1 and 3 with time 2 give index 2, the segment from 1 to 3.
        int index = 1;
        while (keys[index].Time < time) index++;
        Keyframe a = keys[index - 1], b = keys[index];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        // An infinite tangent on either side makes the segment a step that holds its left value,
        // and keeps infinity out of the sum below.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        // Tangents are slopes per unit of time, so span rescales them to t. From (0, 0) to (2, 4)
        // with slope 2, time 1 gives 0 + 0.5 + 2 - 0.5 = 2.
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? source)
    {
        var copy = source is null ? [] : (Keyframe[])source.Clone();
        Array.Sort(copy, (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
