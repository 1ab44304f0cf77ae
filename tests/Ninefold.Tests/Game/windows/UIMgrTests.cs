// The window manager's command list: one command per step, creation in two steps, hide lists, keep-alive windows.
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Windows;

/// <summary>
/// Drives the window manager by hand: requests such as ShowWindow and CloseWindow put commands on
/// mCmds, and OnUpdate works through them one per call. A window that does not exist yet takes two
/// steps, because its show command is first replaced by a create command; an existing one takes a
/// single step. The tests therefore count steps exactly and look at the state between them.
/// TestWindow records the calls it receives, which shows both what ran and in which order.
/// </summary>
public class UIMgrTests : IDisposable
{
    /// <summary>
    /// Field initializers run in text order, so the host exists before UIMgr.Instance is read
    /// below.
    /// </summary>
    private readonly HeadlessHost _host = AppHost.Create();
    private readonly UIMgr _mgr = UIMgr.Instance;

    public UIMgrTests()
    {
        foreach (var name in new[] { "A", "B", "C" }) TestPackages.Add(name);
        _mgr.Init();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Passes no class but a factory, so the manager shows a TestWindow whose recorded calls can be
    /// checked.
    /// </summary>
    private void Show(string name, object? param = null, List<string>? hide = null, bool hideDotDel = false, Action<BaseUI>? callback = null) =>
        _mgr.ShowWindow(name, null, () => new TestWindow(name), param, hide, hideDotDel, callback);

    /// <summary>
    /// Calls the manager directly instead of running host frames, so n is the exact number of steps
    /// taken.
    /// </summary>
    private void Steps(int n)
    {
        for (var i = 0; i < n; i++) _mgr.OnUpdate();
    }

    private TestWindow Window(string name) => Assert.IsType<TestWindow>(_mgr.GetWindow(name));

    /// <summary>Shows each window and runs the two steps of its creation.</summary>
    private void Open(params string[] names)
    {
        foreach (var name in names)
        {
            Show(name);
            // Finishing both steps before the next name leaves the list empty and stacks the
            // windows in argument order, the last one on top.
            Steps(2);
        }
    }

    [Fact]
    public void A_new_window_takes_a_conversion_step_and_a_creation_step_and_no_callback()
    {
        var called = new List<BaseUI>();
        Show("A", "p1", callback: called.Add);

        Steps(1);
        var create = Assert.Single(_mgr.mCmds);
        Assert.Equal((UIMgr.CommandType.Create, "A", false), (create.cmdType, create.uiName, create.isCallBack));
        Assert.Null(_mgr.GetWindow("A"));

        Steps(1);
        Assert.Empty(_mgr.mCmds);
        Assert.True(_mgr.IsOpenWindow("A"));
        Assert.Equal(["init", "shown:p1"], Window("A").Calls);
        // The callback passed with the request that creates the window is not run. The second
        // request finds the window in place, needs one step and does run it.
        Assert.Empty(called);

        Show("A", "p2", callback: called.Add);
        Steps(1);
        Assert.Equal([Window("A")], called);
        Assert.Equal(["init", "shown:p1", "shown:p2"], Window("A").Calls);
    }

    [Fact]
    public void The_default_creation_makes_the_class_given()
    {
        TestPackages.Add("UILoading");
        _mgr.ShowWindow("UILoading", typeof(TestWindow));
        Steps(2);

        Assert.True(_mgr.IsOpenWindow("UILoading"));
        Assert.Equal("UILoading", _mgr.GetWindow("UILoading")!.Name);
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(null)]
    public void A_creation_that_yields_no_window_registers_nothing_and_logs(Type? type)
    {
        // With typeof(string) no factory is passed, so the default creation has to reject a class
        // that is no window. With null the factory itself yields nothing. Both must end in the
        // same single error line.
        _mgr.ShowWindow("A", type, type is null ? () => null : null);
        Steps(2);

        Assert.Null(_mgr.GetWindow("A"));
        Assert.Empty(_mgr.mCmds);
        Assert.Equal(["UIMgr: no window was created for A"], _host.Log.Errors);
    }

    [Fact]
    public void Showing_b_with_the_hide_list_a_b_hides_only_a_in_the_step_after_b_is_shown()
    {
        Open("A");
        var hide = new List<string> { "A", "B" };

        Show("B", hide: hide);
        // ShowWindow edits the caller's list in place: B is the window being shown, so it is taken
        // out and [A, B] becomes [A]. The hide command then holds that same list object, not a
        // copy, as the second command after B's show.
        Assert.Equal(["A"], hide);
        Assert.Same(hide, _mgr.mCmds[1].uinames);

        // B uses both steps, conversion and creation, and its create command stays ahead of the
        // hide list. A is therefore still open here and goes in the third step.
        Steps(2);
        Assert.True(_mgr.IsOpenWindow("B"));
        Assert.True(_mgr.IsOpenWindow("A"));
        Steps(1);
        Assert.False(_mgr.IsOpenWindow("A"));
        Assert.True(_mgr.IsOpenWindow("B"));
        Assert.Equal(["init", "shown:null", "hide"], Window("A").Calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_keep_alive_window_leaves_a_hide_list_unless_hide_dot_del(bool hideDotDel, bool stillShowing)
    {
        Open("A", "C");
        Window("A").isDotDel = true;
        var hide = new List<string> { "A", "C" };

        Show("B", hide: hide, hideDotDel: hideDotDel);
        // Two steps create B and the third runs the hide list.
        Steps(3);

        // With hideDotDel false, A is removed from the caller's list because its isDotDel is set,
        // so [A, C] becomes [C] and A stays open. With true the list is left whole and both
        // windows close.
        Assert.Equal(hideDotDel ? ["A", "C"] : ["C"], hide);
        Assert.Equal(stillShowing, _mgr.IsOpenWindow("A"));
        Assert.False(_mgr.IsOpenWindow("C"));
    }

    [Fact]
    public void Showing_a_window_that_shows_below_another_brings_it_up_and_refreshes_it_with_the_new_parameter()
    {
        Open("A", "B");
        Assert.False(Window("A").IsTop);

        Show("A", "again");
        // One step is enough because A already exists, and the recorded calls hold no second init.
        Steps(1);

        Assert.True(Window("A").IsTop);
        Assert.Equal(["init", "shown:null", "shown:again"], Window("A").Calls);
    }

    [Fact]
    public void Two_requests_in_one_frame_run_in_two_steps_in_call_order()
    {
        Open("A", "B");
        _mgr.CloseWindow("A");
        _mgr.CloseWindow("B");
        Steps(2);

        Show("B");
        Show("A");
        Steps(1);
        Assert.Equal(["B"], _mgr.GetAllOpenWindows());
        Steps(1);
        // Sorted before comparing, so the test does not depend on the order in which open windows
        // are returned; IsTop checks the stacking instead.
        Assert.Equal(["A", "B"], _mgr.GetAllOpenWindows().Order());
        Assert.True(Window("A").IsTop);
    }

    [Fact]
    public void Delete_disposes_and_forgets_a_window_but_only_takes_a_keep_alive_one_off_the_screen()
    {
        Open("A", "B");
        // Held in a local because GetWindow no longer finds A once the delete has run.
        var a = Window("A");
        var b = Window("B");
        b.isDotDel = true;

        _mgr.DeleteWind("A");
        _mgr.DeleteWind("B");
        _mgr.DeleteWind("nobody");
        // One step for each of the three requests, the unknown name included, which must pass
        // without an exception.
        Steps(3);

        Assert.Null(_mgr.GetWindow("A"));
        Assert.True(a.IsDisposed);
        Assert.Equal(["init", "shown:null", "hide", "destroy"], a.Calls);
        Assert.Same(b, _mgr.GetWindow("B"));
        Assert.False(b.IsShowing);
        Assert.False(b.IsDisposed);
        Assert.DoesNotContain("destroy", b.Calls);
    }

    [Fact]
    public void Delete_all_and_hide_all_skip_keep_alive_windows_unless_asked()
    {
        Open("A", "B");
        Window("B").isDotDel = true;

        _mgr.HideAllWindows();
        Assert.Equal(["Hide(A)"], _mgr.mCmds.Select(c => c.ToString()));
        // Drops the pending hide without running it, so A still counts as showing for the requests
        // that follow.
        _mgr.mCmds.Clear();
        _mgr.HideAllWindows(true);
        _mgr.DeleteAllWindows();
        _mgr.DeleteAllWindows(true);

        // Hide with true gives A and B, delete without it gives A, and delete with true gives A
        // and B. A appears in both deletes because requests only queue: nothing has been removed
        // yet.
        Assert.Equal(["Hide(A)", "Hide(B)", "Delete(A)", "Delete(A)", "Delete(B)"], _mgr.mCmds.Select(c => c.ToString()));
        // Five commands take five steps. The second Delete(A) finds no window, and B stays
        // registered because its isDotDel is set, even though its delete was asked for.
        Steps(5);
        Assert.Equal(["B"], _mgr.mUIArray.Keys);
    }

    [Fact]
    public void Hide_runs_the_window_hide_and_requests_for_unknown_or_hidden_windows_do_nothing()
    {
        Open("A");
        _mgr.CloseWindow("A");
        _mgr.CloseWindow("A");
        _mgr.CloseWindow("nobody");
        // Put on the list directly, so no ShowWindow call filters the names first. When it runs, A
        // is already hidden and the other name is unknown, and both must be passed over.
        _mgr.mCmds.Add(UIMgr.CommandData.CreateHideList(["A", "nobody"]));
        Steps(4);

        Assert.False(_mgr.IsOpenWindow("A"));
        Assert.False(_mgr.IsOpenWindow("nobody"));
        Assert.Equal(1, Window("A").Count("hide"));
    }

    [Fact]
    public void Change_language_reaches_hidden_windows_too()
    {
        Open("A", "B");
        _mgr.CloseWindow("A");
        Steps(1);

        // Takes effect within the call: the counts are checked with no step in between.
        _mgr.ChangeLanguage();

        Assert.Equal(1, Window("A").Count("language"));
        Assert.Equal(1, Window("B").Count("language"));
    }

    [Fact]
    public void A_window_package_that_is_not_loaded_yet_is_loaded_from_the_assets()
    {
        Assert.Null(UiPackage.GetByName("Game"));

        _mgr.ShowWindow("Game", null, () => new TestWindow("Game"));

        // No step has run, so the package is loaded inside ShowWindow itself, ahead of the
        // window's creation.
        Assert.NotNull(UiPackage.GetByName("Game"));
    }

    [Fact]
    public void A_manager_put_on_the_scene_becomes_the_instance()
    {
        // The fixture has already read an Instance, so the manager added here has to take its
        // place.
        var onScene = _host.Scene.CreateObject("mgr").AddBehaviour<UIMgr>();

        Assert.Same(onScene, UIMgr.Instance);
    }
}
