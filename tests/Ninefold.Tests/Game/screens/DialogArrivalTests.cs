// Hall dialogs arrive with a short fade and settle on their designed place without holding input back.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Opens each hall dialog by its button and follows its "in" transition: playing and partly
/// transparent right after the tap, opaque and in its designed place 0.4 seconds later.
/// </summary>
public class DialogArrivalTests
{
    [Theory]
    [InlineData("UIHall/Start/n16", "n37", "n2")]
    [InlineData("UIHall/EveryDay/n34", "n38", "n2")]
    public void An_opened_dialog_fades_in_settles_and_takes_taps_at_once(string opener, string dialog, string close)
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var pane = HallStart.Hall.ContentPane!;
        var com = (UiComponent)pane.GetChild(dialog)!;
        var panel = com.GetChild("panel")!;
        // Read before the dialog opens, while the transition has not yet had a chance to move the
        // panel.
        var designedY = panel.Y;

        host.Tap(opener);

        Assert.True(com.GetTransition("in")!.IsPlaying);
        Assert.True(com.Alpha < 1);
        host.RunFor(0.4f);
        Assert.Equal(1f, com.Alpha, 3);
        Assert.Equal(designedY, panel.Y, 3);

        host.Tap($"UIHall/{dialog}/{close}");
        host.Tap(opener);
        Assert.True(com.GetTransition("in")!.IsPlaying);
        // This tap comes while the fade is still playing, so the dialog closes only if the
        // transition does not hold input back.
        host.Tap($"UIHall/{dialog}/{close}");
        Assert.False(com.IsVisibleNow);
    }
}
