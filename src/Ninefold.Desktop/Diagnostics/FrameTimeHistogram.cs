// Fixed-size histogram of durations, for percentiles over a whole run without keeping every frame.
namespace Ninefold.Desktop.Diagnostics;

/// <summary>
/// Counts durations in bins of <see cref="BinMilliseconds"/> up to <see cref="RangeMilliseconds"/>; longer
/// ones share an overflow bin. Adding never allocates.
/// </summary>
public sealed class FrameTimeHistogram
{
    public const double BinMilliseconds = 0.05;
    public const double RangeMilliseconds = 500;

    private readonly long[] _bins = new long[(int)(RangeMilliseconds / BinMilliseconds) + 1];

    public long Count { get; private set; }

    public double MaxMilliseconds { get; private set; }

    public double SumMilliseconds { get; private set; }

    public void Add(double milliseconds)
    {
        if (milliseconds < 0 || double.IsNaN(milliseconds)) milliseconds = 0;
        var bin = milliseconds >= RangeMilliseconds ? _bins.Length - 1 : (int)(milliseconds / BinMilliseconds);
        _bins[bin]++;
        Count++;
        SumMilliseconds += milliseconds;
        if (milliseconds > MaxMilliseconds) MaxMilliseconds = milliseconds;
    }

    /// <summary>
    /// The duration below which a fraction <paramref name="p"/> (0..1) of the samples lie, to the bin's
    /// upper edge (never above the longest sample); 0 without samples.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(p, 0, 1) * Count));
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen < rank) continue;
            // The overflow bin has no upper edge: the longest sample is the best answer there.
            return i == _bins.Length - 1 ? MaxMilliseconds : Math.Min((i + 1) * BinMilliseconds, MaxMilliseconds);
        }
        return MaxMilliseconds;
    }
}
