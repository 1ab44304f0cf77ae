// The scene behaviour that starts the SDK, offers its calls to the game and receives its result messages.
using System.Text.Json;
using Data;
using Ninefold.Platform.Engine;

namespace SdkBridge;

/// <summary>
/// The SDK bridge. When created it starts the SDK; at its first frame it hides the splash screen and arms the
/// interstitial shown when the player returns to the app. Only its message handlers can be reached by name.
/// </summary>
public sealed class VantorBridge : Behaviour
{
    public static VantorBridge? Instance { get; private set; }

    public static Action? HomeResumeCB;
    public static Action? AdRewardNoFill;
    public static Action? AdRewardOkCB;
    public static Action? AdRewardFailCB;
    public static Action? AdInterstitialOkCB;
    public static Action? AdInterstitialFailCB;

    public IVantorBridge plat = null!;

    public override void Awake()
    {
        Instance = this;
        plat = new VantorPlatAndroid();
        InitSdk();
    }

    public override void Start()
    {
        AppHideSplash();
        HomeResumeCB = ShowHomeResumeInterstitial;
        AdRewardNoFill = NoFill;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static void ShowHomeResumeInterstitial() => AdInterstitialShow("HomeResume", null, null);

    private static void NoFill() { }

    // ---- messages from the SDK ----

    [MessageHandler]
    public void OnAppResumeFromHome(string msg) => HomeResumeCB?.Invoke();

    [MessageHandler]
    public void OnAdvertRewardNoFill(string msg) => AdRewardNoFill?.Invoke();

    [MessageHandler]
    public void OnAdvertRewardResult(string msg) => RunResult(nameof(OnAdvertRewardResult), msg, AdRewardOkCB, AdRewardFailCB);

    [MessageHandler]
    public void OnAdvertInterstitialResult(string msg) =>
        RunResult(nameof(OnAdvertInterstitialResult), msg, AdInterstitialOkCB, AdInterstitialFailCB);

    [MessageHandler]
    public void OnAdSplashClose() { }

    /// <summary>Runs ok when the message's "result" is 1 or more, otherwise fail; a message that is not a JSON object runs neither.</summary>
    private static void RunResult(string handler, string msg, Action? ok, Action? fail)
    {
        int result;
        try
        {
            result = ExtJson.OptInt(JObject.Parse(msg), "result", 0);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError($"{handler}: {e.Message}");
            return;
        }
        if (result >= 1) ok?.Invoke();
        else fail?.Invoke();
    }

    // ---- calls into the SDK ----

    public static void InitSdk() => Plat()?.InitSdk();
    public static void AppHideSplash() => Plat()?.AppHideSplash();
    public static void AppStar() => Plat()?.AppStar();
    public static void AppShare(string title, string msg) => Plat()?.AppShare(title, msg);
    public static int AppOSVersion() => Plat()?.AppOSVersion() ?? 0;
    public static void AppVibrate(long million) => Plat()?.AppVibrate(million);
    public static void AppToast(string msg, int time) => Plat()?.AppToast(msg, time);
    public static void AppGameExit() => Plat()?.AppGameExit();
    public static void AdBannerShow() => Plat()?.AdBannerShow();
    public static void AdBannerHide() => Plat()?.AdBannerHide();

    public static void AdInterstitialShow(string ScenePortal, Action? okCB, Action? failCB)
    {
        AdInterstitialOkCB = okCB;
        AdInterstitialFailCB = failCB;
        Plat()?.AdInterstitialShow(ScenePortal);
    }

    public static bool AdInterstitialIsReady(string ScenePortal) => Plat()?.AdInterstitialIsReady(ScenePortal) ?? false;

    public static void AdRewardShow(string ScenePortal, string SubPortal, Action? okCB, Action? failCB)
    {
        AdRewardOkCB = okCB;
        AdRewardFailCB = failCB;
        Plat()?.AdRewardShow(ScenePortal, SubPortal);
    }

    public static bool AdRewardIsReady(string ScenePortal) => Plat()?.AdRewardIsReady(ScenePortal) ?? false;
    public static void AdRewardBadgeCheck(string ScenePortal, string[] SubPortal) => Plat()?.AdRewardBadgeCheck(ScenePortal, SubPortal);
    public static void AnalysisLog(string category, string json) => Plat()?.AnalysisLog(category, json);

    // A call made before the bridge exists is logged instead of failing the caller.
    private static IVantorBridge? Plat()
    {
        if (Instance is { plat: { } p }) return p;
        Debug.LogError("VantorBridge: the bridge object does not exist yet");
        return null;
    }
}
