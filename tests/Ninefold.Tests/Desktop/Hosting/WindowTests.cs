// The real game in a real window: it reaches the hall and draws it, and a move played with the mouse is saved.
using System.Text.Json;
using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Plays the built game in an actual window and checks what a player would see and what is left on
/// disk. A typical test starts the process on a fresh data folder, waits for the hall in the log,
/// finds the window with xdotool, sends input, then terminates the game and reads its saved files.
/// Reading comes after the exit so that the final save is included. Tests that need the folder
/// after the process is disposed set KeepDataDir.
/// </summary>
[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class WindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_game_reaches_the_hall_draws_it_and_exits_cleanly()
    {
        var data = DesktopProcess.NewDataDir();
        var shot = Path.Combine(data, "shots", "hall.png");
        // The game stops by itself through --exit-after, so no signal is sent here. The screenshot
        // frame has to be reached before that, or the log check below fails.
        using var game = DesktopProcess.Start(data, ["--window", "1280x720", "--screenshot", shot, "--screenshot-frame", "180", "--exit-after", "6"]);
        Assert.True(game.WaitForExit(Patience), "the game did not stop on its own\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("screenshot written", game.Log);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "window.json")), "the window state was remembered");
        Assert.True(File.Exists(Path.Combine(game.DataDir, "prefs.json")), "the preferences were flushed");
        Assert.Contains("Ninefold stopped", game.Log);

        using var image = new Screenshot(shot);
        // The points below are fixed pixel positions, so they mean something only at exactly this
        // size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The night-blue background runs from #141B2D at the top to #1E2942 at the bottom, between the panels.
        Assert.True(image.IsNear(613, 6, "#141B2D"), image.Describe(613, 6));
        Assert.True(image.IsNear(613, 712, "#1E2942"), image.Describe(613, 712));
        // The start panel (#22304D) is drawn on the left half.
        Assert.True(image.IsNear(80, 300, "#22304D", 10), image.Describe(80, 300));
        // The title "Ninefold" is light text at the top left.
        var light = image.Count(100, 28, 330, 85, c => c.R > 200 && c.G > 200 && c.B > 190);
        // The searched area is about 230 by 57 pixels, roughly 13,000, so 400 asks for about three
        // percent light pixels: enough for lettering, too many for a few stray dots.
        Assert.True(light > 400, $"only {light} light pixels where the title should be");
    }

    [WindowFact(needsXdotool: true)]
    public void A_shape_dragged_onto_the_board_with_the_mouse_scores_and_the_score_is_saved()
    {
        var data = DesktopProcess.NewDataDir();
        using var game = DesktopProcess.Start(data, ["--window", "1280x720"]);
        Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");

        WindowPlay.OpenTheGameAndScoreOneDrag(game, window);

        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Ninefold stopped", game.Log);
        // The game is still undisposed here, so its data folder can be read although the process
        // has ended.
        var score = SavedScore(data);
        Assert.True(score > 0, $"the saved running score is {score}\n" + game.Describe());
    }

    [WindowFact(needsXdotool: true)]
    public void A_remembered_size_larger_than_the_screen_opens_within_it_and_is_remembered_so()
    {
        var data = DesktopProcess.NewDataDir();
        Directory.CreateDirectory(data);
        // Only an oversized width is given, with no height, so the game has to arrive at a usable
        // size for both by itself.
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\": 100000}");
        using (var game = DesktopProcess.Start(data, []))
        {
            // Keeps the folder beyond the using block, because window.json is read after it. The
            // test must then delete the folder itself.
            game.KeepDataDir = true;
            Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
            var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
            Assert.True(window is not null, "xdotool found no window titled Ninefold");
            // The test screen is 1280 x 720: the window fits it, in the design's shape.
            var size = Xdo.WaitForSize(window, s => s.Width <= 1280 && s.Height <= 720, TimeSpan.FromSeconds(5));
            // The wait looks only at the upper limits, so the lower limit is added here to reject
            // a window that shrank to almost nothing.
            Assert.True(size.Width <= 1280 && size.Height <= 720 && size.Width >= 640, $"the window is {size}");
            game.Terminate();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
            Assert.True(game.ExitCode == 0, game.Describe());
        }
        // The text is taken into memory and the folder deleted before the checks, so a failed
        // check leaves no folder behind.
        var saved = File.ReadAllText(Path.Combine(data, "window.json"));
        Directory.Delete(data, recursive: true);
        using var state = JsonDocument.Parse(saved);
        // The limits for width and height, 640 by 360 up to 1280 by 720, describe the same 16:9
        // shape at its smallest and largest accepted size.
        Assert.InRange(state.RootElement.GetProperty("width").GetInt32(), 640, 1280);
        Assert.InRange(state.RootElement.GetProperty("height").GetInt32(), 360, 720);
    }

    [WindowFact(needsXdotool: true)]
    public void Esc_closes_the_open_panel_and_F11_fullscreen_and_the_window_size_are_remembered_for_the_next_run()
    {
        // This position is in design coordinates and must go through Letterbox before it can be
        // clicked.
        var settings = GameLayout.Find(4, 6).SettingsButton;
        var data = DesktopProcess.NewDataDir();
        using (var game = DesktopProcess.Start(data, ["--window", "960x540"]))
        {
            game.KeepDataDir = true;
            Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
            var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
            Assert.True(window is not null, "xdotool found no window titled Ninefold");
            // The click below is computed for 960 by 540, so the window must really have that size
            // first.
            Assert.Equal((960, 540), Xdo.WaitForSize(window, (960, 540), TimeSpan.FromSeconds(5)));

            // Click and Escape are repeated as a pair, so a new try opens the panel again before
            // closing it. The log line is the proof, since it names the hall as the taker of the
            // key.
            Assert.True(game.Attempt(() =>
                {
                    Xdo.Click(window, Letterbox.Fit(960, 540).ToWindow(settings));
                    Xdo.Key(window, "Escape");
                }, () => game.Log.Contains("key Escape taken by UIHall", StringComparison.Ordinal), 5, TimeSpan.FromSeconds(4)),
                "Esc did not close the settings panel\n" + game.Describe());

            Xdo.Key(window, "F11");
            // Any size larger in both directions is accepted, so the test does not depend on the
            // screen's exact resolution.
            var full = Xdo.WaitForSize(window, s => s.Width > 960 && s.Height > 540, TimeSpan.FromSeconds(5));
            Assert.True(full.Width > 960 && full.Height > 540, $"F11 left the window at {full}");

            game.Terminate();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
            Assert.True(game.ExitCode == 0, game.Describe());
        }
        var saved = File.ReadAllText(Path.Combine(data, "window.json"));
        using (var state = JsonDocument.Parse(saved))
        {
            Assert.True(state.RootElement.GetProperty("fullscreen").GetBoolean(), saved);
            // The saved size must be that of the window before F11, not of the full screen.
            // Otherwise the next run would have no 960 by 540 to return to.
            Assert.Equal(960, state.RootElement.GetProperty("width").GetInt32());
            Assert.Equal(540, state.RootElement.GetProperty("height").GetInt32());
        }
        // No --window is passed this time, so fullscreen and size can come only from the
        // remembered state. KeepDataDir is left alone because nothing is read after this run.
        using (var again = DesktopProcess.Start(data, []))
        {
            var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(30));
            Assert.True(window is not null, "xdotool found no window titled Ninefold");
            var full = Xdo.WaitForSize(window, s => s.Width > 960 && s.Height > 540, TimeSpan.FromSeconds(5));
            Assert.True(full.Width > 960 && full.Height > 540, $"the second run did not start fullscreen: {full}");
            Assert.True(again.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + again.Describe());
            // Leaving fullscreen shows that the windowed size survived the restart, which the
            // fullscreen start alone cannot show.
            Xdo.Key(window, "F11");
            Assert.Equal((960, 540), Xdo.WaitForSize(window, (960, 540), TimeSpan.FromSeconds(5)));
        }
    }

    /// <summary>The running score in the saved "Gamedata" document of prefs.json.</summary>
    private static int SavedScore(string dataDir)
    {
        // The document is JSON inside JSON: prefs.json maps names to strings, and the "Gamedata"
        // string is parsed again. From {"Gamedata": "{\"CacheScore\":\"12\"}"} the first parse
        // yields {"CacheScore":"12"} and the second yields 12. A missing name throws and so fails
        // the test.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("Gamedata").GetString()!);
        var value = record.RootElement.GetProperty("CacheScore");
        // The score is accepted as a JSON number or as digits in a string.
        return value.ValueKind == JsonValueKind.Number ? value.GetInt32() : int.Parse(value.GetString()!);
    }
}
