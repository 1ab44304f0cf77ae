// The hall's start panel and dialogs: key bar and exchange, the "newgame" page, and every button by a tap.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Taps through the hall's start panel and dialogs and compares controllers, texts, GameData and
/// the saved record. The callback given to HallStart.Boot prepares GameData for the hall, such as
/// the number of keys. HallStart.ReturnToHall shows the hall again, which refreshes it from
/// GameData and would also reveal handlers that are attached twice. The last test checks the parts
/// by name and type, because the hall looks them up by those strings.
/// </summary>
public class StartPanelTests
{
    /// <summary>
    /// The three cases are an empty bar, one key short of full, and more keys than fit: with 130
    /// the bar stops at 100 while the label still says 130/100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0/100")]
    [InlineData(99, 99, "99/100")]
    [InlineData(130, 100, "130/100")]
    public void The_key_bar_fills_up_to_one_hundred_and_the_text_shows_every_key(int keys, double bar, string label)
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.MyKey = keys);
        var hall = HallStart.Hall;
        Assert.Equal((bar, label), (hall.KeyBar.Value, hall.KeyBarText.Text));
        Assert.Equal(100, hall.KeyBar.Max);
    }

    [Fact]
    public void Ninety_nine_keys_are_too_few_for_an_exchange()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.MyKey = 99);
        // Kept to show that a refused exchange leaves the stored record as it was, not just the
        // two counters.
        var stored = host.Prefs.GetString("Gamedata");
        host.Tap("UIHall/Start/n13");
        Assert.Equal((99, 5), (GameData.MyKey, GameData.SpinKey));
        // Comparing the filtered list with a single entry also proves that the refusal is logged
        // exactly once.
        Assert.Equal(["道具不足"], host.Log.Infos.Where(l => l == "道具不足"));
        Assert.Equal(stored, host.Prefs.GetString("Gamedata"));
        Assert.Equal("99/100", HallStart.Hall.KeyBarText.Text);
    }

    [Fact]
    public void One_hundred_keys_buy_one_spin_key_and_empty_the_bar()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.MyKey = 100);
        host.Tap("UIHall/Start/n13");
        Assert.Equal((0, 6), (GameData.MyKey, GameData.SpinKey));
        Assert.Equal((0d, "0/100"), (HallStart.Hall.KeyBar.Value, HallStart.Hall.KeyBarText.Text));
        // Reads the stored record instead of the live fields, so the exchange must have been saved
        // as well as applied.
        var doc = JObject.Parse(host.Prefs.GetString("Gamedata"));
        Assert.Equal(("0", "6"), (ExtJson.OptString(doc, "MyKey"), ExtJson.OptString(doc, "SpinKey")));
    }

    [Fact]
    public void Each_exchange_takes_one_hundred_keys_however_often_the_hall_was_shown()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.MyKey = 250);
        var hall = HallStart.Hall;
        Assert.Equal((100d, "250/100"), (hall.KeyBar.Value, hall.KeyBarText.Text));
        // After two more showings one tap must still take 100 keys. A handler added at each
        // showing would run several times and take more.
        HallStart.ReturnToHall(host);
        HallStart.ReturnToHall(host);
        // The keys go from 250 to 150 and then to 50, with spin keys 6 and 7; the third tap finds
        // 50 and is refused.
        host.Tap("UIHall/Start/n13");
        Assert.Equal((100d, "150/100", 6), (hall.KeyBar.Value, hall.KeyBarText.Text, GameData.SpinKey));
        host.Tap("UIHall/Start/n13");
        Assert.Equal((50d, "50/100", 7), (hall.KeyBar.Value, hall.KeyBarText.Text, GameData.SpinKey));
        host.Tap("UIHall/Start/n13");
        Assert.Equal((50, 7), (GameData.MyKey, GameData.SpinKey));
        // Just the third tap was refused, so one message is expected over the whole run.
        Assert.Single(host.Log.Infos, l => l == "道具不足");
    }

    [Fact]
    public void The_newgame_page_follows_a_classic_game_in_progress()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.Playing = true);
        var start = HallStart.Hall.StartCom;
        // Playing was set before the start, yet the hall shows page 0, so the flag does not
        // survive a start.
        Assert.Equal(0, start.GetController("newgame")!.SelectedIndex);
        Assert.True(start.GetChild("n9")!.IsVisibleNow);
        Assert.False(start.GetChild("n10")!.IsVisibleNow);

        // Set again after the start, the flag now counts as a game in progress, and the return to
        // the hall picks it up.
        GameData.Playing = true;
        HallStart.ReturnToHall(host);
        Assert.Equal(1, start.GetController("newgame")!.SelectedIndex);
        Assert.False(start.GetChild("n9")!.IsVisibleNow);
        Assert.True(start.GetChild("n10")!.IsVisibleNow);
    }

    [Fact]
    public void The_dialogs_open_and_close_from_their_buttons_and_cover_the_hall_while_open()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var hall = HallStart.Hall;
        HallStart.ReturnToHall(host);
        var pane = hall.ContentPane!;
        bool Open(string dialog) => pane.GetChild(dialog)!.IsVisibleNow;
        Assert.False(Open("n37") || Open("n46") || Open("n38"));

        host.Tap("UIHall/Start/n16");
        Assert.Equal((1, true), (hall.SettingCtrl.SelectedIndex, Open("n37")));
        var keysBefore = GameData.MyKey;
        // The topmost object at the centre of the exchange button must be something else, so a tap
        // there cannot reach the button while the dialog is open.
        Assert.NotSame(host.Get("UIHall/Start/n13"), host.Root.Stage.HitTest(HeadlessHost.CentreOf(host.Get("UIHall/Start/n13"))));

        host.Tap("UIHall/n37/n4");
        Assert.Equal((1, true), (hall.LanguageCtrl.SelectedIndex, Open("n46")));
        host.Tap("UIHall/n46/n2");
        // Closing the language dialog leaves the settings dialog open beneath it, so the two
        // controllers are independent.
        Assert.Equal((0, 1), (hall.LanguageCtrl.SelectedIndex, hall.SettingCtrl.SelectedIndex));
        host.Tap("UIHall/n37/n2");
        Assert.Equal((0, false), (hall.SettingCtrl.SelectedIndex, Open("n37")));

        host.Tap("UIHall/EveryDay/n34");
        Assert.Equal((1, true), (hall.Gemwindowctrl.SelectedIndex, Open("n38")));
        host.Tap("UIHall/n38/n2");
        Assert.Equal((0, false), (hall.Gemwindowctrl.SelectedIndex, Open("n38")));
        // None of the taps on the dialogs may have reached the exchange button below.
        Assert.Equal(keysBefore, GameData.MyKey);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Every_named_part_the_hall_reads_is_in_its_design()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var pane = HallStart.Hall.ContentPane!;
        // Two pages each, closed at 0 and open at 1, as the dialog test relies on.
        foreach (var c in new[] { "gemwindow", "setting", "language" }) Assert.Equal(2, pane.GetController(c)!.PageCount);
        var start = (UiComponent)pane.GetChild("Start")!;
        Assert.Equal(2, start.GetController("newgame")!.PageCount);
        // Without the exact match a subclass of UiButton is accepted too; a missing child gives
        // null and fails.
        foreach (var b in new[] { "n9", "n10", "n13", "n16" }) Assert.IsType<UiButton>(start.GetChild(b), exactMatch: false);
        Assert.IsType<UiText>(((UiComponent)start.GetChild("n12")!).GetChild("title1"));
        Assert.IsType<UiButton>(((UiComponent)pane.GetChild("n38")!).GetChild("n2"), exactMatch: false);
        var everyDay = (UiComponent)pane.GetChild("EveryDay")!;
        foreach (var b in new[] { "n34", "ChallengePlay", "left", "right" }) Assert.IsType<UiButton>(everyDay.GetChild(b), exactMatch: false);
        Assert.Equal(2, everyDay.GetController("CompleteChallenge")!.PageCount);
        var day = HallStart.Day(0);
        Assert.Equal(2, day.GetController("Grayed")!.PageCount);
        Assert.IsType<UiText>(day.GetChild("title"));
        Assert.IsType<UiText>(day.GetChild("title2"));
        Assert.NotNull(day.GetChild("n21"));
    }
}
