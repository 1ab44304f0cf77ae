// The game as a host sees it: its window packages, its home screen (the hall) and its entry.
using System.Reflection;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using SdkBridge;

namespace UILogic;

/// <summary>Tells a host what it needs of this game without the host knowing the game's names.</summary>
public sealed class GameDescription : IGameDescription
{
    private static readonly string[] Packages = ["UILoading", "UIHall", "Game"];

    public void Prepare() => GameFigures.Register();

    public IReadOnlyList<string> WindowPackages => Packages;

    public bool HomeShown => UIMgr.Instance.IsOpenWindow("UIHall");

    public IReadOnlyList<Assembly> TextAssemblies { get; } = [typeof(Main).Assembly];

    public string RecordKey => Data.DataMgr.Key;

    /// <summary>The SDK (on the desktop its in-process stand-in) first, then the entry, as on a phone.</summary>
    public IGameSession Enter(Scene scene)
    {
        var sdk = SdkStandIn.Install(scene);
        scene.CreateObject("Main").AddBehaviour<Main>();
        return sdk;
    }
}
