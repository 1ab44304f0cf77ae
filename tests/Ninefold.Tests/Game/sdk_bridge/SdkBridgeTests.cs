// The SDK bridge on the desktop stand-in: start-up calls, result messages, return to the app, refused names.
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using SdkBridge;

namespace Ninefold.Tests.Sdk;

public sealed class SdkBridgeTests : IDisposable
{
    private readonly HeadlessHost _host = AppHost.Create();
    private readonly SdkStandIn _sdk;
    private int _ok, _fail;

    public SdkBridgeTests()
    {
        _sdk = SdkStandIn.Install(_host.Scene);
    }

    public void Dispose()
    {
        _sdk.Dispose();
        _host.Dispose();
        AppHost.ResetGame();
    }

    /// <summary>
    /// Looked up again on each use; a missing object would surface as a null reference in the test
    /// that sends the message.
    /// </summary>
    private SceneObject Bridge => _host.Scene.Find("VantorBridge")!;

    /// <summary>
    /// Each read builds a new lazy query over the log, so an assertion made after another frame
    /// also sees the lines that frame added. The prefix keeps other info lines out of the counts.
    /// </summary>
    private IEnumerable<string> SdkCalls => _host.Log.Infos.Where(l => l.StartsWith("SDK stand-in: ", StringComparison.Ordinal));

    [Fact]
    public void Creation_starts_the_sdk_and_the_first_frame_hides_the_splash_and_arms_the_return_handler()
    {
        Assert.Equal(["SDK stand-in: VantorApp.InitSdk()"], SdkCalls);
        // The slot is still empty here, which is what lets a resume message before the first frame
        // pass without an advertisement.
        Assert.Null(VantorBridge.HomeResumeCB);
        _host.Frames();
        Assert.Equal(["SDK stand-in: VantorApp.InitSdk()", "SDK stand-in: VantorApp.AppHideSplash()"], SdkCalls);
        Assert.NotNull(VantorBridge.HomeResumeCB);
        Assert.NotNull(VantorBridge.AdRewardNoFill);
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData("{\"result\":1}", 1, 0)]
    [InlineData("{\"result\":\"2\"}", 1, 0)]
    [InlineData("{\"result\":0}", 0, 1)]
    [InlineData("{\"result\":-1}", 0, 1)]
    [InlineData("{}", 0, 1)]
    [InlineData("", 0, 1)]
    [InlineData("{\"result\":\"yes\"}", 0, 1)]
    public void Result_messages_run_ok_from_one_and_fail_otherwise(string msg, int ok, int fail)
    {
        foreach (var handler in new[] { "OnAdvertRewardResult", "OnAdvertInterstitialResult" })
        {
            // Both handlers share the counters, so they restart at zero for each handler;
            // otherwise the second pass would compare against the sum of both.
            _ok = _fail = 0;
            // The slots are filled directly, without a show call, so the message is the one
            // possible source of a callback. The text "2" counts as the number 2 and runs Ok,
            // while "yes", a missing field and an empty message run Fail.
            VantorBridge.AdRewardOkCB = VantorBridge.AdInterstitialOkCB = Ok;
            VantorBridge.AdRewardFailCB = VantorBridge.AdInterstitialFailCB = Fail;
            Assert.True(Bridge.SendMessage(handler, msg));
            Assert.Equal((ok, fail), (_ok, _fail));
        }
    }

