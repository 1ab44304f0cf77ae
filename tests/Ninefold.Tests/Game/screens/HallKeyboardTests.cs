// The hall without a mouse: Tab and Shift+Tab walk the buttons, Enter presses, the arrows walk the days and the languages, Esc goes back.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using Ninefold.TestSupport;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Drives the hall by key presses alone and reads hall.Focus, which holds the focused object and
/// whether its ring is shown. TabTo brings the focus to a named control, after which Enter, Space,
/// the arrows or Esc act on it. Results are read from the controllers, the audio engine or the
/// window manager, so the keys are held to the same effects as taps.
/// </summary>
public class HallKeyboardTests
{
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);

    [Fact]
    public void Tab_walks_the_hall_in_reading_order_and_Shift_Tab_walks_back()
    {
        using var host = HallStart.Boot(Today);
        var hall = HallStart.Hall;

        var names = new List<string>();
        // Nine steps forward leave the focus on the ninth name, so eight steps back must give the
        // first eight in reverse.
        for (var i = 0; i < 9; i++)
        {
            host.PressKey(KeyCode.Tab);
            names.Add(hall.Focus!.Focused!.Name);
        }

        Assert.True(hall.Focus!.IsShown);
        // Top row left to right, then the panels' rows: the calendar's arrows and gem button, its days, its play button, then the start panel's.
        Assert.Equal(["stats", "n16"], names[..2]);
        Assert.Contains("n9", names);
        Assert.Contains("ChallengePlay", names);
        var back = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            host.PressKey(KeyCode.Tab, KeyModifiers.Shift);
            back.Add(hall.Focus.Focused!.Name);
        }
        Assert.Equal(names[..8].AsEnumerable().Reverse(), back);
    }

    [Fact]
    public void Settings_language_list_and_back_with_keys_only()
    {
        using var host = HallStart.Boot(Today);
        var hall = HallStart.Hall;
        TabTo(host, "n16");

        host.PressKey(KeyCode.Enter);
        Assert.Equal(1, hall.SettingCtrl.SelectedIndex);

        TabTo(host, "n4");
        host.PressKey(KeyCode.Enter);
        Assert.Equal(1, hall.LanguageCtrl.SelectedIndex);

        // The list is one stop; the arrows walk its rows and scroll them into view.
        TabTo(host, "n13");
        // Focus enters the list at row 0, so twelve presses end on row 12, far enough down to need
        // scrolling.
        for (var i = 0; i < 12; i++) host.PressKey(KeyCode.Down);
        var row = hall.Focus!.Focused!;
        Assert.Same(hall.LanguageList.GetChildAt(12), row);
        Assert.True(hall.LanguageList.ScrollOffset.y > 0, "the list scrolled to the focused row");
        host.PressKey(KeyCode.Up);
        Assert.Same(hall.LanguageList.GetChildAt(11), hall.Focus.Focused);

        host.PressKey(KeyCode.Escape);
        // Esc closes only the language list; the settings under it stay open and need a second
        // press.
        Assert.Equal((0, 1), (hall.LanguageCtrl.SelectedIndex, hall.SettingCtrl.SelectedIndex));
        Assert.True(hall.Focus.IsShown, "the ring goes on in the settings panel");
        host.PressKey(KeyCode.Escape);
        Assert.Equal(0, hall.SettingCtrl.SelectedIndex);
    }

    [Fact]
    public void The_volume_slider_moves_with_the_arrows_and_the_mute_switch_with_Enter()
    {
        using var host = HallStart.Boot(Today);
        TabTo(host, "n16");
        host.PressKey(KeyCode.Enter);
        TabTo(host, "volume");

        host.PressKey(KeyCode.Left);
        host.PressKey(KeyCode.Left);
        Assert.Equal(0.6f, Ninefold.Platform.Engine.Engine.Audio.Volume, 3);
        Assert.Equal("60%", ((UiText)host.Get("UIHall/n37/volumeValue")).Text);
        // More presses than the slider needs, so this also checks that the volume stops at 1 and
        // does not run past it.
        for (var i = 0; i < 30; i++) host.PressKey(KeyCode.Right);
        Assert.Equal(1f, Ninefold.Platform.Engine.Engine.Audio.Volume, 3);

        TabTo(host, "mute");
        host.PressKey(KeyCode.Enter);
        Assert.True(Ninefold.Platform.Engine.Engine.Audio.Muted);
    }

    [Theory]
    [InlineData("stats", "stats", "close")]
    [InlineData("n34", "gemwindow", "n2")]
    public void A_dialog_opens_with_Enter_and_closes_with_its_own_button_or_Esc(string opener, string controller, string close)
    {
        using var host = HallStart.Boot(Today);
        var hall = HallStart.Hall;
        var ctrl = hall.ContentPane!.GetController(controller)!;

        TabTo(host, opener);
        host.PressKey(KeyCode.Enter);
        Assert.Equal(1, ctrl.SelectedIndex);
        TabTo(host, close);
        // Space has to press the focused button just as Enter does.
        host.PressKey(KeyCode.Space);
        Assert.Equal(0, ctrl.SelectedIndex);

        // The second opening is closed with Esc, without first moving the focus to the close
        // button.
        TabTo(host, opener);
        host.PressKey(KeyCode.Enter);
        host.PressKey(KeyCode.Escape);
        Assert.Equal(0, ctrl.SelectedIndex);
    }

    [Fact]
    public void The_arrows_walk_the_days_of_the_month_and_Enter_on_today_starts_its_challenge()
    {
        using var host = HallStart.Boot(Today);
        var hall = HallStart.Hall;
        TabTo(host, "DateList");
        // Cell 0 is a hidden Monday in this month, so the focus has to enter the list at the first
        // visible day.
        var first = hall.Focus!.Focused!;
        Assert.Equal("1", ((UiText)((UiComponent)first).GetChild("title")!).Text);

        // December 2026 starts on a Tuesday: the 23rd is three rows down and a day to the right.
        host.PressKey(KeyCode.Down);
        host.PressKey(KeyCode.Down);
        host.PressKey(KeyCode.Down);
        // Three rows down adds 21 to the 1st and one step right adds 1, which gives the 23rd.
        host.PressKey(KeyCode.Right);
        var day = (UiButton)hall.Focus.Focused!;
        Assert.Equal("23", ((UiText)day.GetChild("title")!).Text);
        Assert.True(day.Selected, "today is outlined");

        host.PressKey(KeyCode.Enter);
        // Windows open through a command queue, so the game is looked at only when the queue is
        // empty and the window is open.
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 20));
        Assert.True(host.Game().Ischallenge);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        using var host = HallStart.Boot(Today);
        var hall = HallStart.Hall;
        TabTo(host, "n16");

        host.PointerMove(new Ninefold.Platform.Vec2(300, 300));
        Assert.False(hall.Focus!.IsShown);

        // While the ring is hidden, the first Tab only brings it back; the focus must still be on
        // n16 and not one stop further.
        host.PressKey(KeyCode.Tab);
        Assert.True(hall.Focus.IsShown);
        Assert.Equal("n16", hall.Focus.Focused!.Name);
    }

    /// <summary>
    /// Presses Tab until the named control has a visible focus ring. The check comes before each
    /// press, so nothing is pressed if the focus is already there. Sixty presses without a match
    /// fail the test, which keeps an unreachable control from looping forever.
    /// </summary>
    private static void TabTo(HeadlessHost host, string name)
    {
        for (var i = 0; i < 60; i++)
        {
            // A list never holds the focus itself here, its rows do; so a list's name also matches
            // when the focused object is a direct child of that list.
            if (HallStart.Hall.Focus is { IsShown: true, Focused: { } f } && (f.Name == name || f.Parent?.Name == name && f.Parent is UiList)) return;
            host.PressKey(KeyCode.Tab);
        }
        Assert.Fail($"Tab never reached \"{name}\"");
    }
}
