// The game screen's shapes at rest written onto the canvas: kept outlines, shared vertices, no GPU involved.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform.UI;

namespace Ninefold.Bench;

/// <summary>
/// Every visible graph of the game screen (board cells, tray pieces, cards, buttons) drawn with
/// <see cref="ShapePainter"/> at the 1280 × 720 zoom, the way a frame at rest draws them; the vertices and
/// triangles stay in the canvas's arrays (nothing is drawn, so no window is needed).
/// </summary>
[MemoryDiagnoser]
public class ShapeDrawingBenchmarks
{
    private BenchGame _bench = null!;
    private static readonly Letterbox View = Letterbox.Fit(1280, 720);
    private readonly List<UiGraph> _graphs = [];

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        Collect(_bench.Host.Root);
        Canvas.Zoom = 1280f / 1920;
        Canvas.World = Matrix3x2.Identity;
        GameScreen();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>All the screen's graphs once (a frame's shape work at rest).</summary>
    [Benchmark]
    public int GameScreen()
    {
        Canvas.BeginFrame();
        foreach (var g in _graphs) ShapePainter.Draw(g, PaintStyle.Opaque);
        return Canvas.Triangles;
    }

    /// <summary>The same frame, then told unchanged: the comparison with the last frame's list that a frame at rest adds.</summary>
    [Benchmark]
    public bool GameScreenSameAsLast()
    {
        GameScreen();
        return Canvas.SameAsLast(View, 1280, 720);
    }

    private void Collect(UiObject o)
    {
        if (!o.IsVisibleNow) return;
        if (o is UiGraph { Shape: not ShapeKind.None } g) _graphs.Add(g);
        if (o is UiComponent c)
            foreach (var child in c.Children) Collect(child);
    }
}
