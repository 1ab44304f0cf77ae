// Ring buffer of the latest frames: their length, their work time and the bytes they allocated.
namespace Ninefold.Desktop.Diagnostics;

/// <summary>
/// Keeps the last <see cref="Capacity"/> frames and summarises them; all buffers are made once, so
/// adding and summarising never allocate.
/// </summary>
public sealed class RecentFrames
{
    private readonly double[] _frameMs;
    private readonly double[] _workMs;
    private readonly long[] _bytes;
    private readonly double[] _scratch;
    private int _next;

    public RecentFrames(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        _frameMs = new double[capacity];
        _workMs = new double[capacity];
        _bytes = new long[capacity];
        _scratch = new double[capacity];
    }

    public int Capacity => _frameMs.Length;

    public int Count { get; private set; }

    public void Add(double frameMs, double workMs, long bytes)
    {
        _frameMs[_next] = frameMs;
        _workMs[_next] = workMs;
        _bytes[_next] = bytes;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    /// <summary>Frames per second over the kept frames.</summary>
    public double FramesPerSecond
    {
        get
        {
            double sum = 0;
            for (var i = 0; i < Count; i++) sum += _frameMs[i];
            return sum > 0 ? Count * 1000 / sum : 0;
        }
    }

    public double FramePercentile(double p) => Percentile(_frameMs, p);

    public double WorkPercentile(double p) => Percentile(_workMs, p);

    public double MeanBytes
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (var i = 0; i < Count; i++) sum += _bytes[i];
            return sum / Count;
        }
    }

    public long MaxBytes
    {
        get
        {
            long max = 0;
            for (var i = 0; i < Count; i++) max = Math.Max(max, _bytes[i]);
            return max;
        }
    }

    /// <summary>Nearest-rank percentile of the kept values; 0 when empty.</summary>
    private double Percentile(double[] values, double p)
    {
        if (Count == 0) return 0;
        Array.Copy(values, _scratch, Count);
        Array.Sort(_scratch, 0, Count);
        var rank = Math.Max(1, (int)Math.Ceiling(Math.Clamp(p, 0, 1) * Count));
        return _scratch[rank - 1];
    }
}
