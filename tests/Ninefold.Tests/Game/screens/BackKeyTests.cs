// Esc in the hall goes back one dialog at a time, as each dialog's Close does.
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Boots the hall in a headless host, opens dialogs by tapping, then presses Esc and reads the
/// hall's controllers, where index 1 means open and 0 closed. PressKey's result counts as much as
/// the indexes: true when Esc closed a dialog, false when the hall had none left to close.
/// </summary>
public class BackKeyTests
{
    [Fact]
    public void Esc_closes_the_language_list_first_then_the_settings_under_it_then_nothing()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var hall = HallStart.Hall;
        host.Tap("UIHall/Start/n16");
        host.Tap("UIHall/n37/n4");
        Assert.Equal((1, 1), (hall.SettingCtrl.SelectedIndex, hall.LanguageCtrl.SelectedIndex));

        Assert.True(host.PressKey(KeyCode.Escape));
        Assert.Equal((1, 0), (hall.SettingCtrl.SelectedIndex, hall.LanguageCtrl.SelectedIndex));
        Assert.True(host.Get("UIHall/n37").IsVisibleNow);

        Assert.True(host.PressKey(KeyCode.Escape));
        Assert.Equal((0, 0), (hall.SettingCtrl.SelectedIndex, hall.LanguageCtrl.SelectedIndex));

        // With both dialogs closed Esc finds nothing to do, so PressKey returns false and the hall
        // window itself has to stay open.
        Assert.False(host.PressKey(KeyCode.Escape));
        Assert.True(UIMgr.Instance.IsOpenWindow("UIHall"));
    }

    [Fact]
    public void Esc_closes_the_gem_window()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        host.Tap("UIHall/EveryDay/n34");
        Assert.Equal(1, HallStart.Hall.Gemwindowctrl.SelectedIndex);
        Assert.True(host.PressKey(KeyCode.Escape));
        Assert.Equal(0, HallStart.Hall.Gemwindowctrl.SelectedIndex);
    }

    [Fact]
    public void With_the_hall_over_a_game_Esc_is_the_halls_and_never_opens_the_games_menu()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        host.Tap("UIHall/Start/n9");
        host.Frames(3);
        var game = Assert.IsType<Game>(UIMgr.Instance.GetWindow("Game"));
        HallStart.ReturnToHall(host);
        Assert.True(HallStart.Hall.IsTop);

        // The game window exists but is not on top. False here, with the menu index still 0, shows
        // that Esc was not passed down to it.
        Assert.False(host.PressKey(KeyCode.Escape));
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }
}
