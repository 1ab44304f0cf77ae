// What the player asked for on the command line, already checked.
namespace Ninefold.Desktop.CommandLine;

/// <summary>The settings of one run of the desktop game.</summary>
public sealed record DesktopOptions
{
    /// <summary>Folder of the player's data: preferences, window state, log.</summary>
    public required string DataDir { get; init; }

    /// <summary>Window size asked for, or null to use the remembered one.</summary>
    public WindowSize? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Start with the sound muted, without changing the remembered setting.</summary>
    public bool Mute { get; init; }

    /// <summary>Write the back buffer as PNG to this file once <see cref="ScreenshotFrame"/> frames have run.</summary>
    public string? ScreenshotFile { get; init; }

    public int ScreenshotFrame { get; init; } = 120;

    /// <summary>When set, F9 writes numbered PNG captures into this folder.</summary>
    public string? ScreenshotDir { get; init; }

    /// <summary>With <see cref="ScreenshotDir"/>: also capture every this many seconds (0: only on F9).</summary>
    public double ScreenshotEverySeconds { get; init; }

    /// <summary>Quit on its own after this many seconds of real time (0: never).</summary>
    public double ExitAfterSeconds { get; init; }

    /// <summary>The bot plays in the window until the player clicks.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Write the run's frame statistics as JSON to this file at exit.</summary>
    public string? StatsFile { get; init; }

    public string LogFile => Path.Combine(DataDir, "ninefold.log");
}
