// The window base: content built from the package, button wiring, show sequence and listeners dropped on hide.
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Windows;

/// <summary>
/// Exercises the window base through the window manager: small packages are made in the test, a
/// TestWindow is shown, and the order of its hooks is read from its Calls list. Showing and closing
/// take effect in OnUpdate, so each test drives the updates itself and the number of them matters.
/// The manager is a shared instance that the constructor initialises again for each test, while the
/// host is new each time.
/// </summary>
public class BaseUITests : IDisposable
{
    private readonly HeadlessHost _host = AppHost.Create();
    private readonly UIMgr _mgr = UIMgr.Instance;

    public BaseUITests() => _mgr.Init();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Shares the package of the normal window but asks for a component that is not in it.
    /// </summary>
    private sealed class WrongResWindow() : TestWindow("W")
    {
        public override string ResName => "Nope";
    }

    private TestWindow Open(string name = "W", object? param = null)
    {
        // The package must have been added before this call. Two updates are needed: the missing
        // component test shows that the first passes quietly and the content is built in the
        // second.
        _mgr.ShowWindow(name, null, () => new TestWindow(name), param);
        _mgr.OnUpdate();
        _mgr.OnUpdate();
        return Assert.IsType<TestWindow>(_mgr.GetWindow(name));
    }

    /// <summary>
    /// Works on the exact text "x": 0, with that spacing, and returns the JSON unchanged if it is
    /// not found.
    /// </summary>
    private static string At(int x, string json) => json.Replace("\"x\": 0", $"\"x\": {x}");

    [Fact]
    public void Children_named_btn_call_the_click_hook_and_btn_close_also_calls_the_close_hook()
    {
        // The x positions leave gaps between the 50-wide children, so that each tap lands on one
        // child.
        TestPackages.AddWithButtons("W",
            At(0, TestPackages.Button("BtnPlay")),
            At(60, TestPackages.Button("BtnClose")),
            """{ "type": "text", "name": "Title", "x": 120, "y": 0, "width": 50, "height": 50, "text": "Hi" }""",
            At(180, TestPackages.Button("Btn")),
            At(240, TestPackages.Button("btnPlay")),
            """{ "type": "graph", "name": "BtnArea", "x": 300, "y": 0, "width": 50, "height": 50, "touchable": true }""");
        var w = Open();
        // Drops the init and shown entries, leaving the calls the taps cause.
        w.Calls.Clear();

        foreach (var child in new[] { "BtnPlay", "BtnClose", "Title", "Btn", "btnPlay", "BtnArea" })
            _host.Tap("W/" + child);

        // The prefix is matched with its case, so btnPlay is silent, as is Title. BtnClose runs
        // the close hook before the click hook. BtnArea is a graph, and the hook receives null for
        // it.
        Assert.Equal(["click:BtnPlay", "close", "click:BtnClose", "click:Btn", "click:null"], w.Calls);
        // Children are registered whatever their name, in the order of the package; the prefix
        // decides only the click wiring.
        Assert.Equal(["BtnPlay", "BtnClose", "Title", "Btn", "btnPlay", "BtnArea"], w.UIObjs.Keys);
        Assert.True(w.UIObjs["Title"].OnClick.IsEmpty);
        Assert.True(w.UIObjs["btnPlay"].OnClick.IsEmpty);
    }

    [Fact]
    public void The_content_covers_the_root_follows_its_size_and_the_window_turns_about_its_centre()
    {
        TestPackages.Add("W");
        var w = Open();

        Assert.Equal((1920f, 1080f), (w.ContentPane!.Width, w.ContentPane.Height));
        Assert.Equal((0.5f, 0.5f), (w.PivotX, w.PivotY));
        Assert.Equal(["state"], w.UICtrls.Keys);
        // The resize comes while the window is open, so the content has to follow without being
        // shown again.
        UiRoot.Inst.SetDesignResolution(1280, 720);
        Assert.Equal((1280f, 720f), (w.ContentPane.Width, w.ContentPane.Height));
    }

    [Fact]
    public void A_second_show_while_showing_passes_the_new_parameter_and_init_runs_once()
    {
        TestPackages.Add("W");
        var w = Open(param: "p1");
        // No factory is passed: the window already exists, gets the new parameter and is not
        // hidden in between.
        _mgr.ShowWindow("W", null, param: "p2");
        _mgr.OnUpdate();
        _mgr.CloseWindow("W");
        _mgr.ShowWindow("W", null, param: "p3");
        _mgr.OnUpdate();
        _mgr.OnUpdate();

        // One init entry for three shows: the window survives being closed and is used again for
        // p3.
        Assert.Equal(["init", "shown:p1", "shown:p2", "hide", "shown:p3"], w.Calls);
        Assert.Equal("p3", w.GetData());
    }

    [Fact]
    public void A_missing_component_fails_with_the_package_and_component_named()
    {
        TestPackages.Add("W");
        _mgr.ShowWindow("W", null, () => new WrongResWindow());
        _mgr.OnUpdate();

        var e = Assert.Throws<InvalidOperationException>(() => _mgr.OnUpdate());

        Assert.Equal("不存在包名：W/ResName=Nope", e.Message);
        // The failed command has left the queue, so a later update would not run into it again.
        Assert.Empty(_mgr.mCmds);
    }

    [Fact]
    public void Hiding_detaches_the_window_listeners_at_the_dispatcher_next_update()
    {
        TestPackages.Add("W");
        var w = Open();
        w.AddListener("ev", _mgr);
        // One update lets the listener take effect before the first event is sent.
        _mgr.OnUpdate();
        _mgr.QueueEventNow("ev");

        _mgr.CloseWindow("W");
        _mgr.OnUpdate();
        // The window is hidden but its listener is still attached, hence the second event entry
        // after "hide". The next update detaches it, so the third event leaves no trace.
        _mgr.QueueEventNow("ev");
        _mgr.OnUpdate();
        _mgr.QueueEventNow("ev");

        Assert.Equal(["init", "shown:null", "event:ev", "hide", "event:ev"], w.Calls);
    }

    [Fact]
    public void Dispose_runs_the_destroy_hook_once()
    {
        TestPackages.Add("W");
        var w = Open();

        w.Dispose();
        // The second call must be harmless, since a window can be disposed by more than one owner.
        w.Dispose();

        Assert.Equal(1, w.Count("destroy"));
        Assert.False(w.IsShowing);
    }
}
