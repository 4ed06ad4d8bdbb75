/*
 * Sends many of Lua's outgoing calls through Skipped, which writes one log line and returns, so no
 * answer follows from the call itself. ShareToWeiXin and ShareToPlatform instead invoke the
 * registered callback before they return, so Lua has to register its function first. ContactUs
 * hands its URL to the engine, while GetNetworkType and GetFreeSpace return constants. No method
 * here assigns a field of the object.
 */
using Engine;

/// <summary>
/// The calls Lua makes into the SDK. With no SDK present each is logged by its SDK method name only
/// (never with its arguments, which carry accounts and passwords) and has no further effect, except where
/// the desktop answers for itself.
/// </summary>
public sealed partial class SDK
{
    public void InitSdk(string debug, string channelId, string appKey) => Skipped("initSdk");
    /// <summary>
    /// Also the target of the delayed retry in loginResult, which finds it by the name registered
    /// in the static constructor, so a rename has to keep both in step.
    /// </summary>
    public void QuickLogin() => Skipped("QuickLogin");
    public void WxLogin() => Skipped("WxLogin");
    /// <summary>
    /// Only the error line is written; the function from setCallbackAccLogin is not invoked.
    /// </summary>
    public void AccLogin(string userName, string password) => EngineLog.Error("can't run in this platform");
    public void AccReg(string userName, string password) => EngineLog.Error("can't run in this platform");

    public void ShowPayView(string orderId, string playerId, string productId, string productName, string price,
        string payType, string ext, string payModel)
    {
        EngineLog.Info($"Pay test uuid:{playerId} productId:{productId} price:{price} platform:{Application.Platform}" +
            $" ext:{ext} payType:{payType} payModel:{payModel}");
    }

    public void Pay(string productId, string gameOrderId, string gameRoleId, string gameServerId, string paySuccessUrl,
        string extraInfo) => Skipped("Pay");

    public void LocalNotification(int interval, string body, int badge, string action, string param) =>
        Skipped("localNotification");

    public void ClearAllNotification() => Skipped("clearAllNotification");

    public void ShareToWeiXin(int group, string url, string file, string title, string desc)
    {
        EngineLog.Info($"SharToWeiXin {group} {url} {file} {title} {desc}");
        // Runs inside Lua's own call, so the function hears the result before ShareToWeiXin
        // returns.
        _callbackShareWX?.Invoke(ShareSucceeded);
    }

    public void GetGoodsList(string? productIds)
    {
        // A null list returns without a log line; an empty text still logs.
        if (productIds != null) Skipped("getProductList");
    }

    public void ShareToPlatform(string url, int platformId)
    {
        EngineLog.Info($"SharePlatform  platform:{platformId} url:{url}");
        // Passes the same value that shareToPlatform_callback derives from the text "true".
        _callbackSharePlatform?.Invoke(true);
    }

    public void OpenAIHelpWithType(string roleId, string serverId, int type) => Skipped("OpenAI");
    public void ContactUs(string url) => Application.OpenUrl(url);
    public void SetLanguage(string language) => Skipped("SetLanguage");
    public void GetDeviceInfo() => Skipped("GetDeviveInfo");
    public void InstallPackage(string path) => EngineLog.Info($"install package [{path}]");

    public int GetNetworkType()
    {
        EngineLog.Info("getNetworkType");
        return -1;
    }

    public void Restart() => Skipped("restart");
    public void UserCenter() => Skipped("UserCenter");

    /// <summary>The desktop answers the publisher SDK's fixed 500 MiB.</summary>
    public long GetFreeSpace(string path) => DesktopFreeSpace;

    public void GameProgressTrackEvent(string id) => Skipped("GameProgressEvent");
    public void GameResourceTrackEvent(string id, string? url, string? error) => Skipped("ResourceEvent");
    public void GameServerTrackEvent(string id, string? url, string? error) => Skipped("ServerEvent");

    public void TrackEvent(string id, string uid, string roleId, string serverId, string vip, string level, string ip,
        string port) => Skipped("UserEvent");

    public void TrackEventAD(string id, int data, string uid, string roleId, string serverId, string vip, string level) =>
        Skipped("TrackEventAD");

    public void EndTransaction(string transactionId) { }
    public void getLocalLanguages() { }

    /// <summary>
    /// Takes the SDK's own name for the call, which can differ from the method here: TrackEvent
    /// logs as "UserEvent".
    /// </summary>
    private static void Skipped(string sdkMethod) => EngineLog.Info($"SDK {sdkMethod}: no publisher SDK in this build");
}
