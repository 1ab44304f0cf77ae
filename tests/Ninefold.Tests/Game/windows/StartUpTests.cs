// Booting the entry on the headless host: the loading window appears one step at a time.
using UILogic;

namespace Ninefold.Tests.Windows;

/// <summary>
/// Boots the headless host and follows the window manager's command list one frame at a time while
/// the loading window opens. The first frame only leaves a create command behind, the second builds
/// and shows the window, and later frames must not show it again. The other test points the package
/// search path at an empty folder, so the first frame itself raises the error.
/// </summary>
public class StartUpTests
{
    [Fact]
    public void Loading_window_is_created_on_the_second_frame_and_shown()
    {
        using var host = AppHost.Boot(typeof(TestWindow), h => TestPackages.Add("UILoading"));
        var mgr = UIMgr.Instance;

        host.Frames();
        var pending = Assert.Single(mgr.mCmds);
        Assert.Equal(UIMgr.CommandType.Create, pending.cmdType);
        Assert.False(pending.isCallBack);
        Assert.Null(mgr.GetWindow("UILoading"));
        Assert.Null(host.Find("UILoading"));

        host.Frames();
        var window = Assert.IsType<TestWindow>(mgr.GetWindow("UILoading"));
        Assert.Empty(mgr.mCmds);
        Assert.True(mgr.IsOpenWindow("UILoading"));
        Assert.Equal(["init", "shown:null"], window.Calls);
        Assert.Same(window.ContentPane, host.Find("UILoading"));
        Assert.Equal((1920f, 1080f), (window.ContentPane!.Width, window.ContentPane.Height));

        // Repeating the same expected list after three idle frames proves that nothing shows the
        // window twice.
        host.Frames(3);
        Assert.Equal(["init", "shown:null"], window.Calls);
    }

    [Fact]
    public void A_missing_loading_package_stops_start_up_with_a_package_error()
    {
        var empty = Directory.CreateTempSubdirectory("ninefold-no-packages-");
        using var host = AppHost.Boot(typeof(TestWindow), _ => Ninefold.Platform.UI.UiPackage.SearchPath = empty.FullName);
        var e = Assert.Throws<Ninefold.Platform.UI.UiPackageException>(() => host.Frames());
        Assert.Contains("UILoading.json", e.File);
    }
}
