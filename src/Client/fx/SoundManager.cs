/// <summary>The sound service. The root object pumps its queued requests after each frame.</summary>
public partial class SoundManager
{
    /// <summary>Sound log level, set by the game setting "SFX_Log".</summary>
    public static int DebugLog;

    public static bool isOpenMusic = true;

    public static bool isOpenSound = true;

    public static bool isOpenVoice = true;

    public static void OpenMusic() => isOpenMusic = true;

    public static void CloseMusic() => isOpenMusic = false;

    public static void OpenSound() => isOpenSound = true;

    public static void CloseSound() => isOpenSound = false;

    public static void OpenVoice() => isOpenVoice = true;

    public static void CloseVoice() => isOpenVoice = false;

    /// <summary>Moves due delayed requests into the queue and runs the queue.</summary>
    public static void OnLateUpdate() => RunQueuedRequests();

    static partial void RunQueuedRequests();
}
