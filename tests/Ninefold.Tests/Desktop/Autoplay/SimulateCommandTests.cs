// The command line's simulate subcommand and the autoplay and stats options of a window run.
using Ninefold.Autoplay;
using Ninefold.Desktop.Autoplay;
using Ninefold.Desktop.CommandLine;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Performance;

/// <summary>
/// Runs the desktop command line inside the test process: Invoke gets the arguments and two string
/// writers, and a delegate takes the place of the window run. What the delegate counts or captures
/// shows whether a call reached the window run and with which options, while the writers show what
/// the user would read. The simulate test also reads the static Engine.Prefs that the run leaves
/// set. The progress bar is driven directly, one report per game.
/// </summary>
public sealed class SimulateCommandTests
{
    [Fact]
    public void Simulate_plays_headless_and_prints_the_figures()
    {
        var windowRuns = 0;
        var line = new DesktopCommandLine(_ =>
        {
            windowRuns++;
            return 0;
        });
        var output = new StringWriter();
        var error = new StringWriter();

        var code = line.Invoke(["simulate", "--games", "2", "--seed", "9"], output, error);

        Assert.Equal(0, code);
        // The window run (which opens the player's save) never starts; the games kept their prefs in memory.
        Assert.Equal(0, windowRuns);
        Assert.IsType<MemoryPrefStore>(Engine.Prefs);
        var text = output.ToString();
        Assert.StartsWith("simulated 2 games (seed 9)", text);
        foreach (var figure in new[] { "games per second", "moves per second", "score median", "score p90", "score max", "illegal moves     0" })
            Assert.Contains(figure, text);
        Assert.Equal("", error.ToString());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("many")]
    public void Simulate_refuses_a_bad_number_of_games(string games)
    {
        var error = new StringWriter();
        Assert.Equal(DesktopCommandLine.UsageExitCode,
            new DesktopCommandLine(_ => 0).Invoke(["simulate", "--games", games], new StringWriter(), error));
        Assert.Contains("--games", error.ToString());
    }

    [Fact]
    public void Autoplay_and_stats_reach_the_window_run()
    {
        DesktopOptions? seen = null;
        var line = new DesktopCommandLine(o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, line.Invoke(["--autoplay", "--stats", "run/stats.json"], new StringWriter(), new StringWriter()));
        Assert.True(seen?.Autoplay);
        // The relative path given on the command line arrives as a full one, resolved against the
        // current directory of the test process.
        Assert.Equal(Path.GetFullPath("run/stats.json"), seen?.StatsFile);

        // The same command line object is used again and overwrites the captured options, so this
        // also shows that nothing carries over from the call before.
        Assert.Equal(0, line.Invoke([], new StringWriter(), new StringWriter()));
        Assert.False(seen?.Autoplay);
        Assert.Null(seen?.StatsFile);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Progress_reaches_the_end_once(bool redraw)
    {
        var w = new StringWriter();
        var bar = new ProgressBar(w, 50, redraw);
        for (var i = 1; i <= 50; i++) bar.Report(i);
        var text = w.ToString();
        Assert.Single(text.Split('\n'), l => l.Contains("50/50 games"));
        // Without redrawing, 50 reports must come out as 10 lines, one for every five games on
        // average, so a plain log is not flooded.
        if (!redraw) Assert.Equal(10, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
