using Engine;

/// <summary>
/// The SDK's answers, each a method called by name with one text. They forward to the registered Lua
/// function; an answer with none registered is dropped after its log line.
/// </summary>
public sealed partial class SDK
{
    private const float LoginRetryDelay = 1f;
    private static readonly string[] InitSucceededMarks = ["\"ret\":\"1\"", "\"ret\":1", "ret:1"];

    public void InitSdk_Callback(string text)
    {
        EngineLog.Info("InitSdk_Callback " + text);
        bool succeeded = InitSucceededMarks.Any(mark => text.Contains(mark, StringComparison.Ordinal));
        if (succeeded)
        {
            EngineLog.Info("IsSDKInited = true ");
            IsSDKInited = true;
        }
        _callbackInitSDK?.Invoke(succeeded);
    }

    public void Login_Callback(string text)
    {
        EngineLog.Info("Login_Callback");
        _callbackLogin?.Invoke(text);
    }

    public void RegBindAcc_Callback(string text)
    {
        EngineLog.Info("RegBindAcc_Callback");
        _callbackReg?.Invoke(text);
    }

    public void LoginBindAcc_Callback(string text)
    {
        EngineLog.Info("LoginBindAcc_Callback");
        _callbackLoginBindAcc?.Invoke(text);
    }

    public void LoginOut_callback() => _callbackLoginOut?.Invoke();

    /// <summary>A failed login is retried a second later, for as long as the SDK answers "error".</summary>
    public void loginResult(string text)
    {
        if (text.StartsWith("error", StringComparison.Ordinal))
        {
            EngineLog.Info($"login fail :{text}");
            CallLater(nameof(QuickLogin), LoginRetryDelay);
            return;
        }
        _callbackLogin?.Invoke(text);
    }

    public void loginOutResult(string text)
    {
        if (text.StartsWith("true", StringComparison.Ordinal)) _callbackLoginOut?.Invoke();
    }

    /// <summary>A successful answer is "true", one separator, then the payload Lua receives.</summary>
    public void payResult(string text)
    {
        if (!text.StartsWith("true", StringComparison.Ordinal))
        {
            EngineLog.Info($"pay faile : {text}");
            return;
        }
        _callbackPay?.Invoke(text.Length > 5 ? text[5..] : "");
    }

    public void ShowPayView_CallBack(string text) => EngineLog.Info("ShowPayView_Callback:" + text);

    public void GetProcuctList_callback(string text) => _callbackGetProductList?.Invoke(text);

    public void Notifaciton_Callback(string text) => _callbackNotification?.Invoke(text);

    public void WxShare_Callback(string text) => _callbackShareWX?.Invoke(text);

    public void shareToPlatform_callback(string text) => _callbackSharePlatform?.Invoke(text == "true");

    public void getLocalLanguages_callback(string text) => _callbackGetLanguage?.Invoke(text);

    public void GetDeviceInfoCallBack(string text)
    {
        EngineLog.Debug(new string('>', 16) + " cur device info = " + text);
        _callbackGetDeviceInfo?.Invoke(text);
    }
}