    [Fact]
    public void A_stored_callback_runs_again_on_a_second_message_and_empty_slots_do_nothing()
    {
        // No callback is stored yet: the message still counts as delivered, because the handler
        // exists, and it logs no error.
        Assert.True(Bridge.SendMessage("OnAdvertRewardResult", "{\"result\":1}"));
        VantorBridge.AdRewardShow("Shop", "Coins", Ok, Fail);
        Bridge.SendMessage("OnAdvertRewardResult", "{\"result\":1}");
        Bridge.SendMessage("OnAdvertRewardResult", "{\"result\":1}");
        Assert.Equal((2, 0), (_ok, _fail));
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("5")]
    public void A_result_that_is_not_a_json_object_runs_no_callback_and_logs_the_reader_error(string msg)
    {
        VantorBridge.AdInterstitialShow("Any", Ok, Fail);
        Bridge.SendMessage("OnAdvertInterstitialResult", msg);
        // Text that is no JSON object runs neither callback, unlike "{}" or an empty message,
        // which run Fail.
        Assert.Equal((0, 0), (_ok, _fail));
        Assert.Contains(_host.Log.Errors, e => e.StartsWith("OnAdvertInterstitialResult: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Returning_to_the_app_asks_for_the_home_resume_interstitial_once_the_bridge_has_run_a_frame()
    {
        // HomeResumeCB is null until the first frame, so this early message must not lead to a
        // show call.
        Bridge.SendMessage("OnAppResumeFromHome", "");
        Assert.DoesNotContain(SdkCalls, c => c.Contains("InterstitialShow"));

        _host.Frames();
        // A callback is left in the slot on purpose: the show on return must replace it with null,
        // so that its result never reaches a caller from earlier play.
        VantorBridge.AdInterstitialOkCB = Ok;
        _sdk.NotifyAppResumed();
        _host.Frames();
        Assert.Contains("SDK stand-in: VantorAdvert.InterstitialShow(HomeResume)", SdkCalls);
        Assert.Null(VantorBridge.AdInterstitialOkCB);
        Assert.Null(VantorBridge.AdInterstitialFailCB);

        _host.Frames();
        // The result of the resume advertisement has been delivered by now, and Ok was no longer
        // in the slot to receive it.
        Assert.Equal(0, _sdk.PendingMessages);
        Assert.Equal(0, _ok);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void Advertisements_are_never_ready_on_the_desktop_and_a_shown_one_fails_at_the_end_of_the_frame()
    {
        _host.Frames();
        var noFill = 0;
        // Assigned after the first frame, because that frame puts the bridge's own handler in this
        // slot.
        VantorBridge.AdRewardNoFill = () => noFill++;
        Assert.False(VantorBridge.AdRewardIsReady("Shop"));
        Assert.False(VantorBridge.AdInterstitialIsReady("Shop"));
        Assert.Equal(0, VantorBridge.AppOSVersion());

        VantorBridge.AdRewardShow("Shop", "Coins", Ok, Fail);
        // The failure arrives as a message during the next frame, not inside the show call, so a
        // caller can finish its own work first.
        Assert.Equal((0, 0), (_ok, _fail));
        _host.Frames();
        // One failed reward advertisement runs both the fail callback and the no-fill handler.
        Assert.Equal((0, 1, 1), (_ok, _fail, noFill));
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void Every_listed_call_is_answered_and_logged()
    {
        var exits = 0;
        _sdk.ExitRequested += () => exits++;
        VantorBridge.AppStar();
        VantorBridge.AppShare("Ninefold", "Try it");
        VantorBridge.AppVibrate(40L);
        VantorBridge.AppToast("hello", 2);
        VantorBridge.AdBannerShow();
        VantorBridge.AdBannerHide();
        VantorBridge.AdRewardBadgeCheck("Shop", ["a", "b"]);
        VantorBridge.AnalysisLog("level", "{\"n\":1}");
        VantorBridge.AppGameExit();
        Assert.Equal(1, exits);
        Assert.Contains("SDK stand-in: VantorAdvert.RewardBadgeCheck(Shop, [a, b])", SdkCalls);
        Assert.Contains("SDK stand-in: VantorAnaly.Log(level, {\"n\":1})", SdkCalls);
        // Nine calls above plus the InitSdk line from creation make 10; no frame runs, so no
        // AppHideSplash line joins them.
        Assert.Equal(10, SdkCalls.Count());
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("InitSdk")]
    [InlineData("RunResult")]
    [InlineData("onAppResumeFromHome")]
    public void Only_the_declared_message_handlers_can_be_reached_by_name(string name)
    {
        // The last name differs from a real handler in its first letter alone, which shows that
        // matching respects case.
        Assert.False(Bridge.SendMessage(name, "{\"result\":1}"));
        Assert.Contains(_host.Log.Errors, e => e.Contains(name));
        // A refused name must not run its method: InitSdk, for one, would add a second line here.
        Assert.Equal(["SDK stand-in: VantorApp.InitSdk()"], SdkCalls);
    }

    [Fact]
    public void Calls_the_stand_in_does_not_know_are_refused_with_an_error_and_a_default_result()
    {
        // Four refusals, one error each: an unknown method, a known class name under another
        // package, AppToast with one argument, and AppShare asked for an int, which yields 0.
        Assert.Null(_sdk.CallStatic("com.vantor.sdk.VantorApp", "Nope", []));
        Assert.Null(_sdk.CallStatic("org.other.VantorApp", "InitSdk", []));
        Assert.Null(_sdk.CallStatic("com.vantor.sdk.VantorApp", "AppToast", ["x"]));
        Assert.Equal(0, new JavaClass("com.vantor.sdk.VantorApp").CallStatic<int>("AppShare", "a", "b"));
        Assert.Equal(4, _host.Log.Errors.Count());
    }

    private void Ok() => _ok++;

    private void Fail() => _fail++;
}
