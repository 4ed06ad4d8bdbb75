namespace Engine;

/// <summary>
/// Plays a clip. The source keeps its own play position, so sound logic (is it still playing, where
/// is it) behaves the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly List<AudioSource> active = [];

    private readonly List<OneShot> oneShots = [];
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool playing;
    private bool paused;
    private float time;
    private int voice;
    private VoiceSettings sentSettings;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip?.Release();
            clip = value;
            clip?.Retain();
        }
    }

    public float Volume { get => volume; set => volume = Mathf.Clamp01(value); }

    /// <summary>Playback rate; negative values are not supported and count as their size.</summary>
    public float Pitch { get => pitch; set => pitch = MathF.Abs(value); }

    public bool Loop { get => loop; set => loop = value; }
    public bool Mute { get => mute; set => mute = value; }
    public int Priority { get; set; } = 128;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Follow scaled game time (holds at time scale 0) instead of real time.</summary>
    public bool UseGameTime { get; set; }

    public bool IsPlaying => (playing && !paused) || oneShots.Count > 0;

    /// <summary>Seconds into the clip; setting it moves a playing voice there.</summary>
    public float PlaybackTime
    {
        get => time;
        set
        {
            time = clip == null ? 0f : Mathf.Clamp(value, 0f, clip.Length);
            if (playing) StartVoice();
        }
    }

    internal static IReadOnlyList<AudioSource> Active => active;

    /// <summary>Plays the clip from the start, restarting it when it is already playing.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        time = 0f;
        playing = true;
        paused = false;
        StartVoice();
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;

    public void Stop()
    {
        playing = false;
        paused = false;
        time = 0f;
        StopVoice(ref voice);
        for (int i = 0; i < oneShots.Count; i++) AudioDevice.Output.Stop(oneShots[i].Voice);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !IsActiveAndEnabled || shot.Length <= 0f) return;
        int shotVoice = AudioDevice.Output.Play(shot, 0f, Settings(volumeScale, loop: false));
        oneShots.Add(new OneShot(shotVoice, shot.Length));
    }

    protected override void OnEnable()
    {
        active.Add(this);
        if (PlayOnAwake && clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        active.Remove(this);
    }

    protected override void OnDestroy()
    {
        Stop();
        active.Remove(this);
        clip?.Release();
        clip = null;
    }

    /// <summary>One frame: moves the play position and passes changed settings to the device.</summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        bool held = UseGameTime && (AudioListener.Pause || gameDelta <= 0f);
        float step = (UseGameTime ? gameDelta : realDelta) * pitch;
        if (playing && !paused && !held) AdvanceMain(step);
        if (!held) AdvanceOneShots(step);
        if (voice != 0) SendIfChanged(held);
    }

    internal static void ResetAll() => active.Clear();

    private void AdvanceMain(float step)
    {
        float length = clip?.Length ?? 0f;
        time += step;
        if (time < length) return;
        if (loop && length > 0f)
        {
            time %= length;
            return;
        }
        playing = false;
        time = 0f;
        StopVoice(ref voice);
    }

    private void AdvanceOneShots(float step)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            float left = shot.SecondsLeft - step;
            if (left > 0f)
            {
                oneShots[i] = shot with { SecondsLeft = left };
                continue;
            }
            AudioDevice.Output.Stop(shot.Voice);
            oneShots.RemoveAt(i);
        }
    }

    private void StartVoice()
    {
        StopVoice(ref voice);
        if (clip == null) return;
        sentSettings = Settings(1f, loop) with { Paused = paused };
        voice = AudioDevice.Output.Play(clip, time, sentSettings);
    }

    private void SendIfChanged(bool held)
    {
        var settings = Settings(1f, loop) with { Paused = paused || held };
        if (settings == sentSettings) return;
        sentSettings = settings;
        AudioDevice.Output.Change(voice, settings);
    }

    private VoiceSettings Settings(float volumeScale, bool loop) =>
        new(mute ? 0f : volume * volumeScale * AudioListener.Volume, pitch, loop, false);

    private static void StopVoice(ref int voiceId)
    {
        if (voiceId == 0) return;
        AudioDevice.Output.Stop(voiceId);
        voiceId = 0;
    }

    private readonly record struct OneShot(int Voice, float SecondsLeft);
}
