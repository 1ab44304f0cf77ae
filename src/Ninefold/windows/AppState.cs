// The one reset of the game's process-wide state, for every host that starts the game again in the same process.
using Data;
using Frame;
using Ninefold.Platform.Hosting;
using SdkBridge;

namespace UILogic;

/// <summary>
/// Puts the process back as it was before the first start: the platform's packages and root, the window
/// manager, the saved record at its defaults, the stub loading window, the logic tree's processing flag and
/// the SDK bridge's registration and callbacks; the game's figures are registered for its packages. The engine's services are not touched: hosts install them
/// (and an <c>EngineScope</c> puts them back). When the game gains a process-wide object, reset it here.
/// </summary>
public static class AppState
{
    public static void Reset()
    {
        PlatformState.Reset();
        GameFigures.Register();
        UIMgr.Reset();
        GameData.ResetToDefaults();
        GameStatistics.ResetToDefaults();
        Main.LoadingWindowClass = null;
        LogicNode.isInProcessing = false;
        JavaBridge.Unregister();
        VantorBridge.HomeResumeCB = VantorBridge.AdRewardNoFill = null;
        VantorBridge.AdRewardOkCB = VantorBridge.AdRewardFailCB = null;
        VantorBridge.AdInterstitialOkCB = VantorBridge.AdInterstitialFailCB = null;
    }
}
