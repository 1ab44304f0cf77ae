// The SDK operations as static calls into the SDK's Java classes.
namespace SdkBridge;

/// <summary>Calls the SDK's Java classes through the Java bridge.</summary>
public sealed class VantorPlatAndroid : IVantorBridge
{
    /// <summary>
    /// Creates the three class handles now if none exist yet; they keep the Java package name read
    /// at that moment, so a later change of SdkSettings.JavaPackage does not reach them.
    /// </summary>
    public VantorPlatAndroid() => VantorUtil.Init();

    public override void InitSdk() => VantorUtil.App.CallStatic("InitSdk");
    public override void AppHideSplash() => VantorUtil.App.CallStatic("AppHideSplash");
    public override void AppStar() => VantorUtil.App.CallStatic("AppStar");
    public override void AppShare(string title, string msg) => VantorUtil.App.CallStatic("AppShare", title, msg);
    /// <summary>
    /// A null or non-int answer is logged and becomes 0.
    /// </summary>
    public override int AppOSVersion() => VantorUtil.App.CallStatic<int>("AppOSVersion");
    /// <summary>
    /// The argument must stay a long: SdkStandIn checks boxed types exactly and refuses an int.
    /// </summary>
    public override void AppVibrate(long million) => VantorUtil.App.CallStatic("AppVibrate", million);
    public override void AppToast(string msg, int time) => VantorUtil.App.CallStatic("AppToast", msg, time);
    public override void AppGameExit() => VantorUtil.App.CallStatic("AppGameExit");
    public override void AdBannerShow() => VantorUtil.Advert.CallStatic("BannerShow");
    public override void AdBannerHide() => VantorUtil.Advert.CallStatic("BannerHide");
    /// <summary>
    /// Gives no outcome itself; that arrives later as the message OnAdvertInterstitialResult, which
    /// VantorBridge turns into the ok or fail callback.
    /// </summary>
    public override void AdInterstitialShow(string ScenePortal) => VantorUtil.Advert.CallStatic("InterstitialShow", ScenePortal);
    public override bool AdInterstitialIsReady(string ScenePortal) => VantorUtil.Advert.CallStatic<bool>("InterstitialIsReady", ScenePortal);
    public override void AdRewardShow(string ScenePortal, string SubPortal) => VantorUtil.Advert.CallStatic("RewardShow", ScenePortal, SubPortal);
    public override bool AdRewardIsReady(string ScenePortal) => VantorUtil.Advert.CallStatic<bool>("RewardIsReady", ScenePortal);
    /// <summary>
    /// With ScenePortal before it, the array travels as one argument; passed alone, a string[]
    /// would be taken as the whole params list.
    /// </summary>
    public override void AdRewardBadgeCheck(string ScenePortal, string[] SubPortal) => VantorUtil.Advert.CallStatic("RewardBadgeCheck", ScenePortal, SubPortal);
    public override void AnalysisLog(string category, string json) => VantorUtil.Analy.CallStatic("Log", category, json);
}
