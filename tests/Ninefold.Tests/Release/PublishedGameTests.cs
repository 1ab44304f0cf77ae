// The released Linux game as a player gets it: unpacked from its archive into a folder of its own and started there.
using Ninefold.Desktop.Hosting;

namespace Ninefold.Tests.Release;

/// <summary>
/// Runs the released executable as a separate process and checks it from outside, through its log,
/// a screenshot, its X window and its exit code. The steps build on each other: the log tells when
/// the screenshot can be read, the window found by title serves both the icon check and the drag,
/// and the process is ended last so that its exit code and final log lines can be judged.
/// </summary>
[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class PublishedGameTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [ReleaseArchiveFact(needsWindow: true, "xdotool", "xprop")]
    public void The_unpacked_game_shows_the_hall_with_its_icon_plays_a_drag_and_quits_cleanly()
    {
        using var release = ReleaseArchives.UnpackLinux();
        // The added separator limits the match to folders inside the tree: with a tree at /a/src,
        // /a/src/x is refused but /a/src-x is not.
        Assert.False(release.Folder.StartsWith(ReleaseArchives.SourceTree + Path.DirectorySeparatorChar, StringComparison.Ordinal),
            "the release must run outside the source tree");

        var data = DesktopProcess.NewDataDir();
        var shot = Path.Combine(data, "shots", "hall.png");
        using var game = DesktopProcess.Start(data, ["--window", "1280x720", "--screenshot", shot, "--screenshot-frame", "90"], executable: release.Executable);
        // The picture is written by another process, so the test waits for this log line before it
        // opens the file.
        Assert.True(game.WaitForLog("screenshot written", Patience), "the hall was not drawn\n" + game.Describe());
        Assert.Contains("screen: UIHall", game.Log);
        using (var image = new Screenshot(shot))
        {
            // The hall's night-blue background and its start panel, drawn with the packages found beside the executable.
            Assert.True(image.IsNear(613, 6, "#141B2D"), image.Describe(613, 6));
            Assert.True(image.IsNear(80, 300, "#22304D", 10), image.Describe(80, 300));
        }

        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");
        AssertTheWindowShowsTheShippedIcon(window, release.Folder);

        WindowPlay.OpenTheGameAndScoreOneDrag(game, window);

        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Ninefold stopped", game.Log);
        Assert.DoesNotContain("ERROR", game.Log);
    }

    /// <summary>Every size the window offers the desktop is, pixel for pixel, the picture shipped beside the executable.</summary>
    private static void AssertTheWindowShowsTheShippedIcon(string window, string folder)
    {
        var icons = Xprop.Icons(window);
        // Compares as sequences, so a missing, extra or reordered size fails here before any pixel
        // is read.
        Assert.Equal(WindowIcon.Sizes, icons.Select(i => i.Width));
        foreach (var (w, h, argb) in icons)
        {
            Assert.Equal(w, h);
            using var picture = new Screenshot(WindowIcon.File(folder, w));
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var c = picture.At(x, y);
                    // Packs the colour as alpha, red, green, blue from the top byte down, the
                    // layout the window's values are compared in: opaque #22304D becomes FF22304D.
                    var expected = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
                    // The window's pixels lie row after row, so in a 16 px icon the point (3, 2)
                    // is at index 2 * 16 + 3 = 35.
                    Assert.True(expected == argb[y * w + x], $"icon {w} px at ({x}, {y}): window has {argb[y * w + x]:X8}, the file {expected:X8}");
                }
        }
    }
}
