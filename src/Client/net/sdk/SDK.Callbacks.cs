/// <summary>The Lua functions that SDK answers go to; each stays until Lua replaces it.</summary>
public sealed partial class SDK
{
    /// <summary>
    /// InitSdk_Callback sets IsSDKInited before it invokes this with true, so the function can
    /// already read the new state.
    /// </summary>
    private Action<bool>? _callbackInitSDK;
    /// <summary>
    /// Both Login_Callback and loginResult feed this; an answer starting with "error" in
    /// loginResult schedules QuickLogin instead of arriving here.
    /// </summary>
    private Action<string>? _callbackLogin;
    private Action? _callbackLoginOut;
    /// <summary>
    /// Gets the answer from its sixth character on: "true|abc" arrives as "abc", a bare "true" as
    /// the empty text.
    /// </summary>
    private Action<string>? _callbackPay;
    private Action<string>? _callbackNotification;
    private Action<string>? _callbackShareWX;
    private Action<bool>? _callbackSharePlatform;
    private Action<string>? _callbackReg;
    private Action<string>? _callbackLoginBindAcc;
    private Action<string>? _callbackGetProductList;
    private Action<string>? _callbackGetLanguage;
    private Action<string>? _callbackGetDeviceInfo;
    private Action? enterBckground;
    /// <summary>
    /// Runs when a pause ends, while enterBckground runs when focus is lost, so losing and
    /// regaining focus without a pause calls only enterBckground.
    /// </summary>
    private Action? enterfrtground;

    public void setCallbackInitSDK(Action<bool>? callback) => _callbackInitSDK = callback;
    public void setCallbackLogin(Action<string>? callback) => _callbackLogin = callback;
    public void setCallbackLoginOut(Action? callback) => _callbackLoginOut = callback;
    public void setCallbackPay(Action<string>? callback) => _callbackPay = callback;
    /// <summary>
    /// Stores the function for LoginBindAcc_Callback; answers to Login_Callback go to the one from
    /// setCallbackLogin.
    /// </summary>
    public void setCallbackAccLogin(Action<string>? callback) => _callbackLoginBindAcc = callback;
    public void setCallbackReg(Action<string>? callback) => _callbackReg = callback;
    public void setCallbackNotification(Action<string>? callback) => _callbackNotification = callback;
    public void setCallbackShareWX(Action<string>? callback) => _callbackShareWX = callback;
    public void setCallbackSharePlatform(Action<bool>? callback) => _callbackSharePlatform = callback;
    public void setCallbackGetProductList(Action<string>? callback) => _callbackGetProductList = callback;
    public void setCallbackGetLanguage(Action<string>? callback) => _callbackGetLanguage = callback;
    public void setCallbcakGetDeviceInfo(Action<string>? callback) => _callbackGetDeviceInfo = callback;
    public void setEnterBackFunc(Action? callback) => enterBckground = callback;
    public void setEnterFrontFunc(Action? callback) => enterfrtground = callback;
}
