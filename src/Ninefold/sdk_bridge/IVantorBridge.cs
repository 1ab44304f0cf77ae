// The SDK's operations as the game sees them, whatever the platform behind them.
namespace SdkBridge;

/// <summary>App services, advertising and analytics of the maker's SDK.</summary>
public abstract class IVantorBridge
{
    public abstract void InitSdk();
    public abstract void AppHideSplash();
    public abstract void AppStar();
    public abstract void AppShare(string title, string msg);
    public abstract int AppOSVersion();
    public abstract void AppVibrate(long million);
    public abstract void AppToast(string msg, int time);
    public abstract void AppGameExit();
    public abstract void AdBannerShow();
    public abstract void AdBannerHide();
    public abstract void AdInterstitialShow(string ScenePortal);
    public abstract bool AdInterstitialIsReady(string ScenePortal);
    public abstract void AdRewardShow(string ScenePortal, string SubPortal);
    public abstract bool AdRewardIsReady(string ScenePortal);
    public abstract void AdRewardBadgeCheck(string ScenePortal, string[] SubPortal);
    public abstract void AnalysisLog(string category, string json);
}
