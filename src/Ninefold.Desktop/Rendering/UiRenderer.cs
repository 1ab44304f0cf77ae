// Draws the toolkit's tree every frame: a letterboxed camera over the design, then every visible object in order; an unchanged frame is shown from the kept picture.
using System.Numerics;
using Raylib_cs;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// Walks the tree from the root, children in order (later ones on top). Each object's world transform
/// (position, then scale and rotation about the pivot, down the tree) is worked out here and applied to its
/// vertices as they are written to the canvas; objects wholly outside the current clip are skipped. Alpha
/// multiplies down the tree, graying passes to the whole subtree, clipping components scissor their
/// children and scrolling ones shift them. The walk writes the frame's draw list onto the canvas; a list that
/// changed is drawn onto the screen, the first repeat of the last frame's list is drawn there too and its
/// picture kept, and further repeats are only copied from the kept picture (<see cref="ReuseFrames"/>).
/// </summary>
public sealed class UiRenderer(TextPainter text) : IDisposable
{
    /// <summary>Colour of the bars around the design area.</summary>
    public static readonly Color Bars = new(10, 14, 24, 255);

    // Children whose flags are read ahead of visiting them (a longer list is walked one by one).
    private const int MaxShownScan = 256;

    // A guard against runaway nesting; no design comes near it.
    private const int MaxDepth = 30;

    /// <summary>The smallest text drawn on screen, in window pixels: smaller labels are drawn up to it.</summary>
    public const float MinTextPixels = 12;

    private readonly ClipStack _clip = new();
    private readonly KeptPicture _kept = new();
    private Letterbox _box;
    private bool _depthReported;

    public TextPainter Text => text;

    /// <summary>
    /// Whether a frame whose draw list is the same as the last one's is shown from the kept picture instead
    /// of being drawn again (the picture is the same either way).
    /// </summary>
    public bool ReuseFrames { get; set; } = true;

    /// <summary>Objects drawn in the last frame.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Frames so far shown from the kept picture, their list not drawn.</summary>
    public int ReusedFrames { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    public void Draw(UiRoot root, Letterbox box)
    {
        _box = box;
        Canvas.Zoom = box.Zoom;
        DrawnObjects = 0;
        Frames++;
        Canvas.BeginFrame(Bars);
        Rlgl.DisableBackfaceCulling();
        var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Zoom);
        Raylib.BeginMode2D(camera);
        _clip.Begin(box.Area);
        var children = root.Children;
        for (var i = FirstUncovered(children); i < children.Count; i++) DrawObject(children[i], Matrix3x2.Identity, PaintStyle.Opaque, 1);
        _clip.End();
        Show(box);
    }

