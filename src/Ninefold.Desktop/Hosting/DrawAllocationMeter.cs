// Counts the managed memory that drawing and input allocate once the game has settled, for the log.
namespace Ninefold.Desktop.Hosting;

/// <summary>
/// Measures allocations of the host's own per-frame work (input and drawing, not the game's frame) after a
/// warm-up. A steady screen should allocate nothing; text is laid out again only when it changes.
/// </summary>
public sealed class DrawAllocationMeter(int warmUpFrames = 120)
{
    private long _start;
    private long _total;
    private int _frames;
    private int _seen;

    public long Bytes => _total;

    public int Frames => _frames;

    private long _paused;

    public void Begin()
    {
        _paused = 0;
        _start = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Stops counting while the game's own frame runs.</summary>
    public void Pause() => _paused -= GC.GetAllocatedBytesForCurrentThread();

    public void Resume() => _paused += GC.GetAllocatedBytesForCurrentThread();

    public void End()
    {
        var used = GC.GetAllocatedBytesForCurrentThread() - _start - _paused;
        if (++_seen <= warmUpFrames) return;
        _total += used;
        _frames++;
    }

    public override string ToString() => $"drawing and input allocated {_total} bytes in {_frames} frames after the first {warmUpFrames}";
}
