// Windows on the root: showing, hiding, order with overlays, root-bound sizes and per-frame updates.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Shows windows on the shared Root and checks their hooks, their order among the other children,
/// their size and which components get frame updates. NewWindow gives each window a plain 300 by
/// 200 pane. Journal records the hooks in call order and Ticker counts its updates, so the tests
/// compare a list or a number after a series of Show, Hide and Update.
/// </summary>
public sealed class WindowAndRootTests : ToolkitTestBase
{
    private sealed class Journal : UiWindow
    {
        public List<string> Calls { get; } = [];
        protected override void OnInit() => Calls.Add("init");
        protected override void OnShown() => Calls.Add("shown");
        protected override void OnHide() => Calls.Add("hide");
    }

    /// <summary>
    /// Asks for updates in its constructor, before it has a parent, so the tests can tell asking
    /// for them from being on stage.
    /// </summary>
    private sealed class Ticker : UiComponent
    {
        public Ticker() => EnableFrameUpdate();
        public int Ticks { get; private set; }
        public override void OnUpdate() => Ticks++;
    }

    private static Journal NewWindow(string name) => new() { Name = name, ContentPane = Box(name + "Pane", 0, 0, 300, 200) };

    /// <summary>
    /// Show on a window that is already showing calls OnShown again but not OnInit. The window
    /// takes its size from the content pane.
    /// </summary>
    [Fact]
    public void Showing_initialises_once_and_hiding_takes_the_window_off()
    {
        var w = NewWindow("w");
        w.Show();
        w.Show();
        Assert.True(w.IsShowing);
        Assert.Equal(new Ninefold.Platform.Vec2(300, 200), w.Size);
        w.Hide();
        Assert.False(w.IsShowing);
        w.Show();
        Assert.Equal(["init", "shown", "shown", "hide", "shown"], w.Calls);
    }

    /// <summary>
    /// The overlay is a plain child and stays last in the list. IsTop and TopWindow compare windows
    /// only, so b is the top one although the overlay lies above it.
    /// </summary>
    [Fact]
    public void Overlays_stay_above_windows_also_when_a_window_is_first_shown()
    {
        var a = NewWindow("a");
        a.Show();
        var overlay = Root.AddChild(Box("flying", 0, 0, 10, 10));
        var b = NewWindow("b");
        b.Show();
        Assert.Same(overlay, Root.GetChildAt(Root.NumChildren - 1));
        Assert.True(b.IsTop);
        Assert.False(a.IsTop);

        a.BringToFront();
        Assert.True(a.IsTop);
        Assert.Same(a, Root.TopWindow);
        Assert.Same(overlay, Root.GetChildAt(Root.NumChildren - 1));
    }

    [Fact]
    public void Components_bound_to_the_root_follow_the_design_resolution()
    {
        var w = NewWindow("w");
        w.ContentPane!.BindSizeToRoot();
        w.Show();
        Assert.Equal(1920, w.ContentPane.Width);
        Root.SetDesignResolution(1280, 720);
        Assert.Equal(1280, w.ContentPane.Width);
        Assert.Equal(720, w.ContentPane.Height);
    }

    /// <summary>
    /// The count stays at 0 before the pane is shown and at 2 while the window is hidden. The last
    /// Show puts the ticker back on stage, so there it is the disposal alone that stops the
    /// updates.
    /// </summary>
    [Fact]
    public void Frame_updates_reach_components_only_while_they_are_on_stage()
    {
        var ticker = new Ticker();
        Root.Update(0.016f);
        Assert.Equal(0, ticker.Ticks);
        var w = NewWindow("w");
        w.ContentPane!.AddChild(ticker);
        w.Show();
        Root.Update(0.016f);
        Root.Update(0.016f);
        Assert.Equal(2, ticker.Ticks);
        w.HideImmediately();
        Root.Update(0.016f);
        Assert.Equal(2, ticker.Ticks);
        w.Show();
        ticker.Dispose();
        Root.Update(0.016f);
        Assert.Equal(2, ticker.Ticks);
    }
}
