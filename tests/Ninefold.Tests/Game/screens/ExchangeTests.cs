// The exchange as the player sees it: the spin keys owned beside it, the bought key arriving, and why it is unavailable.
using Data;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Boots the hall with chosen key counts, presses the exchange button and compares the saved counts
/// with what the start panel draws. One test follows a purchase through its gain animation to the
/// new label. The other checks that a refused press leaves the spin keys alone and shows a short
/// note with the reason.
/// </summary>
public class ExchangeTests
{
    private static UiComponent Start => HallStart.Hall.StartCom;

    /// <summary>
    /// Looked up afresh on each use, so a read after a tap gives the label as it is then.
    /// </summary>
    private static string SpinKeys => ((UiText)Start.GetChild("spinKeys")!).Text;

    [Fact]
    public void The_spin_keys_owned_stand_beside_the_exchange_and_take_in_the_one_bought()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () =>
        {
            GameData.MyKey = 150;
            GameData.SpinKey = 2;
        });
        Assert.Equal("Spin keys: 2", SpinKeys);
        Assert.False(Start.GetChild("n13")!.Grayed);

        host.Tap("UIHall/Start/n13");

        // One exchange takes 100 keys and gives one spin key: 150 becomes 50 and 2 becomes 3.
        Assert.Equal((50, 3), (GameData.MyKey, GameData.SpinKey));
        Assert.Equal("Spin keys: 3", SpinKeys);
        Assert.True(Start.GetTransition("spinKeyGain")!.IsPlaying);
        Assert.True(Start.GetChild("spinGain")!.IsVisibleNow);
        // The gain sign and the label's scale belong to the animation, so their resting state can
        // be checked only once it has finished.
        Assert.True(host.RunUntil(() => !Start.GetTransition("spinKeyGain")!.IsPlaying));
        Assert.False(Start.GetChild("spinGain")!.IsVisibleNow);
        Assert.Equal(1f, Start.GetChild("spinKeys")!.ScaleX, 3);
        // Fifty keys left: the exchange is now drawn unavailable.
        Assert.True(Start.GetChild("n13")!.Grayed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void Below_a_hundred_keys_the_exchange_looks_unavailable_and_a_press_says_why_on_screen(int keys)
    {
        // 99 is the largest amount that is still too small, so it pins the limit at exactly 100.
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.MyKey = keys);
        var button = Start.GetChild("n13")!;
        var note = Start.GetChild("exchangeNote")!;
        Assert.True(button.Grayed);
        Assert.True(button.Alpha < 1);
        Assert.False(note.IsVisibleNow);

        host.Tap("UIHall/Start/n13");

        Assert.True(note.IsVisibleNow);
        Assert.Contains("100 keys", ((UiText)note).Text);
        Assert.Contains("道具不足", host.Log.Infos);
        // No spin key count was seeded here; 5 is what a fresh start gives, and the refused press
        // must not change it.
        Assert.Equal("Spin keys: 5", SpinKeys);
        // The note is short: it fades away by itself.
        Assert.True(host.RunUntil(() => !note.IsVisibleNow, 300));
    }
}
