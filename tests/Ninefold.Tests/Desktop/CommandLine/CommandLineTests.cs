// The desktop command line: sizes, defaults, help and the exit code of a wrong call.
using Ninefold.Desktop.CommandLine;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Checks the way from raw arguments to an exit code. WindowSize and DataFolder are tested
/// directly; the other in-process tests hand DesktopCommandLine a delegate that records the options
/// it gets and returns a chosen number. An accepted call ends with the delegate's number, while a
/// refused one ends with 2, never reaches the delegate and explains itself on the error writer. The
/// version test alone starts the built game as a separate process.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The separator may be a small or a capital X, and blanks around the text are ignored. 640x360
    /// is accepted, which makes it the lower edge for the refusals below.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("640X360", 640, 360)]
    [InlineData(" 1920x1080 ", 1920, 1080)]
    public void Window_sizes_are_read(string text, int w, int h)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(w, h), size);
    }

    /// <summary>
    /// The cases cover a missing side, a sign, a third number, a side that is too large and empty
    /// text. 639x360 and 640x359 each fall one short of a size that is accepted, so width and
    /// height are checked separately.
    /// </summary>
    [Theory]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("-1280x720")]
    [InlineData("1280x720x3")]
    [InlineData("639x360")]
    [InlineData("640x359")]
    [InlineData("99999x720")]
    [InlineData("")]
    public void Wrong_window_sizes_are_refused_with_a_reason(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/ninefold")]
    [InlineData(null, "/home/p", "/home/p/.local/share/ninefold")]
    [InlineData("", "/home/p", "/home/p/.local/share/ninefold")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/ninefold")]
    public void The_default_data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // On other systems the test passes without checking anything, as the expected paths hold
        // for Linux only.
        if (!OperatingSystem.IsLinux()) return;
        // The variables come from a dictionary through the lookup delegate, so the real
        // environment is neither read nor changed. A null, empty or relative XDG_DATA_HOME counts
        // as unset, and the folder is then built from HOME.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Default(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Options_reach_the_run()
    {
        DesktopOptions? seen = null;
        // The delegate returns 7, which is neither success nor the usage code 2, so a 7 from
        // Invoke can only be the run's own result passed through.
        var code = new DesktopCommandLine(o => { seen = o; return 7; })
            .Invoke(["--data-dir", "/tmp/nf-x", "--window", "800x600", "--fullscreen"], TextWriter.Null, TextWriter.Null);
        Assert.Equal(7, code);
        Assert.NotNull(seen);
        Assert.Equal("/tmp/nf-x", seen.DataDir);
        Assert.Equal(new WindowSize(800, 600), seen.Window);
        Assert.True(seen.Fullscreen);
        // No log file was given: its path follows from the data folder, so moving the data moves
        // the log too.
        Assert.Equal(Path.Combine("/tmp/nf-x", "ninefold.log"), seen.LogFile);
    }

    [Fact]
    public void A_start_without_arguments_runs_with_the_options_the_parser_gives_an_empty_call()
    {
        DesktopOptions? parsed = null, plain = null;
        Assert.Equal(0, new DesktopCommandLine(o => { parsed = o; return 0; }).Invoke([], TextWriter.Null, TextWriter.Null));
        Assert.Equal(5, DesktopCommandLine.Run([], o => { plain = o; return 5; }));
        Assert.NotNull(parsed);
        // The defaults are reached in three ways: the parser with an empty call, Run with no
        // arguments, and PlainStart. A default changed in only one of them fails here.
        Assert.Equal(parsed, plain);
        Assert.Equal(parsed, DesktopCommandLine.PlainStart());
        // With arguments the parser decides, wrong calls included.
        Assert.Equal(2, DesktopCommandLine.Run(["--window", "100x100"], _ => 0));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--data-dir")]
    public void A_wrong_call_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var ran = false;
        var error = new StringWriter();
        // The delegate would return 0, so the 2 comes from the refusal, and the flag proves that
        // the run was not started on bad arguments.
        var code = new DesktopCommandLine(_ => { ran = true; return 0; }).Invoke(args, TextWriter.Null, error);
        Assert.Equal(2, code);
        Assert.False(ran);
        Assert.Contains("Usage:", error.ToString());
        Assert.Contains("--data-dir", error.ToString());
    }

    /// <summary>
    /// Each value has its own reason to be refused. An option name after --data-dir or
    /// --screenshot-dir would otherwise be swallowed as a folder, and a NUL character cannot be
    /// part of a path. 1e309 is too large for a double and parses to infinity, while 1e9 is finite,
    /// so checking for finite numbers is not enough: the seconds need an upper limit as well.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir", "--autoplay")]
    [InlineData("--data-dir", "a\0b")]
    [InlineData("--stats", "")]
    [InlineData("--screenshot-dir", "--fullscreen")]
    [InlineData("--exit-after", "NaN")]
    [InlineData("--exit-after", "1e309")]
    [InlineData("--exit-after", "-Infinity")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--exit-after", "1e9")]
    [InlineData("--screenshot-every", "Infinity")]
    public void An_odd_value_is_refused_with_a_line_naming_the_option_and_exit_code_2(string option, string value)
    {
        var ran = false;
        var error = new StringWriter();
        var code = new DesktopCommandLine(_ => { ran = true; return 0; }).Invoke([option, value], TextWriter.Null, error);
        Assert.Equal((2, false), (code, ran));
        // The reason has to stand on the very first line, with the option's name in it, so that it
        // is not lost among whatever is printed after it.
        var first = error.ToString().Split('\n')[0];
        Assert.StartsWith("ninefold: ", first);
        Assert.Contains(option, first);
    }

    /// <summary>
    /// The accepted side of the limits above: zero seconds pass although -1 does not, and a folder
    /// whose name starts with dashes can still be given by writing ./ in front.
    /// </summary>
    [Theory]
    [InlineData("--exit-after", "0")]
    [InlineData("--exit-after", "2.5")]
    [InlineData("--data-dir", "./--autoplay")]
    [InlineData("--data-dir", "relative/data")]
    public void Sound_values_still_pass(string option, string value)
    {
        DesktopOptions? seen = null;
        var code = new DesktopCommandLine(o => { seen = o; return 0; }).Invoke([option, value], TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.NotNull(seen);
    }

    [Fact]
    public void Help_says_where_the_log_file_is_and_hides_the_test_options()
    {
        var output = new StringWriter();
        var code = new DesktopCommandLine(_ => 0).Invoke(["--help"], output, TextWriter.Null);
        var help = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("ninefold.log", help);
        Assert.Contains("--window", help);
        Assert.Contains("--fullscreen", help);
        Assert.DoesNotContain("--screenshot", help);
        Assert.DoesNotContain("--exit-after", help);
    }

    /// <summary>
    /// The flag picks the writer to look at: help that was asked for goes to the output, the usage
    /// after a wrong call goes to the error stream.
    /// </summary>
    [Theory]
    [InlineData(false, "--help")]
    [InlineData(false, "simulate", "--help")]
    [InlineData(true, "--no-such-option")]
    public void Help_and_usage_name_the_program_ninefold_however_it_was_started(bool onError, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        new DesktopCommandLine(_ => 0).Invoke(args, output, error);
        var text = (onError ? error : output).ToString();
        // Line endings are made equal first, so the two-line pattern also matches where lines end
        // in CR LF.
        Assert.Contains("Usage:\n  ninefold ", text.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("Ninefold.Desktop", text);
    }

    [Fact]
    public void The_version_option_of_the_built_game_prints_the_projects_version()
    {
        // The option reports the started program's version, so the game itself is run, not this test host.
        var (code, output) = ProcessTools.Run("dotnet", DesktopProcess.ExecutablePath, "--version");
        Assert.Equal(0, code);
        // Three plain numbers with dots, so a suffix such as a build label would fail here before
        // the comparison with the project's version.
        Assert.Matches(@"^\d+\.\d+\.\d+$", output.Trim());
        Assert.Equal(ReleaseArchives.Version, output.Trim());
    }
}
