using Corvane;
using Engine;
using Engine.Lua;

// How a clip gets onto a source: the listener the sound nodes hang under, the simple one-shot and
// single-track paths, and the grouped step on a channel's pooled sources.
public static class SoundPlayback
{
    /// <summary>Plays at or below this volume are dropped.</summary>
    const float VolumeFloor = 0.01f;

    static AudioListener? _listener { get => SoundManager.World._listener; set => SoundManager.World._listener = value; }

    /// <summary>One-shot play on the listener's "sound" (or "battleSound") child; null when the play is dropped.</summary>
    public static AudioSource? PlaySound(AudioClip? clip, float volume, float pitch, bool ignorTimeScale = true, LuaTable? luaTable = null, bool isBattle = false)
    {
        var effective = SoundManager.SoundVolume * volume;
        if (!(effective > VolumeFloor) || clip == null || !ResolveListener())
            return null;
        var child = ListenerChild(isBattle ? "battleSound" : "sound");

        AudioSource? free = null;
        foreach (var source in child.GetComponents<AudioSource>())
        {
            if (ReferenceEquals(source.Clip, clip))
                return StartSimple(source, clip, effective, pitch);
            if (source.IsPlaying)
                continue;
            if (source.Clip != null)
                DetachClip(source);
            free ??= source;
        }
        return StartSimple(free ?? AddSource(child), clip, effective, pitch);
    }

    /// <summary>Replaces the single simple music track with <paramref name="clip"/>, looping.</summary>
    public static void PlayMusic(AudioClip? clip, float volume, float pitch, bool ignorTimeScale = true)
    {
        var effective = SoundManager.MusicVolume * volume;
        if (!(effective > VolumeFloor) || clip == null || !ResolveListener())
            return;
        var old = _listener!.Transform.Find("music");
        if (old != null)
            EngineObject.DestroyNow(old.GameObject);
        var child = new GameObject("music");
        child.Transform.SetParent(_listener.Transform, false);
        child.Transform.LocalPosition = Vector3.Zero;
        var source = AddSource(child);
        source.Pitch = pitch;
        source.Loop = true;
        source.Clip = clip;
        source.Volume = effective;
        source.Play();
    }

    /// <summary>The grouped step: one pooled source of the group, within the type's maximum and interval.</summary>
    internal static void PlayBaseSound(AudioClip? clip, bool isOpen, GroupedPlay play, AudioSourceGroup asgroup, string nodeName, bool isMusic = false)
    {
        var volume = play.Volume;
        if (!(volume > VolumeFloor) || clip == null || !ResolveListener())
            return;
        var node = asgroup.EnsureNode(nodeName);
        node.SetParent(_listener!.Transform, false);
        node.LocalPosition = Vector3.Zero;
        if (isMusic)
            asgroup.Close();

        var usesTypeClock = play.Interval > 0 || isOpen;
        if (usesTypeClock && !asgroup.IsTypeInRange(play.SfxType))
        {
            Log.Error("Sound type {0} of {1} is outside 0..{2}", play.SfxType, clip.Name, AudioSourceGroup.SfxTypeNum - 1);
            return;
        }
        var now = Time.GameTime;
        if (play.Interval > 0 && now - asgroup.LastPlayTime(play.SfxType) <= play.Interval / 1000f)
            return;

        var data = asgroup.GetFreeSource(play.SfxType, Math.Max(1, play.MaxNum));
        var source = data._source;
        source.Priority = AudioSourceGroup.SourcePriority;
        source.Pitch = 1;
        if (!ReferenceEquals(source.Clip, clip))
            DetachClip(source);
        source.Clip = clip;
        source.Volume = (isMusic ? SoundManager.MusicVolume : SoundManager.SoundVolume) * volume;
        source.Loop = play.IsLoop;
        if (isOpen)
        {
            if (SoundManager.DebugLog > 1)
                LuaLog($"$$ [{Time.FrameCount}] PlayClip 1#{clip.Name} loop={play.IsLoop}");
            source.Play();
            asgroup.SetLastPlayTime(play.SfxType, now);
            data._lastTime = now;
        }
        data._originVol = volume;
        data._isChangVolume = play.IsChangVolume;
    }

    /// <summary>Keeps the remembered listener while it is usable, else enables the first one found; attaches the ducking controller.</summary>
    public static void ActiveAudioListener()
    {
        if (_listener == null || !GetActive(_listener))
        {
            var found = FirstUsableListener();
            if (found != null)
            {
                _listener = found;
            }
            else if (_listener == null)
            {
                var any = GameObject.FindObjectsOfType<AudioListener>(includeInactive: true);
                if (any.Length > 0)
                {
                    any[0].Enabled = true;
                    _listener = any[0];
                }
            }
        }
        if (_listener != null)
            SoundDucking._controller = _listener.GameObject.GetOrAddComponent<SoundController>();
    }

    /// <summary>The component exists, is enabled and its object is active in the hierarchy.</summary>
    public static bool GetActive(Behaviour? component) =>
        component != null && component.Enabled && component.GameObject.ActiveInHierarchy;

    /// <summary>The first usable listener, or one added to the main (else the first) camera.</summary>
    static bool ResolveListener()
    {
        _listener = FirstUsableListener();
        if (_listener == null)
        {
            var camera = Camera.Main ?? Camera.All.FirstOrDefault();
            if (camera != null)
                _listener = camera.GameObject.AddComponent<AudioListener>();
        }
        if (!GetActive(_listener))
            _listener = null;
        return _listener != null;
    }

    // The first usable listener in the scenes' order; with only one usable, no walk of the scenes is needed to find it.
    static AudioListener? FirstUsableListener()
    {
        AudioListener? usable = null;
        foreach (var listener in AudioListener.Attached)
        {
            if (!GetActive(listener)) continue;
            if (usable != null) return GameObject.FindObjectsOfType<AudioListener>().FirstOrDefault(l => GetActive(l));
            usable = listener;
        }
        return usable;
    }

    static GameObject ListenerChild(string name)
    {
        var child = _listener!.Transform.Find(name)?.GameObject ?? new GameObject(name);
        child.Transform.SetParent(_listener.Transform, false);
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }

    static AudioSource StartSimple(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        source.Pitch = pitch;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = false;
        source.Play();
        return source;
    }

    internal static AudioSource AddSource(GameObject host)
    {
        var source = host.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Priority = AudioSourceGroup.SourcePriority;
        return source;
    }

    /// <summary>
    /// An idle source lets go of its clip. The clip's data is not dropped here: other sources and the
    /// cache may still use it; it goes when its loader is released and no source holds it.
    /// </summary>
    internal static void DetachClip(AudioSource? source)
    {
        if (source != null)
            source.Clip = null;
    }

    /// <summary>The sound log lines that go to the Lua console.</summary>
    internal static void LuaLog(string text) => Log.Info(text);
}
