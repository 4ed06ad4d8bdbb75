using Corvane;
using Engine;
using Engine.Lua;

/// <summary>
/// The sound service: music, sound effects and voice, each with a switch; plays and stops by name are
/// queued under ascending request ids and run in id order after each frame.
/// </summary>
public static class SoundManager
{
    // The sound service's state of one engine world, shared by its parts: the engine's reset drops it (see ClientWorld).
    internal sealed class WorldState
    {
        public readonly Dictionary<string, AudioLoaderData> _loaderCache = [];
        public readonly Dictionary<string, AudioClip> _audioMap = [];
        public readonly List<string> _releasedKeys = [];
        public Func<string, AssetFileLoader.AssetFileBridgeDelegate, AbstractResourceLoader> LoadClip = (path, callback) => KResourceModule.LoadBundleAsync(path, callback);
        public float _globalSoundVol = 1f;
        public float _globalMusicVol = 1f;
        public bool _isOpenSound = true;
        public bool _isOpenVoice = true;
        public bool _isOpenMusic = true;
        public AudioSourceGroup _musicGroup = new();
        public AudioSourceGroup _soundGroup = new();
        public AudioSourceGroup _voiceGroup = new();
        public readonly Dictionary<string, Action<string, IReadOnlyList<object?>>> _requestHandlers = [];
        public LuaFunction? OnPlaySound;
        public LuaFunction? OnStopSound;
        public int DebugLog;
        public LuaFunction? IsInGuide;
        public bool isInGuide;
        public float _effectAdditive = 1f;
        public SoundController? _controller;
        public AudioListener? _listener;
        public readonly List<AudioRequestData> _requestQueue = [];
        public readonly List<AudioRequestData> _requestDelayQueue = [];
        public ulong _requestID;
    }

    internal static WorldState World => ClientWorld.Get<WorldState>();

    static float _globalSoundVol { get => World._globalSoundVol; set => World._globalSoundVol = value; }
    static float _globalMusicVol { get => World._globalMusicVol; set => World._globalMusicVol = value; }
    internal static bool _isOpenSound { get => World._isOpenSound; set => World._isOpenSound = value; }
    internal static bool _isOpenVoice { get => World._isOpenVoice; set => World._isOpenVoice = value; }
    internal static bool _isOpenMusic { get => World._isOpenMusic; set => World._isOpenMusic = value; }
    internal static AudioSourceGroup _musicGroup { get => World._musicGroup; set => World._musicGroup = value; }
    internal static AudioSourceGroup _soundGroup { get => World._soundGroup; set => World._soundGroup = value; }
    internal static AudioSourceGroup _voiceGroup { get => World._voiceGroup; set => World._voiceGroup = value; }
    static Dictionary<string, Action<string, IReadOnlyList<object?>>> _requestHandlers => World._requestHandlers;

    /// <summary>Lua's sound-id hooks: Lua maps an id to a clip and a channel.</summary>
    public static LuaFunction? OnPlaySound { get => World.OnPlaySound; set => World.OnPlaySound = value; }
    public static LuaFunction? OnStopSound { get => World.OnStopSound; set => World.OnStopSound = value; }

    /// <summary>Verbosity of the sound log lines, 0 to 3; also set by the game setting "SFX_Log".</summary>
    public static int DebugLog { get => World.DebugLog; set => World.DebugLog = value; }

    /// <summary>Kept for Lua; the client itself never reads them.</summary>
    public static LuaFunction? IsInGuide { get => World.IsInGuide; set => World.IsInGuide = value; }
    public static bool isInGuide { get => World.isInGuide; set => World.isInGuide = value; }

    /// <summary>Sound channel volume, shared by voice; writing it changes no playing source.</summary>
    public static float SoundVolume { get => _globalSoundVol; set => _globalSoundVol = value; }

    public static float MusicVolume { get => _globalMusicVol; set => _globalMusicVol = value; }

    public static bool isOpenMusic { get => _isOpenMusic; set => _isOpenMusic = value; }

    public static bool isOpenSound { get => _isOpenSound; set => _isOpenSound = value; }

    public static bool isOpenVoice { get => _isOpenVoice; set => _isOpenVoice = value; }

    public static void OpenMusic()
    {
        _isOpenMusic = true;
        _musicGroup.Play();
    }

    public static void CloseMusic()
    {
        _isOpenMusic = false;
        _musicGroup.Close();
    }

    public static void OpenSound() => _isOpenSound = true;

    public static void CloseSound()
    {
        _isOpenSound = false;
        _soundGroup.Close();
    }

    public static void OpenVoice() => _isOpenVoice = true;

    public static void CloseVoice()
    {
        _isOpenVoice = false;
        _voiceGroup.Close();
    }

    public static void ClearMusic() => _musicGroup.Clear();

    public static void ClearSound()
    {
        if (DebugLog > 0)
            Log.Info("ClearSound");
        _soundGroup.Clear();
    }

    public static void ClearVoice()
    {
        if (DebugLog > 0)
            Log.Info("ClearVoice");
        _voiceGroup.Clear();
    }

    /// <summary>Registers the request handlers; a second call fails, as a name may be registered once.</summary>
    public static void Init()
    {
        AddRequestHandler("EffectVolReduction", SoundDucking.OnEffectVolReduction);
        AddRequestHandler("SfxTypeNum", OnSfxTypeNum);
    }

    static void AddRequestHandler(string name, Action<string, IReadOnlyList<object?>> handler)
    {
        if (!_requestHandlers.TryAdd(name, handler))
            throw new InvalidOperationException($"Sound request handler '{name}' is already registered");
    }

    /// <summary>Runs the handler registered under <paramref name="name"/>; an unknown name does nothing.</summary>
    public static void Request(string name, IReadOnlyList<object?> param)
    {
        if (_requestHandlers.TryGetValue(name, out var handler))
            handler(name, param);
    }

    static void OnSfxTypeNum(string name, IReadOnlyList<object?> param)
    {
        if (param.Count < 1 || !TryReadNumber(param[0], out var value) || value < 1 || value != Math.Floor(value))
        {
            Log.Error("Sound request {0} needs a whole count of at least 1", name);
            return;
        }
        var count = (int)value;
        if (count == AudioSourceGroup.SfxTypeNum)
            return;
        AudioSourceGroup.SfxTypeNum = count;
        _musicGroup.Reset();
        _soundGroup.Reset();
        _voiceGroup.Reset();
        Log.Info("SfxTypeNum Chang to : {0}", count);
    }

    /// <summary>A number from Lua, or a decimal text, read with the invariant culture.</summary>
    internal static bool TryReadNumber(object? value, out double number)
    {
        switch (value)
        {
            case long l:
                number = l;
                return true;
            case double d:
                number = d;
                return double.IsFinite(d);
            case int i:
                number = i;
                return true;
            case float f:
                number = f;
                return float.IsFinite(f);
            case string s:
                return double.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out number)
                    && double.IsFinite(number);
            default:
                number = 0;
                return false;
        }
    }

    public static void PlayeSoundByID(int sfxID) => OnPlaySound?.Invoke(sfxID);

    public static void PlayeSoundByID(int sfxID, bool isChangVolume, float volume, float delay, bool isLoop = false) =>
        OnPlaySound?.Call(sfxID, isChangVolume, (double)volume, (double)delay, isLoop);

    public static void StopSoundByID(int sfxID) => OnStopSound?.Invoke(sfxID);

    /// <summary>Moves due delayed requests into the queue and runs the queue.</summary>
    public static void OnLateUpdate() => SoundRequests.RunQueuedRequests();
}
