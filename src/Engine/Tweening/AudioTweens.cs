namespace Engine;

/// <summary>Volume fades; the tween's target is the source.</summary>
public static class AudioTweens
{
    public static ValueTweener<float> TweenVolume(this AudioSource source, float end, float duration) =>
        Tweens.To(() => source.Volume, v => source.Volume = v, end, duration).SetTarget(source);
}
