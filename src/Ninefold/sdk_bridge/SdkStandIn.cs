// The SDK on the desktop: answers every SDK call in-process, logs it, and sends the SDK's messages back.
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;

namespace SdkBridge;

/// <summary>
/// An in-process stand-in for the SDK's three Java classes. Nothing is ready and the OS version is 0;
/// each call is written to the debug log. Messages the SDK would send (splash closed, advertisement
/// results, return to the app) are delivered by name to the bridge's scene object at the end of the frame.
/// </summary>
public sealed class SdkStandIn : IJavaBridge, IGameSession
{
    private readonly Scene _scene;
    private readonly string _package;
    private readonly Queue<(string Method, string? Arg)> _outbox = new();
    private readonly Dictionary<string, Func<object?[], object?>> _calls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type[]> _signatures = new(StringComparer.Ordinal);

    public SdkStandIn(Scene scene, string? javaPackage = null)
    {
        _scene = scene;
        _package = javaPackage ?? SdkSettings.JavaPackage;
        Declare("VantorApp", "InitSdk", [], _ => null);
        Declare("VantorApp", "AppHideSplash", [], _ => Send("OnAdSplashClose", null));
        Declare("VantorApp", "AppStar", [], _ => null);
        Declare("VantorApp", "AppShare", [typeof(string), typeof(string)], _ => null);
        Declare("VantorApp", "AppOSVersion", [], _ => 0);
        Declare("VantorApp", "AppVibrate", [typeof(long)], _ => null);
        Declare("VantorApp", "AppToast", [typeof(string), typeof(int)], _ => null);
        Declare("VantorApp", "AppGameExit", [], _ =>
        {
            ExitRequested?.Invoke();
            return null;
        });
        Declare("VantorAdvert", "BannerShow", [], _ => null);
        Declare("VantorAdvert", "BannerHide", [], _ => null);
        Declare("VantorAdvert", "InterstitialShow", [typeof(string)], _ => Send("OnAdvertInterstitialResult", NoAdvert));
        Declare("VantorAdvert", "InterstitialIsReady", [typeof(string)], _ => false);
        Declare("VantorAdvert", "RewardShow", [typeof(string), typeof(string)], _ =>
        {
            Send("OnAdvertRewardNoFill", "");
            return Send("OnAdvertRewardResult", NoAdvert);
        });
        Declare("VantorAdvert", "RewardIsReady", [typeof(string)], _ => false);
        Declare("VantorAdvert", "RewardBadgeCheck", [typeof(string), typeof(string[])], _ => null);
        Declare("VantorAnaly", "Log", [typeof(string), typeof(string)], _ => null);
        _scene.AfterFrame += Deliver;
    }

    /// <summary>The result every advertisement gets on the desktop: none was shown.</summary>
    public const string NoAdvert = "{\"result\":0}";

    /// <summary>Raised when the game asks the SDK to exit the app; the host closes its window.</summary>
    public event Action? ExitRequested;

    /// <summary>Messages waiting for the end of the frame.</summary>
    public int PendingMessages => _outbox.Count;

    /// <summary>
    /// Registers a stand-in as the Java bridge and puts the bridge behaviour on its scene object; the SDK
    /// starts at once and hides the splash screen at the first frame.
    /// </summary>
    public static SdkStandIn Install(Scene scene)
    {
        var standIn = new SdkStandIn(scene);
        JavaBridge.Register(standIn);
        scene.CreateObject(SdkSettings.BridgeObjectName).AddBehaviour<VantorBridge>();
        return standIn;
    }

    /// <summary>The host calls this when its window is restored after a minimise or regains the focus.</summary>
    public void NotifyAppResumed() => Send("OnAppResumeFromHome", "");

    void IGameSession.Resumed() => NotifyAppResumed();

    public object? CallStatic(string className, string methodName, object?[] args)
    {
        var shortName = className.StartsWith(_package + ".", StringComparison.Ordinal) ? className[(_package.Length + 1)..] : null;
        var key = shortName + "." + methodName;
        if (shortName is null || !_calls.TryGetValue(key, out var call))
        {
            Debug.LogError($"SDK stand-in: no static method {className}.{methodName}");
            return null;
        }
        var expected = _signatures[key];
        if (args.Length != expected.Length || args.Where((a, i) => a is not null && !expected[i].IsInstanceOfType(a)).Any())
        {
            Debug.LogError($"SDK stand-in: {key} takes ({string.Join(", ", expected.Select(t => t.Name))})");
            return null;
        }
        Debug.Log($"SDK stand-in: {key}({string.Join(", ", args.Select(Show))})");
        return call(args);
    }

    /// <summary>Delivers the waiting messages to the bridge's scene object.</summary>
    public void Deliver()
    {
        var count = _outbox.Count;
        for (var i = 0; i < count; i++)
        {
            var (method, arg) = _outbox.Dequeue();
            var target = _scene.Find(SdkSettings.BridgeObjectName);
            if (target is null) Debug.LogError($"SDK stand-in: no scene object {SdkSettings.BridgeObjectName} for {method}");
            else target.SendMessage(method, arg);
        }
    }

    public void Dispose() => _scene.AfterFrame -= Deliver;

    private void Declare(string cls, string method, Type[] parameters, Func<object?[], object?> answer)
    {
        _calls[cls + "." + method] = answer;
        _signatures[cls + "." + method] = parameters;
    }

    private object? Send(string method, string? arg)
    {
        _outbox.Enqueue((method, arg));
        return null;
    }

    private static string Show(object? a) => a switch
    {
        null => "null",
        string[] list => "[" + string.Join(", ", list) + "]",
        _ => a.ToString() ?? "",
    };
}
