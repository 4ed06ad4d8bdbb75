using Corvane;
using Engine;

// The effect factor: lowered by the ducking controller while an armed clip plays, and re-applied to
// every playing source that takes part in ducking.
public static class SoundDucking
{
    static float _effectAdditive { get => SoundManager.World._effectAdditive; set => SoundManager.World._effectAdditive = value; }
    internal static SoundController? _controller { get => SoundManager.World._controller; set => SoundManager.World._controller = value; }

    public static float EffectAdditive
    {
        get => _effectAdditive;
        set
        {
            if (value == _effectAdditive)
                return;
            _effectAdditive = value;
            UpdateAllAudioSource();
        }
    }

    /// <summary>Playing ducking sources go to their requested volume times the channel volume and the factor.</summary>
    public static void UpdateAllAudioSource()
    {
        ApplyRate(SoundManager._musicGroup, SoundManager.MusicVolume * EffectAdditive);
        ApplyRate(SoundManager._soundGroup, SoundManager.SoundVolume * EffectAdditive);
        ApplyRate(SoundManager._voiceGroup, SoundManager.SoundVolume * EffectAdditive);
    }

    static void ApplyRate(AudioSourceGroup group, float rate) =>
        group.ForeachSource(data => data._source.Volume = data._originVol * rate);

    /// <summary>Arms the reduction: the clip name and the factor, as a number or a decimal text.</summary>
    internal static void OnEffectVolReduction(string name, IReadOnlyList<object?> param)
    {
        if (param.Count < 2 || param[0] is not string clip || !SoundManager.TryReadNumber(param[1], out var factor))
        {
            Log.Error("Sound request {0} needs a clip name and a factor", name);
            return;
        }
        if (_controller == null)
            SoundPlayback.ActiveAudioListener();
        if (_controller != null)
            _controller.SetEffectVolReduction(clip, (float)factor);
    }
}
