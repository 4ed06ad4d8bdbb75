namespace Engine;

public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events)
    {
        Name = name;
        Tracks = tracks;
        Events = [.. events.OrderBy(e => e.Time)];
        Length = length > 0f ? length : Math.Max(tracks.Count == 0 ? 0f : tracks.Max(t => t.LastKeyTime), Events.Count == 0 ? 0f : Events[^1].Time);
    }

    public string Name { get; }

    /// <summary>Seconds; when not given, the time of the last key or event.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>
    /// Poses the animator's object and its descendants at a time of the clip, blended over their
    /// current pose by <paramref name="weight"/>. <paramref name="targets"/> (one per track) remembers
    /// the objects found, so paths are looked up again only while missing.
    /// </summary>
    internal void Sample(GameObject root, float time, Transform?[] targets, float weight)
    {
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            var target = targets[i];
            if (target == null || !target.IsAlive)
                targets[i] = target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target != null) track.Apply(target.GameObject, time, weight);
        }
    }
}
