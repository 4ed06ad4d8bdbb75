/// <summary>The sound service. The root object pumps its queued requests after each frame.</summary>
public partial class SoundManager
{
    /// <summary>Sound log level, set by the game setting "SFX_Log".</summary>
    public static int DebugLog;

    public static bool isOpenMusic = true;

    public static bool isOpenSound = true;

    public static bool isOpenVoice = true;

    static Engine.AudioListener? _listener;

    public static void OpenMusic() => isOpenMusic = true;

    public static void CloseMusic() => isOpenMusic = false;

    public static void OpenSound() => isOpenSound = true;

    public static void CloseSound() => isOpenSound = false;

    public static void OpenVoice() => isOpenVoice = true;

    public static void CloseVoice() => isOpenVoice = false;

    /// <summary>Records an active audio listener, enabling the first one found when none is active.</summary>
    public static void ActiveAudioListener()
    {
        if (_listener != null && _listener.IsActiveAndEnabled)
            return;
        var listeners = Engine.GameObject.FindObjectsOfType<Engine.AudioListener>(includeInactive: true);
        _listener = listeners.FirstOrDefault(l => l.IsActiveAndEnabled) ?? listeners.FirstOrDefault();
        if (_listener != null)
            _listener.Enabled = true;
    }

    /// <summary>Lets go of the loaded clips when a scene is released.</summary>
    public static void ReleaseAllClip()
    {
        if (DebugLog > 0)
            BattleCore.LogFormat("ReleaseAllClip", []);
        ReleaseClips();
    }

    static partial void ReleaseClips();

    /// <summary>Moves due delayed requests into the queue and runs the queue.</summary>
    public static void OnLateUpdate() => RunQueuedRequests();

    static partial void RunQueuedRequests();
}
