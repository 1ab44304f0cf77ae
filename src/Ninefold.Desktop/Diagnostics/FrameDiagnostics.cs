// The window loop's frame statistics: samples each frame, draws the overlay on F3, writes the stats file at exit.
using System.Diagnostics;
using Raylib_cs;

namespace Ninefold.Desktop.Diagnostics;

/// <summary>
/// Three calls from the frame loop: <see cref="FrameStarted"/> at the top of each frame,
/// <see cref="BeforePresent"/> just before the picture is handed to the display, <see cref="AfterPresent"/>
/// after, and <see cref="Finish"/> after the loop. Nothing here allocates per frame.
/// </summary>
public sealed class FrameDiagnostics
{
    private readonly string? _statsFile;
    private readonly Func<bool> _homeShown;
    private long _frameStart;
    private long _workEnd;
    private long _allocatedAtStart;
    private bool _hallSeen;
    private bool _presented;

    public FrameDiagnostics(string? statsFile, Func<bool> homeShown)
    {
        _statsFile = statsFile;
        _homeShown = homeShown;
    }

    public FrameStats Stats { get; } = new();

    public StatsOverlay Overlay { get; } = new();

    /// <summary>Closes the previous frame's sample and opens this one's.</summary>
    public void FrameStarted()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_frameStart != 0)
        {
            var work = _workEnd >= _frameStart ? _workEnd : now;
            Stats.Record(Milliseconds(_frameStart, now), Milliseconds(_frameStart, work), allocated - _allocatedAtStart);
        }
        else
        {
            Stats.StartToFirstFrameMs = StartupTrace.SinceProcessStart();
            StartupTrace.Mark("first frame");
        }
        _frameStart = now;
        // Read after the sample, so the figures' own work belongs to the frame before.
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Notes the hall's first showing, toggles the overlay on F3 and draws it.</summary>
    public void BeforePresent()
    {
        if (!_hallSeen && _homeShown())
        {
            _hallSeen = true;
            Stats.StartToHallMs = StartupTrace.SinceProcessStart();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Overlay.Toggle();
        Overlay.Draw(Stats);
        _workEnd = Stopwatch.GetTimestamp();
    }

    /// <summary>After the picture went to the display: the first time, the start-up's steps are told to the log.</summary>
    public void AfterPresent()
    {
        if (_presented) return;
        _presented = true;
        Stats.StartToFirstPresentMs = StartupTrace.SinceProcessStart();
        StartupTrace.Mark("presented");
        Stats.StartupSteps = StartupTrace.Steps();
        Ninefold.Platform.Engine.Debug.Log(StartupTrace.Describe(Stats.StartupSteps));
    }

    /// <summary>Writes the whole run's figures to the stats file, when one was asked for.</summary>
    public void Finish()
    {
        if (_statsFile is null) return;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_statsFile));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(_statsFile, Stats.Summary().ToJson());
            Ninefold.Platform.Engine.Debug.Log($"frame statistics written: {_statsFile}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ninefold: the stats file {_statsFile} cannot be written: {e.Message}");
        }
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
