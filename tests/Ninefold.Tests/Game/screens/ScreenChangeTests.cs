// Screen changes cross-fade quickly, and the screen coming up takes input from its first frame.
using UILogic;

namespace Ninefold.Tests.Hall;

public class ScreenChangeTests
{
    [Fact]
    public void Hall_to_game_and_back_fade_in_within_a_quarter_second_and_answer_taps_while_fading()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23, 9, 0, 0));
        Assert.True(BaseUI.FadeSeconds <= 0.25f);

        host.Tap("UIHall/Start/n9");
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 10));
        var game = host.Game();
        Assert.True(game.IsFading);
        Assert.InRange(game.Alpha, 0f, 0.99f);

        // The menu button works at once, while the screen is still fading in.
        host.Tap("Game/n185");
        Assert.Equal(1, game.GameSettingCtrl.SelectedIndex);
        host.RunFor(0.25f);
        Assert.False(game.IsFading);
        Assert.Equal(1f, game.Alpha);

        host.Tap("Game/n181/n6");
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && host.Root.TopWindow == HallStart.Hall, 10));
        Assert.True(HallStart.Hall.IsFading);
        host.RunFor(0.25f);
        Assert.Equal(1f, HallStart.Hall.Alpha);
    }
}
