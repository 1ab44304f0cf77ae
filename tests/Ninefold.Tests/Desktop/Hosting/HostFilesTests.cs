// What the host keeps and checks on disk: the window state file, the package folder, the display check.
using Ninefold.Desktop.Hosting;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Works on a fresh temporary folder for each test and checks what the host makes of the files in
/// it: window state saved, damaged or oddly sized, and UI packages that are broken or missing. The
/// display tests use no files; they pass a lookup in place of the environment, apart from the one
/// that needs a working display. UiPackage's search path and loaded packages and the log sinks are
/// static, so each change to them has to be undone when the test ends.
/// </summary>
public sealed class HostFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nf-host-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read while the object is being built, before a test can change the static path, so Dispose
    /// can put the old value back.
    /// </summary>
    private readonly string _savedSearchPath = UiPackage.SearchPath;

    public HostFilesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        UiPackage.SearchPath = _savedSearchPath;
        UiPackage.RemoveAllPackages();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_window_state_survives_a_save_and_a_load()
    {
        var state = new WindowState { Width = 1600, Height = 900, X = 40, Y = 60, Fullscreen = true };
        state.Save(_dir);
        Assert.Equal(state, WindowState.Load(_dir));
        // A finished save leaves no temporary file next to the real one.
        Assert.False(File.Exists(Path.Combine(_dir, WindowState.FileName + ".tmp")));
    }

    /// <summary>
    /// No file, an empty one, broken JSON, JSON that is not an object, and a field of the wrong
    /// type all end in the same default, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\"}")]
    public void A_missing_or_damaged_window_state_gives_the_default_window(string? content)
    {
        if (content is not null) File.WriteAllText(Path.Combine(_dir, WindowState.FileName), content);
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            var state = WindowState.Load(_dir);
            Assert.Equal(1280, state.Width);
            Assert.Equal(720, state.Height);
            Assert.False(state.Fullscreen);
            Assert.Null(state.X);
        }
        finally
        {
            // The list of sinks is static, so the sink is taken out even when an assertion fails;
            // otherwise it would go on collecting the messages of later tests.
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void Remembered_sizes_below_the_minimum_are_raised()
    {
        File.WriteAllText(Path.Combine(_dir, WindowState.FileName), "{\"width\": 10, \"height\": 99999}");
        var state = WindowState.Load(_dir);
        Assert.Equal(640, state.Width);
        // The height is kept to a sane shape for that width: no taller than a square.
        Assert.Equal(640, state.Height);
    }

    /// <summary>
    /// A missing side is worked out at 16:9: width 900 gives 506.25, cut to 506, and height 900
    /// gives 1600. Width 100000 is first capped at 16384, which gives 9216. With both sides present
    /// the shape may lie between a square and 2.4 to 1: 900 by 360 is 2.5 to 1, so the width drops
    /// to 360 × 2.4 = 864, while 2560 by 1080 is about 2.37 and stays.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 900}", 900, 506)]
    [InlineData("{\"height\": 900}", 1600, 900)]
    [InlineData("{\"width\": 100000}", 16384, 9216)]
    [InlineData("{\"width\": 900, \"height\": 360}", 864, 360)]
    [InlineData("{\"width\": 1600, \"height\": 1600}", 1600, 1600)]
    [InlineData("{\"width\": 2560, \"height\": 1080}", 2560, 1080)]
    [InlineData("{\"width\": 2600, \"height\": 1000}", 2400, 1000)]
    public void A_remembered_size_keeps_a_sane_shape(string json, int width, int height)
    {
        File.WriteAllText(Path.Combine(_dir, WindowState.FileName), json);
        var state = WindowState.Load(_dir);
        Assert.Equal((width, height), (state.Width, state.Height));
    }

    /// <summary>
    /// One factor scales both sides, the smaller of the two ratios: 3000 by 1250 on 1280 by 720
    /// takes 1280 / 3000 and becomes 1280 by 533. A window that already fits is not enlarged. The
    /// minimum wins over the monitor: on 320 by 240 the result is 640 by 360, larger than the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(16384, 9216, 1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(3000, 1250, 1280, 720, 1280, 533)]
    [InlineData(1600, 1600, 1280, 720, 720, 720)]
    [InlineData(1280, 720, 800, 600, 800, 450)]
    [InlineData(1280, 720, 320, 240, 640, 360)]
    public void A_window_larger_than_the_monitor_shrinks_to_it_keeping_its_shape(int w, int h, int areaW, int areaH, int fitW, int fitH)
    {
        var state = new WindowState { Width = w, Height = h, X = 10, Y = 20 }.FitTo(areaW, areaH);
        Assert.Equal((fitW, fitH), (state.Width, state.Height));
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_window_state_that_is_huge_or_no_plain_file_gives_the_default_window_at_once(string kind)
    {
        var path = Path.Combine(_dir, WindowState.FileName);
        // When Put returns false the test ends without checking anything. The width of 1600 in the
        // content differs from the default 1280, so a file that was read after all would show.
        if (!OddFiles.Put(path, kind, "\"width\": 1600")) return;
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            var state = WindowState.Load(_dir);
            Assert.Equal((1280, 720), (state.Width, state.Height));
            // Exactly one error is logged and it names the path, so the player can find the file
            // that was ignored.
            Assert.Contains(path, Assert.Single(log.Errors));
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void A_broken_package_stops_the_start_naming_file_component_and_field()
    {
        // A valid package lies beside the broken one, so the exception has to point at the right
        // file and not just at the folder.
        File.WriteAllText(Path.Combine(_dir, "Good.json"), """{ "components": { "Main": { "width": 10, "height": 10 } } }""");
        File.WriteAllText(Path.Combine(_dir, "Bad.json"), """{ "components": { "Main": { "kind": "dial" } } }""");
        // Packages are kept in static state, so any loaded by earlier tests are dropped before the
        // search path is changed.
        UiPackage.RemoveAllPackages();
        UiPackage.SearchPath = _dir;
        var e = Assert.Throws<UiPackageException>(() => PackageCatalog.LoadAll());
        Assert.Contains("Bad.json", e.File);
        Assert.Equal("Main", e.Component);
        Assert.Contains("kind", e.Message);
    }

    [Fact]
    public void A_missing_package_folder_is_reported_as_a_package_problem()
    {
        UiPackage.SearchPath = Path.Combine(_dir, "nowhere");
        Assert.Throws<UiPackageException>(() => PackageCatalog.LoadAll());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_DISPLAY_the_display_check_explains_how_to_run(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The lookup answers for DISPLAY alone and gives null for any other name, so the result
        // does not depend on the machine's own display.
        var problem = DisplayProbe.Problem(k => k == "DISPLAY" ? display : null);
        Assert.NotNull(problem);
        Assert.Contains("DISPLAY", problem);
        Assert.Contains("xvfb-run -a dotnet run --project src/Ninefold.Desktop", problem);
        Assert.DoesNotContain("\n", problem);
    }

    [Fact]
    public void A_display_that_does_not_exist_is_reported()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The test counts on no display server running under number 987.
        var problem = DisplayProbe.Problem(k => k == "DISPLAY" ? ":987" : null);
        Assert.NotNull(problem);
        Assert.Contains("xvfb-run", problem);
    }

    // The check the start keeps until its window is open: the same answer, and its connection let go once.
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "the display :987 cannot be opened")]
    public void The_held_check_tells_the_same_problem_as_the_probe(string? display, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var check = DisplayProbe.Check(k => k == "DISPLAY" ? display : null);
        Assert.Contains(expected, check.Problem);
        Assert.Equal(DisplayProbe.Problem(k => k == "DISPLAY" ? display : null), check.Problem);
        // The using disposes the check once more at the end of the method, so a check that found a
        // problem must also bear two disposals.
        check.Dispose();
    }

    [Fact]
    public void The_held_check_of_a_working_display_has_no_problem_and_lets_its_connection_go_once()
    {
        // This needs a display that really works; without DISPLAY set the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var check = DisplayProbe.Check();
        Assert.Null(check.Problem);
        check.Dispose();
        check.Dispose();
        // With the connection gone the display still opens: nothing was left half closed.
        using var again = DisplayProbe.Check();
        Assert.Null(again.Problem);
    }
}
