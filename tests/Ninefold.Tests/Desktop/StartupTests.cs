// Starting the real executable where it cannot run: no display, or a wrong call. One line, exit code 2, no trace.
namespace Ninefold.Tests.Desktop;

/// <summary>
/// Starts the executable as a child process, waits for it to end by itself and reads its exit code
/// and what it wrote; a run that hangs fails at Timeout.
/// </summary>
public sealed class StartupTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_with_2()
    {
        // Removing the two display variables hides the display only where they are used to find
        // it, so on other systems the test returns early and passes.
        if (!OperatingSystem.IsLinux()) return;
        using var game = DesktopProcess.Start([], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(game.WaitForExit(Timeout), "the game did not stop");
        Assert.Equal(2, game.ExitCode);
        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.Contains("xvfb-run -a dotnet run --project src/Ninefold.Desktop", lines[0]);
        // Lines of a .NET stack trace begin with this text, so neither stream may contain it.
        Assert.DoesNotContain("   at ", game.Errors + game.Output);
    }

    [Fact]
    public void A_wrong_option_prints_the_usage_and_exits_with_2()
    {
        using var game = DesktopProcess.Start(["--window", "tiny"]);
        Assert.True(game.WaitForExit(Timeout), "the game did not stop");
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("--window", game.Errors);
        Assert.Contains("Usage:", game.Errors);
    }
}
