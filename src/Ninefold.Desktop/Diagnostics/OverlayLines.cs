// The overlay's text: fps, frame and work times, bytes per frame and collections, from the stats.
namespace Ninefold.Desktop.Diagnostics;

/// <summary>Fills the overlay's lines from <see cref="FrameStats"/> without allocating.</summary>
public sealed class OverlayLines
{
    public OverlayLines()
    {
        for (var i = 0; i < Lines.Length; i++) Lines[i] = new TextLine();
    }

    public TextLine[] Lines { get; } = new TextLine[5];

    public void Update(FrameStats stats)
    {
        var recent = stats.Recent;
        Lines[0].Clear().Add("fps ").Add(recent.FramesPerSecond, "F1")
            .Add("  (last ").Add(recent.Count).Add(" frames)");
        Lines[1].Clear().Add("frame ").Add(recent.FramePercentile(0.5), "F2").Add(" ms median, ")
            .Add(recent.FramePercentile(0.99), "F2").Add(" ms p99");
        Lines[2].Clear().Add("work  ").Add(recent.WorkPercentile(0.5), "F2").Add(" ms median, ")
            .Add(recent.WorkPercentile(0.99), "F2").Add(" ms p99");
        Lines[3].Clear().Add("alloc ").Add(recent.MeanBytes, "F0").Add(" B/frame, max ").Add(recent.MaxBytes).Add(" B");
        Lines[4].Clear().Add("GC gen0 ").Add(stats.Collections(0)).Add(", gen1 ").Add(stats.Collections(1))
            .Add(", gen2 ").Add(stats.Collections(2));
    }
}
