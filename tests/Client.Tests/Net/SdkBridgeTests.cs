/*
 * Feeds the SDK component the answer strings a platform would send and checks what reaches the
 * registered callbacks. Each test registers callbacks that append to calls, invokes the answer
 * methods directly, then compares the list, so both the order and the absence of calls are
 * covered. Frames are needed only for the delayed login retry, which follows the manual clock.
 */
using Engine;

public sealed class SdkBridgeTests : NetTest
{
    private readonly SDK sdk;
    private readonly List<string> calls = [];

    public SdkBridgeTests() => sdk = new GameObject("$Game").AddComponent<SDK>();

    [Fact]
    public void The_instance_is_reachable_while_it_lives()
    {
        Assert.Same(sdk, SDK.getInstance());
        EngineObject.DestroyNow(sdk.GameObject);
        Assert.Null(SDK.getInstance());
    }

    /// <summary>
    /// Quoted, bare and brace-free forms of ret 1 all count as success. The callback runs for a
    /// failure too, with false.
    /// </summary>
    [Theory]
    [InlineData("{\"ret\":\"1\",\"msg\":\"ok\"}", true)]
    [InlineData("{\"ret\":1}", true)]
    [InlineData("ret:1", true)]
    [InlineData("{\"ret\":0}", false)]
    [InlineData("{\"ret\":\"0\"}", false)]
    public void InitSdk_Callback_recognises_success(string answer, bool succeeded)
    {
        sdk.setCallbackInitSDK(ok => calls.Add($"init {ok}"));
        sdk.InitSdk_Callback(answer);
        Assert.Equal(succeeded, sdk.IsSDKInited);
        Assert.Equal([$"init {succeeded}"], calls);
    }

    /// <summary>
    /// The text after the bar is the payload, and a lone "true" gives an empty one. The match is
    /// case-sensitive, so "TRUE|x" is a failure, which is logged and not passed on.
    /// </summary>
    [Theory]
    [InlineData("true|order-7", "pay order-7")]
    [InlineData("true", "pay ")]
    [InlineData("false|declined", null)]
    [InlineData("TRUE|x", null)]
    public void payResult_passes_only_the_payload_of_a_success(string answer, string? expected)
    {
        sdk.setCallbackPay(payload => calls.Add("pay " + payload));
        sdk.payResult(answer);
        Assert.Equal(expected == null ? [] : [expected], calls);
        Assert.Equal(expected == null, Logged("pay faile : " + answer));
    }

    [Fact]
    public void A_failed_login_is_retried_a_second_later_without_reaching_lua()
    {
        sdk.setCallbackLogin(text => calls.Add("login " + text));
        Frames(1);

        sdk.loginResult("error: timeout");
        // 40 frames of 0.02 s make 0.8 s, short of the retry delay; the 15 below bring it to 1.1
        // s, just past it.
        Frames(40, 0.02);
        Assert.False(Logged("SDK QuickLogin"));
        Frames(15, 0.02);

        Assert.True(Logged("login fail :error: timeout"));
        Assert.True(Logged("SDK QuickLogin"));
        Assert.Empty(calls);
        // The callback is still registered after the failure and receives the next good answer
        // unchanged.
        sdk.loginResult("{\"uid\":1}");
        Assert.Equal(["login {\"uid\":1}"], calls);
    }

    [Fact]
    public void Answers_forward_exactly_as_received()
    {
        sdk.setCallbackSharePlatform(ok => calls.Add($"share {ok}"));
        sdk.setCallbackLoginOut(() => calls.Add("out"));
        sdk.setCallbcakGetDeviceInfo(info => calls.Add("device " + info));

        sdk.shareToPlatform_callback("true");
        // Only the lower-case "true" counts as shared, but the callback is told either way. The
        // log-out answer differs: "false" calls nothing, and "true:1" is accepted although it is
        // not exactly "true".
        sdk.shareToPlatform_callback("True");
        sdk.loginOutResult("false");
        sdk.loginOutResult("true:1");
        sdk.GetDeviceInfoCallBack("{}");

        Assert.Equal(["share True", "share False", "out", "device {}"], calls);
    }

    [Fact]
    public void Leaving_reports_on_focus_loss_and_returning_on_the_end_of_a_pause()
    {
        sdk.setEnterBackFunc(() => calls.Add("back"));
        sdk.setEnterFrontFunc(() => calls.Add("front"));

        // Gaining focus adds no entry, which is why "back" comes first in the expected list.
        EngineLoop.RaiseApplicationFocus(true);
        Assert.True(sdk.IsInGame());
        EngineLoop.RaiseApplicationFocus(false);
        // The pause that follows the focus loss must not report leaving a second time.
        EngineLoop.RaiseApplicationPause(true);
        Assert.False(sdk.IsInGame());
        EngineLoop.RaiseApplicationPause(false);

        Assert.Equal(["back", "front"], calls);
    }

    [Fact]
    public void The_desktop_answers_as_a_build_without_the_sdk()
    {
        sdk.setCallbackShareWX(text => calls.Add("wx " + text));

        sdk.ShareToWeiXin(1, "https://example.com", "pic.png", "title", "desc");
        sdk.AccLogin("player", "hunter2");

        // The share answer arrives inside the call itself, as no frame has run.
        Assert.Equal(["wx {\"errCode\":0}"], calls);
        Assert.Equal(524288000, sdk.GetFreeSpace("/"));
        Assert.Equal(-1, sdk.GetNetworkType());
        Assert.Equal("", sdk.getDeviceId());
        Assert.Equal(3, sdk.GetDeviceLang(3));
        Assert.False(sdk.IsSDKInited);
        Assert.True(Logged("can't run in this platform"));
        // The log must not contain the password given to AccLogin.
        Assert.False(Logged("hunter2"));
    }
}
