// The real executable refuses to start on broken design packages or on a data folder in use: one line, exit code 2.
using Ninefold.Desktop.Hosting;
using Ninefold.Tests.Desktop;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Launches the built game as a child process and judges it from outside, by its exit code, its
/// error stream and the files in its data folder. A start that must be refused has to end with exit
/// code 2 and a single error line. Tests of broken designs damage a private copy of the build, made
/// through DesktopProcess.CopyBuild, and run the game from there. Tests of the folder lock let two
/// processes compete for one data folder, then check that the holder is undisturbed. Data folder
/// and build copies are instance state, removed in Dispose.
/// </summary>
[Trait("Category", "Slow")]
[Trait("Category", "Process")]
public sealed class ProcessStartTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case gets its own
    /// folder name and cannot meet another case's lock or save.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ninefold-process-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _builds = [];

    /// <summary>
    /// Runs after the test method's own using variables are disposed. The existence check covers a
    /// test that ended before a folder was made.
    /// </summary>
    public void Dispose()
    {
        foreach (var dir in _builds.Append(_data))
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each row holds the package name without its extension, the breakage, and the words the error
    /// line must contain. A new breakage needs either a branch in the test or an entry of that name
    /// in BrokenAssets.Breakages, where the test looks up the remaining names.
    /// </summary>
    public static TheoryData<string, string, string[]> Breakages() => new()
    {
        { "UIHall", "bad JSON", ["UIHall.json", "JSON"] },
        { "Game", "no components", ["Game.json", "components"] },
        { "UILoading", "a number as text", ["UILoading.json", "must be a number"] },
        { "UIHall", "no Start component", ["UIHall.json", "Start", "no component named"] },
        { "UILoading", "no Main", ["UILoading.json", "Main", "missing"] },
        { "Game", "no file", ["Game.json", "missing"] },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_package_stops_the_start_with_one_line_and_exit_code_2(string package, string breakage, string[] names)
    {
        // The edit is made in the copy's design folder, so tests that start the normal build still
        // find it whole.
        var build = DesktopProcess.CopyBuild(ui =>
        {
            var file = Path.Combine(ui, package + ".json");
            if (breakage == "no file") File.Delete(file);
            else if (breakage == "no Start component")
                File.WriteAllText(file, BrokenAssets.Edit(File.ReadAllText(file), root => root["components"]!.AsObject().Remove("Start")));
            else File.WriteAllText(file, BrokenAssets.Breakages[breakage].Break(File.ReadAllText(file)));
        });
        _builds.Add(build);

        using var game = DesktopProcess.StartOn(_data, folder: build);

        Assert.True(game.WaitForExit(Timeout), "the game did not stop");
        Assert.True(game.ExitCode == 2, game.Describe());
        // Assert.Single fails on no line as well as on two, and returns the line for the word
        // checks.
        var line = Assert.Single(game.ErrorLines);
        foreach (var word in names) Assert.True(line.Contains(word, StringComparison.Ordinal), $"\"{word}\" not in: {line}");
        // A .NET stack trace starts its frames with this text, so finding it in either stream
        // means an exception was printed.
        Assert.DoesNotContain("   at ", game.Errors + game.Output);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_exits_with_2_and_touches_nothing()
    {
        Directory.CreateDirectory(_data);
        var prefs = Path.Combine(_data, "prefs.json");
        File.WriteAllText(prefs, """{"Gamedata": "{\"MaxScore\":\"77\"}"}""");
        // The time stamp catches a rewrite that leaves the same text, which comparing contents
        // alone would miss.
        var stamp = File.GetLastWriteTimeUtc(prefs);
        // The running game: this test process holds the folder the way the game does.
        using var running = DataFolderLock.TryAcquire(_data, out _);
        Assert.NotNull(running);

        using var second = DesktopProcess.StartOn(_data);

        Assert.True(second.WaitForExit(Timeout), "the second game did not stop");
        Assert.True(second.ExitCode == 2, second.Describe());
        var line = Assert.Single(second.ErrorLines);
        Assert.Contains("in use", line);
        Assert.Contains(_data, line);
        Assert.Equal("""{"Gamedata": "{\"MaxScore\":\"77\"}"}""", File.ReadAllText(prefs));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(prefs));
        Assert.False(File.Exists(Path.Combine(_data, "ninefold.log")), "the second game wrote to the log");
        // The exact list catches any extra file the refused game might leave. GetFiles promises no
        // order, so names are sorted ordinally, which puts ".lock" before "prefs.json".
        Assert.Equal([".lock", "prefs.json"], Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [WindowFact]
    public void A_child_the_hall_needs_missing_stops_the_game_when_the_hall_opens_with_one_line_and_exit_code_2()
    {
        var build = DesktopProcess.CopyBuild(ui =>
        {
            var file = Path.Combine(ui, "UIHall.json");
            // Only a child inside Main is removed, so the error is expected when the hall is
            // opened, not while the packages load. That is why this case needs a window.
            File.WriteAllText(file, BrokenAssets.RemoveChild(File.ReadAllText(file), "Main", "Start"));
        });
        _builds.Add(build);

        using var game = DesktopProcess.StartOn(_data, folder: build);

        Assert.True(game.WaitForExit(Timeout), "the game did not stop");
        Assert.True(game.ExitCode == 2, game.Describe());
        var line = Assert.Single(game.ErrorLines);
        foreach (var word in new[] { "UIHall.json", "Main", "child 'Start'", "missing" })
            Assert.True(line.Contains(word, StringComparison.Ordinal), $"\"{word}\" not in: {line}");
    }

    [WindowFact]
    public void A_second_real_game_is_refused_the_first_plays_on_and_once_killed_leaves_the_folder_free()
    {
        // The first game plays by itself, so every move it makes rewrites the save.
        using var first = DesktopProcess.StartOn(_data, ["--autoplay"]);
        // An exit also ends the wait, so a crash is reported at once by the next assertion instead
        // of after the full timeout.
        Assert.True(SpinWait.SpinUntil(() => first.HasExited || LogHas("Ninefold starting"), Timeout), "the first game did not start");
        Assert.False(first.HasExited, first.Describe());

        using (var second = DesktopProcess.StartOn(_data))
        {
            Assert.True(second.WaitForExit(Timeout), "the second game did not stop");
            Assert.True(second.ExitCode == 2, second.Describe());
            Assert.Contains("in use", Assert.Single(second.ErrorLines));
        }
        // Taken once the second game has exited, so a later change of the stamp must come from the
        // first game.
        var refusedAt = SaveStamp();
        Assert.True(SpinWait.SpinUntil(() => first.HasExited || SaveStamp() != refusedAt, Timeout), "the first game made no move after the refusal");
        Assert.False(first.HasExited, "the first game stopped: " + first.Describe());

        // A killed process gets no chance to tidy up, so the third start succeeds only if the lock
        // does not outlive its holder.
        first.KillHard();
        using var third = DesktopProcess.StartOn(_data, ["--exit-after", "1"]);
        Assert.True(third.WaitForExit(Timeout), "the game after the kill did not stop");
        Assert.True(third.ExitCode == 0, "the game after the kill: " + third.Describe());
    }

    private DateTime SaveStamp()
    {
        // A missing save counts as the earliest date, so the first save ever written also shows up
        // as a change.
        var prefs = Path.Combine(_data, "prefs.json");
        return File.Exists(prefs) ? File.GetLastWriteTimeUtc(prefs) : DateTime.MinValue;
    }

    private bool LogHas(string text)
    {
        var log = Path.Combine(_data, "ninefold.log");
        if (!File.Exists(log)) return false;
        // Write sharing is needed because the running game may still have the log open for
        // writing.
        using var s = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd().Contains(text, StringComparison.Ordinal);
    }
}
