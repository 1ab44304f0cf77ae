// Starting the real executable where it cannot run: no display, a broken package, a wrong call. Exit code 2, no trace.
using System.Text.Json.Nodes;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Starts the real executable under conditions it must refuse and checks for exit code 2 with a
/// helpful message on the error stream. Each test makes one thing wrong, through the environment,
/// the arguments or a design file, then waits for the process to end before reading its output. The
/// design case works on a full copy of the build folder, which it deletes itself.
/// </summary>
[Trait("Category", "Slow")]
public sealed class StartupTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_with_2()
    {
        // On other systems the test returns here and passes without starting anything.
        if (!OperatingSystem.IsLinux()) return;
        // Both variables are cleared because a Linux desktop may offer X11, Wayland or both, and
        // either one left set could still lead to a display.
        using var game = DesktopProcess.Start([], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(game.WaitForExit(Timeout), "the game did not stop");
        Assert.Equal(2, game.ExitCode);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.Contains("xvfb-run -a dotnet run --project src/Ninefold.Desktop", lines[0]);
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

    [Fact]
    public void A_broken_design_package_stops_the_start_with_one_line_naming_file_component_and_field()
    {
        var copy = Directory.CreateTempSubdirectory("nf-broken-build-").FullName;
        try
        {
            var build = Path.GetDirectoryName(DesktopProcess.ExecutablePath)!;
            // The relative path keeps the folder structure, so assets/ui/UIHall.json lands at the
            // same place under the copy, where the copied program is started.
            foreach (var file in Directory.GetFiles(build, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(build, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var hall = Path.Combine(copy, "assets", "ui", "UIHall.json");
            var package = JsonNode.Parse(File.ReadAllText(hall))!;
            // The first component in document order is changed, and its key is kept because the
            // error must quote it.
            var first = package["components"]!.AsObject().First();
            first.Value!["kind"] = "dial";
            File.WriteAllText(hall, package.ToJsonString());

            // With DISPLAY cleared, an error line about UIHall.json also shows that the design is
            // checked before the X display is missed.
            using var game = DesktopProcess.Start(DesktopProcess.NewDataDir(), [], new Dictionary<string, string?> { ["DISPLAY"] = null },
                Path.Combine(copy, "Ninefold.Desktop.dll"));
            Assert.True(game.WaitForExit(Timeout), "the game did not stop");
            Assert.Equal(2, game.ExitCode);
            var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("UIHall.json", lines[0]);
            Assert.Contains($"'{first.Key}'", lines[0]);
            Assert.Contains("kind", lines[0]);
            Assert.DoesNotContain("   at ", game.Errors + game.Output);
        }
        finally
        {
            // The game variable belongs to the try block, so it is disposed before this deletes
            // the folder it ran from.
            Directory.Delete(copy, recursive: true);
        }
    }
}