    /// <summary>
    /// Puts the frame's list on the screen: a changed list is drawn there; the first frame that repeats the
    /// last one is drawn there too and its picture kept, and the frames after it are copied from the kept
    /// picture while the list stays the same. Ends the camera.
    /// </summary>
    private void Show(Letterbox box)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var spilled = Canvas.Spilled;
        var same = ReuseFrames && Canvas.SameAsLast(box, width, height);
        if (same && _kept.Holds)
        {
            Raylib.EndMode2D();
            _kept.Show();
            ReusedFrames++;
            return;
        }
        // A spilled list has cleared the screen and drawn its first part already.
        if (!spilled) Raylib.ClearBackground(Bars);
        Canvas.Draw(height);
        Raylib.EndMode2D();
        if (same) _kept.Keep(width, height);
        else _kept.Forget();
    }

    /// <summary>The environment variable that turns the reuse of unchanged frames off when it is "0".</summary>
    public const string ReuseVariable = "NINEFOLD_REUSE_FRAMES";

    /// <summary>False when the environment asks for every frame to be drawn (<see cref="ReuseVariable"/> is "0").</summary>
    public static bool ReuseAsked() => Environment.GetEnvironmentVariable(ReuseVariable)?.Trim() != "0";

    public void Dispose() => _kept.Dispose();

    /// <summary>
    /// The topmost screen whose opaque backdrop fills the whole design: nothing under it can show, so
    /// drawing starts there (0 when no screen covers the others).
    /// </summary>
    private int FirstUncovered(IReadOnlyList<UiObject> screens)
    {
        for (var i = screens.Count - 1; i > 0; i--)
            if (Covers(screens[i], 0, 0, 0)) return i;
        return 0;
    }

    /// <summary>
    /// Whether <paramref name="o"/>, placed at (<paramref name="x"/>, <paramref name="y"/>) in design space
    /// with nothing but translations above it, paints the whole design opaquely, found by following each
    /// component's first child (a screen's backdrop comes first).
    /// </summary>
    private bool Covers(UiObject o, float x, float y, int depth)
    {
        if (!o.IsVisibleNow || o.IsDisposed || o.Alpha < 1 || o.Rotation != 0 || o.ScaleX != 1 || o.ScaleY != 1 || depth > 4) return false;
        var left = x + (o.PivotAsAnchor ? o.X - o.PivotX * o.Width : o.X);
        var top = y + (o.PivotAsAnchor ? o.Y - o.PivotY * o.Height : o.Y);
        switch (o)
        {
            case UiGraph { Shape: ShapeKind.Rect } g:
                return g.FillColor.A == 255 && (g.FillColor2 is not { } c2 || c2.A == 255)
                    && left <= 0 && top <= 0 && left + g.Width >= _box.DesignWidth && top + g.Height >= _box.DesignHeight;
            case UiComponent c:
                var scroll = c.ScrollOffset;
                return c.Children.Count > 0 && scroll.x == 0 && scroll.y == 0 && Covers(c.Children[0], left, top, depth + 1);
            default:
                return false;
        }
    }

    private void DrawObject(UiObject o, Matrix3x2 parent, PaintStyle inherited, int depth)
    {
        if (!o.IsVisibleNow || o.IsDisposed) return;
        var style = inherited.Child(o.Alpha, o.Grayed);
        if (style.Alpha <= 0.002f) return;
        if (depth > MaxDepth)
        {
            if (!_depthReported) Platform.Engine.Debug.LogError($"renderer: tree deeper than {MaxDepth} at {o}; not drawn");
            _depthReported = true;
            return;
        }
        var world = LocalTransform(o) * parent;
        switch (o)
        {
            case UiGraph g when g.Shape != ShapeKind.None && CoversDesign(g, world):
                DrawnObjects++;
                DrawToWindowEdges(g, style);
                break;
            case UiGraph g:
                if (g.Shape == ShapeKind.None) return;
                // Borders, keys' outlines and line caps reach a border width past the box.
                var reach = Math.Max(g.LineWidth, 2);
                if (!Shows(world, -reach, -reach, g.Width + reach, g.Height + reach)) return;
                DrawnObjects++;
                Canvas.World = world;
                ShapePainter.Draw(g, style);
                break;
            case UiText t:
                if (t.Text.Length == 0) return;
                var layout = text.LayoutOf(t);
                var stroke = Math.Max(t.StrokeWidth, 0) + 1;
                var placed = Readable(t, world);
                if (layout.Count == 0 || !Shows(placed, layout.InkMin.X - stroke, layout.InkMin.Y - stroke, layout.InkMax.X + stroke, layout.InkMax.Y + stroke)) return;
                DrawnObjects++;
                Canvas.World = placed;
                text.Draw(t, layout, style);
                break;
            case UiComponent c:
                DrawnObjects++;
                DrawChildren(c, world, style, depth);
                break;
        }
    }

    private void DrawChildren(UiComponent c, Matrix3x2 world, PaintStyle style, int depth)
    {
        var children = c.Children;
        if (children.Count == 0) return;
        var clipped = c.ClipChildren;
        if (clipped && !_clip.Push(WindowBounds(world, 0, 0, c.Width, c.Height)))
        {
            _clip.Pop();
            return;
        }
        var scroll = c.ScrollOffset;
        var childBase = scroll.x != 0 || scroll.y != 0 ? Matrix3x2.CreateTranslation(-scroll.x, -scroll.y) * world : world;
        var count = children.Count;
        if (count <= MaxShownScan)
        {
            // Most children of a cell or a piece are hidden: their flags are read all together first (the reads
            // do not wait on each other), and only the shown ones are visited.
            Span<bool> shown = stackalloc bool[count];
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                shown[i] = child.Visible & child.GearVisible & !child.IsDisposed;
            }
            for (var i = 0; i < count; i++)
                if (shown[i]) DrawObject(children[i], childBase, style, depth + 1);
        }
        else
            for (var i = 0; i < count; i++) DrawObject(children[i], childBase, style, depth + 1);
        if (clipped) _clip.Pop();
    }

    /// <summary>Whether any of the local box from (x0, y0) to (x1, y1) falls inside the current clip.</summary>
    private bool Shows(Matrix3x2 world, float x0, float y0, float x1, float y1) =>
        !WindowBounds(world, x0, y0, x1, y1).Intersect(_clip.Current).IsEmpty;

    // A graph laid over the whole design (a screen's background, a dialog's dim) is what the design would show
    // around itself, so it runs on to the window's edges instead of leaving bars there.
    private bool CoversDesign(UiGraph g, Matrix3x2 world) =>
        world.M11 == 1 && world.M22 == 1 && world.M12 == 0 && world.M21 == 0
        && MathF.Abs(world.M31) < 0.5f && MathF.Abs(world.M32) < 0.5f
        && g.Width >= _box.DesignWidth - 0.5f && g.Height >= _box.DesignHeight - 0.5f;

    private void DrawToWindowEdges(UiGraph g, PaintStyle style)
    {
        var extent = _box.WindowInDesign;
        _clip.Suspend(_box.Window);
        Canvas.World = Matrix3x2.CreateScale(extent.Width / g.Width, extent.Height / g.Height) * Matrix3x2.CreateTranslation(extent.X, extent.Y);
        ShapePainter.Draw(g, style);
        _clip.Resume();
    }

    // Labels stay readable in a small window: a text that would come out under the minimum is drawn larger
    // about the point its alignment holds still.
    private Matrix3x2 Readable(UiText t, Matrix3x2 world)
    {
        var scale = MathF.Sqrt(MathF.Abs(world.GetDeterminant())) * _box.Zoom;
        var k = Letterbox.TextGrowth(t.FontSize, scale, MinTextPixels);
        if (k <= 1) return world;
        var ax = t.Align switch { TextAlign.Center => t.Width / 2, TextAlign.Right => t.Width, _ => 0 };
        var ay = t.VAlign switch { TextVAlign.Middle => t.Height / 2, TextVAlign.Bottom => t.Height, _ => 0 };
        return Matrix3x2.CreateTranslation(-ax, -ay) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(ax, ay) * world;
    }

    /// <summary>The object's transform into its parent's space, the same mapping as the toolkit's LocalToParent.</summary>
    private static Matrix3x2 LocalTransform(UiObject o)
    {
        var px = o.PivotX * o.Width;
        var py = o.PivotY * o.Height;
        var left = o.PivotAsAnchor ? o.X - px : o.X;
        var top = o.PivotAsAnchor ? o.Y - py : o.Y;
        if (o.Rotation == 0 && o.ScaleX == 1 && o.ScaleY == 1) return Matrix3x2.CreateTranslation(left, top);
        return Matrix3x2.CreateTranslation(-px, -py)
            * Matrix3x2.CreateScale(o.ScaleX, o.ScaleY)
            * Matrix3x2.CreateRotation(o.Rotation * MathF.PI / 180)
            * Matrix3x2.CreateTranslation(left + px, top + py);
    }

    /// <summary>The window pixels covered by the local box from (x0, y0) to (x1, y1) under <paramref name="world"/> (design space).</summary>
    private PixelRect WindowBounds(Matrix3x2 world, float x0, float y0, float x1, float y1)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), world);
        var b = Vector2.Transform(new Vector2(x1, y0), world);
        var c = Vector2.Transform(new Vector2(x1, y1), world);
        var d = Vector2.Transform(new Vector2(x0, y1), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var p0 = _box.ToWindow(min);
        var p1 = _box.ToWindow(max);
        return PixelRect.Bounding(p0.X, p0.Y, p1.X, p1.Y);
    }
}
