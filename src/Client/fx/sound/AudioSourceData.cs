using Engine;

/// <summary>One pooled source of a group, with the volume it was asked for and when it last started.</summary>
public sealed class AudioSourceData(AudioSource source, float lastTime)
{
    public readonly AudioSource _source = source;

    /// <summary>The requested volume with the channel volume applied once; ducking scales from it.</summary>
    public float _originVol;

    /// <summary>Game seconds: when the source was created, then when it last started playing.</summary>
    public float _lastTime = lastTime;

    /// <summary>The source takes part in ducking.</summary>
    public bool _isChangVolume;
}
