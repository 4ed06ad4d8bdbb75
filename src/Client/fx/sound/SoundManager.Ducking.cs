using Corvane;
using Engine;

// The effect factor: lowered by the ducking controller while an armed clip plays, and re-applied to
// every playing source that takes part in ducking.
public static partial class SoundManager
{
    static float _effectAdditive { get => World._effectAdditive; set => World._effectAdditive = value; }
    static SoundController? _controller { get => World._controller; set => World._controller = value; }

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
        ApplyRate(_musicGroup, MusicVolume * EffectAdditive);
        ApplyRate(_soundGroup, SoundVolume * EffectAdditive);
        ApplyRate(_voiceGroup, SoundVolume * EffectAdditive);
    }

    static void ApplyRate(AudioSourceGroup group, float rate) =>
        group.ForeachSource(data => data._source.Volume = data._originVol * rate);

    /// <summary>Arms the reduction: the clip name and the factor, as a number or a decimal text.</summary>
    static void OnEffectVolReduction(string name, IReadOnlyList<object?> param)
    {
        if (param.Count < 2 || param[0] is not string clip || !TryReadNumber(param[1], out var factor))
        {
            Log.Error("Sound request {0} needs a clip name and a factor", name);
            return;
        }
        if (_controller == null)
            ActiveAudioListener();
        if (_controller != null)
            _controller.SetEffectVolReduction(clip, (float)factor);
    }
}
