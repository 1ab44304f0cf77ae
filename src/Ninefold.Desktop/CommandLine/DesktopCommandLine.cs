// The command line of the desktop game: options, their checks, help and the exit code of a wrong call.
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ninefold.Desktop.CommandLine;

/// <summary>
/// Builds the root command. New options go in as properties here and are read in <see cref="Read"/>;
/// subcommands (which run instead of the window) are added to <see cref="Root"/> with their own action.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>Exit code of a call with wrong options.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The name of the executable, shown in the help whichever way the game was started.</summary>
    public const string ExecutableName = "ninefold";

    /// <param name="run">Runs the game with the options of a call without a subcommand.</param>
    /// <param name="signals">The process's termination signals; a subcommand lets them end the process again.</param>
    public DesktopCommandLine(Func<DesktopOptions, int> run, Ninefold.Desktop.Hosting.ShutdownSignals? signals = null)
    {
        _signals = signals;
        var defaultData = DataFolder.Default();
        DataDir = new Option<string>("--data-dir")
        {
            Description = "Folder of the saved game, the window state and the log",
            HelpName = "DIR",
            DefaultValueFactory = _ => defaultData,
        };
        Window = new Option<WindowSize?>("--window")
        {
            Description = $"Window size in pixels, at least {WindowSize.MinWidth}x{WindowSize.MinHeight} (default: the last size, or 1280x720)",
            HelpName = "WIDTHxHEIGHT",
            CustomParser = ParseWindow,
        };
        Fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it while playing)" };
        Mute = new Option<bool>("--mute") { Description = "Start with the sound muted (M toggles it while playing)" };
        Screenshot = new Option<string?>("--screenshot") { Hidden = true, HelpName = "FILE" };
        ScreenshotFrame = new Option<int>("--screenshot-frame") { Hidden = true, DefaultValueFactory = _ => 120 };
        ScreenshotDir = new Option<string?>("--screenshot-dir") { Hidden = true, HelpName = "DIR" };
        ScreenshotEvery = new Option<double>("--screenshot-every") { Hidden = true, HelpName = "SECONDS" };
        ExitAfter = new Option<double>("--exit-after") { Hidden = true, HelpName = "SECONDS" };
        Autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play in the window; any click stops it" };
        Stats = new Option<string?>("--stats") { Description = "Write the run's frame statistics as JSON to FILE at exit (F3 shows them while playing)", HelpName = "FILE" };

        // A plain command rather than the library's root command, whose name would follow the file that was
        // started (the assembly's under a developer's run) instead of the executable's.
        Root = new Command(ExecutableName,
            "Ninefold: a block-placement puzzle on a 9 x 9 board.\n" +
            "Keys: F11 toggles fullscreen; F3 shows frame statistics; M mutes or unmutes the sound.\n  " + string.Join("\n  ", UILogic.KeyLegend.Lines) + "\n" +
            $"The log file is ninefold.log in the data folder ({Path.Combine(defaultData, "ninefold.log")} unless --data-dir is given).")
        {
            new System.CommandLine.Help.HelpOption(), new VersionOption(),
            DataDir, Window, Fullscreen, Mute, Screenshot, ScreenshotFrame, ScreenshotDir, ScreenshotEvery, ExitAfter, Autoplay, Stats,
        };
        OptionChecks.IsPath(DataDir);
        OptionChecks.IsPath(Screenshot);
        OptionChecks.IsPath(ScreenshotDir);
        OptionChecks.IsPath(Stats);
        OptionChecks.IsSeconds(ScreenshotEvery, max: 24 * 3600);
        OptionChecks.IsSeconds(ExitAfter, max: 7 * 24 * 3600);
        Root.Subcommands.Add(Ninefold.Desktop.Autoplay.SimulateCommand.Create());
        Root.SetAction(result => run(Read(result)));
    }

    private readonly Ninefold.Desktop.Hosting.ShutdownSignals? _signals;

    public Command Root { get; }

    public Option<string> DataDir { get; }
    public Option<WindowSize?> Window { get; }
    public Option<bool> Fullscreen { get; }
    public Option<bool> Mute { get; }
    public Option<string?> Screenshot { get; }
    public Option<int> ScreenshotFrame { get; }
    public Option<string?> ScreenshotDir { get; }
    public Option<double> ScreenshotEvery { get; }
    public Option<double> ExitAfter { get; }
    public Option<bool> Autoplay { get; }
    public Option<string?> Stats { get; }

    /// <summary>The options of a parsed call.</summary>
    public DesktopOptions Read(ParseResult result) => new()
    {
        DataDir = Path.GetFullPath(result.GetValue(DataDir) ?? DataFolder.Default()),
        Window = result.GetValue(Window),
        Fullscreen = result.GetValue(Fullscreen),
        Mute = result.GetValue(Mute),
        ScreenshotFile = result.GetValue(Screenshot) is { Length: > 0 } shot ? Path.GetFullPath(shot) : null,
        ScreenshotFrame = Math.Max(1, result.GetValue(ScreenshotFrame)),
        ScreenshotDir = result.GetValue(ScreenshotDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : null,
        ScreenshotEverySeconds = Math.Max(0, result.GetValue(ScreenshotEvery)),
        ExitAfterSeconds = Math.Max(0, result.GetValue(ExitAfter)),
        Autoplay = result.GetValue(Autoplay),
        StatsFile = result.GetValue(Stats) is { Length: > 0 } stats ? Path.GetFullPath(stats) : null,
    };

    /// <summary>
    /// Runs the game with <paramref name="args"/>. A start without arguments, as a launcher starts the game, has
    /// nothing to parse: it runs with <see cref="PlainStart"/> at once, without building the parser.
    /// </summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, Ninefold.Desktop.Hosting.ShutdownSignals? signals = null) =>
        args.Length == 0 ? run(PlainStart()) : new DesktopCommandLine(run, signals).Invoke(args);

    /// <summary>The options of a call without arguments: the default data folder and nothing else asked for.</summary>
    public static DesktopOptions PlainStart() => new() { DataDir = Path.GetFullPath(DataFolder.Default()) };

    /// <summary>Parses and runs. Wrong options print the errors and the usage on the error stream and give exit code 2.</summary>
    public int Invoke(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine("ninefold: " + e.Message);
            error.WriteLine();
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }
        if (result.CommandResult.Command != Root && _signals is { } signals)
        {
            // A subcommand has no clean stop of its own: a signal ends it as it would any program.
            signals.Dispose();
            if (signals.Requested) return 128 + 15;
        }
        return result.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
            ProcessTerminationTimeout = null,
        });
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var problem)) return size;
        result.AddError($"--window: {problem}");
        return null;
    }
}
