// The real window showing unchanged frames from the kept picture: the same pixels as drawing them, and a new picture after a resize.
using System.Text.RegularExpressions;
using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Desktop;

[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed partial class UnchangedFrameWindowTests
{
    /// <summary>
    /// The limit for a single wait on the game, not for a whole test; several tests wait more than
    /// once.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_hall_at_rest_shown_from_the_kept_picture_has_every_pixel_of_the_hall_drawn_each_frame()
    {
        // Both runs take the same frame at the same size and differ only in the reuse variable, so
        // the run that draws each frame is the reference for the other.
        var (keptShot, keptLog) = HallAtRest("1280x720", reuse: true);
        var (drawnShot, drawnLog) = HallAtRest("1280x720", reuse: false);
        using var _ = keptShot;
        using var __ = drawnShot;

        Assert.Equal(0, keptShot.Differences(drawnShot));
        var (shown, frames) = Unchanged(keptLog);
        // Equal pixels would also come from a run that reused nothing, so more than half of the
        // frames must be counted as unchanged. Not all can be, since the hall first has to settle.
        Assert.True(shown > frames / 2, $"only {shown} of {frames} frames came from the kept picture");
        Assert.Equal(0, Unchanged(drawnLog).Shown);
        Assert.Contains($"{UiRenderer.ReuseVariable}=0", drawnLog);
    }

    [WindowFact(needsXdotool: true)]
    public void After_the_window_is_resized_at_rest_the_picture_is_drawn_again_at_the_new_size()
    {
        using var game = HallWithShots(out var shots, out var window);
        // The hall settles and is shown from the kept picture for a while.
        Assert.True(game.NextShot(shots, 8, Patience) is not null, game.Describe());

        Xdo.Resize(window, 1000, 700);
        Assert.Equal((1000, 700), Xdo.WaitForSize(window, (1000, 700), TimeSpan.FromSeconds(5)));
        string? resized = null;
        // Shots may still come at the old size after the resize, so up to 40 are opened, about ten
        // seconds' worth at one each quarter second, until one is 1000 wide.
        for (var i = 0; i < 40 && resized is null; i++)
        {
            var shot = game.NextShot(shots, 1, Patience);
            Assert.True(shot is not null, game.Describe());
            using var image = new Screenshot(shot);
            if (image.Width == 1000) resized = shot;
        }
        Assert.True(resized is not null, "no screenshot at the new size\n" + game.Describe());
        // A few frames on, at rest again at the new size.
        var settled = game.NextShot(shots, 4, Patience);
        Assert.True(settled is not null, game.Describe());
        // HallWithShots passes no --exit-after, so the game runs until it is told to stop.
        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), game.Describe());

        using var after = new Screenshot(settled);
        // The reference is a fresh run that had this size from the start; anything the resized
        // window kept from 1280 x 720 shows up as differing pixels.
        var (started, _) = HallAtRest("1000x700", reuse: true);
        using var __ = started;
        Assert.Equal((1000, 700), (after.Width, after.Height));
        var differences = after.Differences(started);
        Assert.True(differences == 0, $"{differences} pixels differ from a hall started at 1000 × 700");
    }

    [WindowFact(needsXdotool: true)]
    public void The_statistics_overlay_comes_and_goes_over_a_screen_at_rest()
    {
        using var game = HallWithShots(out var shots, out var window);
        // The pointer is parked in the bottom-right corner, away from the overlay, and stays there
        // for all three shots, so it adds no difference between them.
        Xdo.MoveTo(window, new System.Numerics.Vector2(1270, 710));
        var rest = game.NextShot(shots, 8, Patience);
        Assert.True(rest is not null, game.Describe());

        Xdo.Key(window, "F3");
        var shown = game.NextShot(shots, 2, Patience);
        // The same key hides the overlay again, so the third shot can be compared with the first.
        Xdo.Key(window, "F3");
        var gone = game.NextShot(shots, 2, Patience);
        Assert.True(shown is not null && gone is not null, game.Describe());
        using var atRest = new Screenshot(rest);
        using var withOverlay = new Screenshot(shown);
        using var afterOverlay = new Screenshot(gone);
        // The overlay's dark box lies over the top-left corner, then leaves nothing of itself behind.
        Assert.True(withOverlay.Differences(atRest) > 1000, "the overlay did not show");
        Assert.Equal(0, afterOverlay.Differences(atRest));
    }

    /// <summary>The game in a 1280 × 720 window, in the hall, writing a shot every quarter second into <paramref name="shots"/>.</summary>
    private static DesktopProcess HallWithShots(out string shots, out string window)
    {
        var data = DesktopProcess.NewDataDir();
        shots = Path.Combine(data, "shots");
        var game = DesktopProcess.Start(data, ["--window", "1280x720", "--screenshot-dir", shots, "--screenshot-every", "0.25"]);
        // The caller owns the process only once this method returns. If a wait or a check fails
        // before that, nobody else could dispose the game, so it is done here and the exception
        // goes on.
        try
        {
            Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
            window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20))!;
            Assert.True(window is not null, "xdotool found no window titled Ninefold");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>A shot of the hall well after it settled, in a window of <paramref name="size"/>, and the run's log.</summary>
    private static (Screenshot Shot, string Log) HallAtRest(string size, bool reuse)
    {
        var data = DesktopProcess.NewDataDir();
        var shot = Path.Combine(data, "shots", "hall.png");
        // Only the value 0 turns reuse off; with null the game is left to its default, which the
        // tests expect to be reuse.
        var environment = new Dictionary<string, string?> { [UiRenderer.ReuseVariable] = reuse ? null : "0" };
        // Frame 240 leaves the hall time to settle. The run then ends by itself, and its log is
        // read for the count of unchanged frames.
        using var game = DesktopProcess.Start(data, ["--window", size, "--screenshot", shot, "--screenshot-frame", "240", "--exit-after", "6"], environment);
        Assert.True(game.WaitForExit(Patience), "the game did not stop on its own\n" + game.Describe());
        Assert.True(File.Exists(shot), game.Describe());
        // The caller has to dispose the Screenshot; the log is read here, before the process is
        // disposed on return.
        return (new Screenshot(shot), game.Log);
    }

    private static (int Shown, int Frames) Unchanged(string log)
    {
        // A log with "180 of 240 frames shown unchanged" gives (180, 240). A missing line fails
        // instead of counting as 0, so the 0 expected of the run without reuse is one the game
        // really logged.
        var m = UnchangedLine().Match(log);
        Assert.True(m.Success, "the log does not tell the frames shown unchanged:\n" + log);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    [GeneratedRegex(@"(\d+) of (\d+) frames shown unchanged")]
    private static partial Regex UnchangedLine();
}
