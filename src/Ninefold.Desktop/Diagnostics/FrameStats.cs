// The frame figures of a run: the latest seconds for the overlay, the whole run for the stats file.
namespace Ninefold.Desktop.Diagnostics;

/// <summary>
/// Collects one sample per frame: its length (start to next start), its work (start until the picture
/// is handed over, before waiting for the display) and the managed bytes it allocated. Recording never
/// allocates.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept for the overlay: ten seconds at 60 frames per second.</summary>
    public const int RecentCapacity = 600;

    private readonly FrameTimeHistogram _frames = new();
    private readonly FrameTimeHistogram _work = new();
    private readonly int[] _gcAtStart = new int[3];

    public FrameStats(int recentCapacity = RecentCapacity)
    {
        Recent = new RecentFrames(recentCapacity);
        for (var g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
    }

    public RecentFrames Recent { get; }

    public long Frames => _frames.Count;

    public long TotalBytes { get; private set; }

    public long MaxBytes { get; private set; }

    /// <summary>Frames that allocated no managed memory at all.</summary>
    public long FramesWithoutAllocation { get; private set; }

    /// <summary>Milliseconds from the start of the process to the first frame; null until then.</summary>
    public double? StartToFirstFrameMs { get; set; }

    /// <summary>Milliseconds from the start of the process until the first frame had been handed to the display; null until then.</summary>
    public double? StartToFirstPresentMs { get; set; }

    /// <summary>The start-up's steps with their milliseconds since the process started; empty until the first frame is shown.</summary>
    public IReadOnlyList<(string Step, double Ms)> StartupSteps { get; set; } = [];

    /// <summary>Milliseconds from the start of the process to the first frame with the hall shown; null until then.</summary>
    public double? StartToHallMs { get; set; }

    public void Record(double frameMs, double workMs, long bytes)
    {
        _frames.Add(frameMs);
        _work.Add(workMs);
        Recent.Add(frameMs, workMs, bytes);
        TotalBytes += bytes;
        if (bytes > MaxBytes) MaxBytes = bytes;
        if (bytes == 0) FramesWithoutAllocation++;
    }

    /// <summary>Garbage collections of generation <paramref name="generation"/> since these stats began.</summary>
    public int Collections(int generation) => GC.CollectionCount(generation) - _gcAtStart[generation];

    /// <summary>The whole run's figures.</summary>
    public RunStats Summary() => new()
    {
        Frames = Frames,
        Seconds = _frames.SumMilliseconds / 1000,
        FramesPerSecond = _frames.SumMilliseconds > 0 ? Frames * 1000 / _frames.SumMilliseconds : 0,
        LatestFramesPerSecond = Recent.FramesPerSecond,
        FrameMs = new Spread(_frames.Percentile(0.5), _frames.Percentile(0.99), _frames.MaxMilliseconds),
        WorkMs = new Spread(_work.Percentile(0.5), _work.Percentile(0.99), _work.MaxMilliseconds),
        BytesPerFrameMean = Frames > 0 ? (double)TotalBytes / Frames : 0,
        BytesPerFrameMax = MaxBytes,
        BytesTotal = TotalBytes,
        FramesWithoutAllocation = FramesWithoutAllocation,
        Gen0Collections = Collections(0),
        Gen1Collections = Collections(1),
        Gen2Collections = Collections(2),
        StartToFirstFrameMs = StartToFirstFrameMs,
        StartToFirstPresentMs = StartToFirstPresentMs,
        StartToHallMs = StartToHallMs,
        StartupSteps = StartupSteps,
    };
}
