// Keyboard play in the real window: shapes picked and dropped with keys score, and the score is saved.
using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Desktop;

[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class KeyboardWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact(needsXdotool: true)]
    public void Shapes_picked_and_dropped_with_keys_score_and_the_score_is_saved()
    {
        var layout = GameLayout.Find(4, 6);
        var box = Letterbox.Fit(1280, 720);
        var data = DesktopProcess.NewDataDir();
        using var game = DesktopProcess.Start(data, ["--window", "1280x720"]);
        Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");

        // The hall's Play with Tab and Enter: Tab until the game opens is not knowable from here, so the play
        // button is clicked; every move after it is played with keys.
        Assert.True(game.Attempt(() => Xdo.Click(window, box.ToWindow(layout.PlayButton)), () => game.Log.Contains("screen: Game", StringComparison.Ordinal), 5, TimeSpan.FromSeconds(6)),
            "the play button did not open the game\n" + game.Describe());
        Assert.True(game.Attempt(() =>
        {
            foreach (var key in new[] { "1", "Return", "2", "Left", "Left", "Return", "3", "Up", "space" }) Xdo.Key(window, key);
        }, () => game.SavedNumber("CacheScore") > 0, 4, TimeSpan.FromSeconds(4)), "the keys did not score\n" + game.Describe());

        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
        Assert.Equal(0, game.ExitCode);
        Assert.True(game.SavedNumber("CacheScore") > 0, game.Describe());
    }
}
