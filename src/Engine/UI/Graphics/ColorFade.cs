namespace Engine.UI;

/// <summary>An animated change of a graphic's tint over real or game time; a graphic makes one by its first fade and keeps it.</summary>
sealed class ColorFade
{
    public Color From;
    public Color To;
    public float Duration;
    public float Elapsed;
    public bool IgnoreTimeScale;
    public bool Active;

    /// <summary>Advances the fade and returns the tint to show.</summary>
    public Color Step()
    {
        Elapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = Duration <= 0 ? 1f : Mathf.Clamp01(Elapsed / Duration);
        if (t >= 1f) Active = false;
        return Color.Lerp(From, To, t);
    }
}
