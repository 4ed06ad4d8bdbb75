using Engine;

/// <summary>
/// On the listener's object: while an armed clip plays, the sound service's effect factor is lowered,
/// and it returns to 1 once the clip's length has passed in game time.
/// </summary>
public sealed class SoundController : Behaviour
{
    string? _effectResetClip;
    float _effectVolume = 1f;
    float _resetTime;

    public void SetEffectVolReduction(string resetClip, float effectVol)
    {
        _effectResetClip = resetClip;
        _effectVolume = effectVol;
    }

    /// <summary>A play of the armed clip starts (or extends) the reduction.</summary>
    public void OnAudioClipBeforePlay(string name, AudioClip? clip)
    {
        if (clip == null || name != _effectResetClip)
            return;
        SoundDucking.EffectAdditive = _effectVolume;
        _resetTime = Time.GameTime + clip.Length;
    }

    protected override void Update()
    {
        if (_resetTime > 0 && _resetTime <= Time.GameTime)
            EndReduction();
    }

    protected override void OnDisable()
    {
        if (_effectResetClip != "")
            EndReduction();
    }

    void EndReduction()
    {
        SoundDucking.EffectAdditive = 1f;
        _effectResetClip = "";
        _resetTime = 0;
    }
}
