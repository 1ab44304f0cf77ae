// A broken design package stops the start with one error that names the file and what is wrong, never a null reference.
using System.Text.Json.Nodes;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Feeds damaged copies of the design packages to the toolkit and to the whole game, and checks
/// that each damage ends in one readable error. BrokenAssets makes a folder in which one package
/// has been changed by an edit function, and UiPackage.SearchPath is pointed there before anything
/// loads. Three stages are covered: loading and verifying alone, the start up to the hall, and the
/// first game opened from the hall. The later two run frames until an exception escapes and compare
/// its message with the words listed for that breakage. A run with an unchanged copy shows that the
/// detour through the folder does no harm.
/// </summary>
public sealed class BrokenPackageTests
{
    private static readonly string[] Packages = ["UILoading", "UIHall", "Game"];

    public static TheoryData<string, string> EveryPackageAndBreakage()
    {
        var data = new TheoryData<string, string>();
        foreach (var package in Packages)
            // A package without "Main" is sound to the toolkit; the window that needs it says so.
            foreach (var breakage in BrokenAssets.Breakages.Keys.Where(b => b != "no Main")) data.Add(package, breakage);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPackageAndBreakage))]
    public void A_broken_package_fails_to_load_naming_the_file_the_component_and_the_field(string package, string breakage)
    {
        // Each breakage pairs an edit of the package text with the words its error has to contain.
        var (breakIt, names) = BrokenAssets.Breakages[breakage];
        using var assets = new BrokenAssets(package, breakIt);
        using var host = AppHost.Create();
        // Has to be set before the first AddPackage, or the undamaged package would be read.
        UiPackage.SearchPath = assets.Folder;

        var e = Assert.Throws<UiPackageException>(() =>
        {
            // All three packages are added before the first is verified. Some damage may show
            // while adding and some while verifying, so one lambda covers both loops.
            foreach (var name in Packages) UiPackage.AddPackage(name);
            foreach (var name in Packages) UiPackage.GetByName(name)!.Verify();
        });

        // With three packages loaded, the error has to blame the damaged one.
        Assert.EndsWith(package + ".json", e.File);
        Assert.False(string.IsNullOrWhiteSpace(e.Component));
        Assert.False(string.IsNullOrWhiteSpace(e.Field));
        Assert.Contains(names, e.Message);
        // The message must fit on one line.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>Breakages the start meets, each with the words its error must name.</summary>
    public static TheoryData<string, string, string[]> StartBreakages()
    {
        var data = new TheoryData<string, string, string[]>();
        // Here "no Main" is included, because a window that needs the component is really opened.
        foreach (var package in new[] { "UILoading", "UIHall" })
            foreach (var breakage in BrokenAssets.Breakages.Keys) data.Add(package, breakage, [package, BrokenAssets.Breakages[breakage].Names]);
        // In these cases the toolkit's own checks are not the point: a part the start relies on is
        // absent or of another kind. The words follow the path to the fault, as in file, Main,
        // Start, and end with what is wrong there.
        data.Add("UIHall", "no Start child", ["UIHall.json", "Main", "Start", "missing"]);
        data.Add("UIHall", "no key bar in Start", ["UIHall.json", "Start", "n12", "missing"]);
        data.Add("UIHall", "Start is a text", ["UIHall.json", "Main", "Start", "UiText"]);
        data.Add("UIHall", "no Start component", ["UIHall.json", "Main", "Start", "no component named"]);
        data.Add("UIHall", "a key bar that is no progress bar", ["UIHall.json", "Start", "n12", "UiProgressBar"]);
        return data;
    }

    /// <summary>
    /// The named cases edit the JSON for one screen; any other name goes to the shared table, where
    /// a misspelt one fails the lookup. To turn Start into a text, the old child is removed before
    /// the new one is added, so the name stays unique and only the type is wrong.
    /// </summary>
    private static Func<string, string> Breaker(string breakage) => breakage switch
    {
        "no Start child" => t => BrokenAssets.RemoveChild(t, "Main", "Start"),
        "no key bar in Start" => t => BrokenAssets.RemoveChild(t, "Start", "n12"),
        "Start is a text" => t => BrokenAssets.Edit(BrokenAssets.RemoveChild(t, "Main", "Start"), root =>
            root["components"]!["Main"]!["children"]!.AsArray().Add(new JsonObject { ["type"] = "text", ["name"] = "Start", ["text"] = "Start" })),
        "no Start component" => t => BrokenAssets.Edit(t, root => root["components"]!.AsObject().Remove("Start")),
        "a key bar that is no progress bar" => t => BrokenAssets.SetChildField(t, "Start", "n12", "src", JsonValue.Create("GemInfoButton")),
        _ => BrokenAssets.Breakages[breakage].Break,
    };

    [Theory]
    [MemberData(nameof(StartBreakages))]
    public void The_start_stops_at_a_broken_package_with_one_clear_error(string package, string breakage, string[] names)
    {
        using var assets = new BrokenAssets(package, Breaker(breakage));
        // The path is set in beforeBoot because the start loads its packages by itself; after Boot
        // returns it could be too late.
        using var host = AppHost.Boot(beforeBoot: _ => UiPackage.SearchPath = assets.Folder);

        var e = RunUntilFailure(host);

        Assert.IsNotType<NullReferenceException>(e);
        // Two types are accepted: the toolkit's own exception, or the one a window raises when its
        // component is missing.
        Assert.True(e is UiPackageException or InvalidOperationException, e.ToString());
        foreach (var word in names) Assert.True(e.Message.Contains(word, StringComparison.Ordinal), $"\"{word}\" not in: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
        // An open flag alone is no failure, as the window may be registered before its content
        // breaks. The test objects only to a hall that is open and has its key bar.
        Assert.False(UIMgr.Instance.IsOpenWindow("UIHall") && HallIsComplete(), "the hall opened on a broken package");
    }

    /// <summary>Breakages of the play screen, met when the player first starts a game.</summary>
    public static TheoryData<string, string[]> GameBreakages()
    {
        var data = new TheoryData<string, string[]>();
        // The package name is added to the words, so the message must say where the fault is as
        // well as what it is.
        foreach (var breakage in BrokenAssets.Breakages.Keys) data.Add(breakage, ["Game", BrokenAssets.Breakages[breakage].Names]);
        data.Add("no Shape0", ["Game.json", "Main", "Shape0", "missing"]);
        // The last word is the type found in place of the expected one.
        data.Add("Score is a shape", ["Game.json", "Main", "Score", "UiGraph"]);
        data.Add("no sc transition", ["Game.json", "Main", "transition 'sc'"]);
        data.Add("no n5 in the menu", ["Game.json", "Menu", "n5"]);
        data.Add("no Anima controller", ["Game.json", "Anima"]);
        return data;
    }

    /// <summary>
    /// Same scheme as Breaker, for parts the play screen needs; names without a case of their own
    /// again fall through to the shared table.
    /// </summary>
    private static Func<string, string> GameBreaker(string breakage) => breakage switch
    {
        "no Shape0" => t => BrokenAssets.RemoveChild(t, "Main", "Shape0"),
        "Score is a shape" => t => BrokenAssets.Edit(BrokenAssets.RemoveChild(t, "Main", "Score"), root =>
            root["components"]!["Main"]!["children"]!.AsArray().Add(new JsonObject { ["type"] = "graph", ["name"] = "Score" })),
        "no sc transition" => t => BrokenAssets.Edit(t, root => root["components"]!["Main"]!["transitions"]!.AsObject().Remove("sc")),
        "no n5 in the menu" => t => BrokenAssets.RemoveChild(t, "Menu", "n5"),
        "no Anima controller" => t => BrokenAssets.Edit(t, root => root["components"]!["Main"]!["controllers"]!.AsObject().Remove("Anima")),
        _ => BrokenAssets.Breakages[breakage].Break,
    };

    [Theory]
    [MemberData(nameof(GameBreakages))]
    public void The_first_game_stops_at_a_broken_play_screen_with_one_clear_error(string breakage, string[] names)
    {
        using var assets = new BrokenAssets("Game", GameBreaker(breakage));
        using var host = AppHost.Boot(beforeBoot: _ => UiPackage.SearchPath = assets.Folder);
        // Only the Game package is damaged, so the start must still reach the hall, with the
        // loading window gone, before the button can be tapped.
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 300));
        var play = ((UIHall)UIMgr.Instance.GetWindow("UIHall")!).StartCom.GetChild("n9")!;

        // The tap is handed over instead of being made here, so that an exception thrown by the
        // tap itself is caught as well.
        var e = RunUntilFailure(host, () => host.Tap(HeadlessHost.CentreOf(play)));

        // Without "Main" the window base raises its own error, "不存在包名：Game/ResName=Main".
        if (breakage == "no Main") Assert.IsType<InvalidOperationException>(e);
        else Assert.IsType<UiPackageException>(e);
        foreach (var word in names) Assert.True(e.Message.Contains(word, StringComparison.Ordinal), $"\"{word}\" not in: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_shipped_packages_start_to_the_hall_in_the_same_way()
    {
        // The edit returns its input, so this run differs from the failing ones in nothing but the
        // damage. If it failed, the fault would lie in the folder set-up and the other tests would
        // prove little.
        using var assets = new BrokenAssets("UIHall", t => t);
        using var host = AppHost.Boot(beforeBoot: _ => UiPackage.SearchPath = assets.Folder);

        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 300));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// False for a missing window, for one of another type, and for a hall whose key bar was never
    /// set.
    /// </summary>
    private static bool HallIsComplete() => UIMgr.Instance.GetWindow("UIHall") is UIHall { KeyBar: not null };

    /// <summary>Runs the start for up to five seconds and returns the one exception it stops with.</summary>
    private static Exception RunUntilFailure(HeadlessHost host, Action? first = null)
    {
        // 300 frames make up the five seconds, at 60 frames a second.
        for (var i = 0; i < 300; i++)
        {
            try
            {
                // Runs once, ahead of the first frame and inside the try, so its exceptions are
                // returned like those of a frame.
                if (i == 0 && first is not null) first();
                host.Frames();
            }
            catch (Exception e)
            {
                // The first exception ends the run; no further frame is executed on the half-built
                // screen.
                return e;
            }
        }
        // Getting through every frame is the failure here, since the caller expects the start to
        // stop.
        throw new Xunit.Sdk.XunitException("the start went on without an error");
    }
}
