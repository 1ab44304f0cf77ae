// Draws the toolkit's tree every frame: a letterboxed camera over the design, then every visible object in order.
using System.Numerics;
using Raylib_cs;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// Walks the tree from the root, children in order (later ones on top). Each object is drawn in its own
/// transform (position, then scale and rotation about the pivot); alpha multiplies down the tree, graying
/// passes to the whole subtree, clipping components scissor their children and scrolling ones shift them.
/// </summary>
public sealed class UiRenderer(TextPainter text)
{
    /// <summary>Colour of the bars around the design area.</summary>
    public static readonly Color Bars = new(10, 14, 24, 255);

    // The native matrix stack holds 32 entries; deeper subtrees are not drawn.
    private const int MaxDepth = 30;

    /// <summary>The smallest text drawn on screen, in window pixels: smaller labels are drawn up to it.</summary>
    public const float MinTextPixels = 12;

    private readonly ClipStack _clip = new();
    private Letterbox _box;
    private bool _depthReported;

    public TextPainter Text => text;

    /// <summary>Objects drawn in the last frame.</summary>
    public int DrawnObjects { get; private set; }

    public void Draw(UiRoot root, Letterbox box)
    {
        _box = box;
        DrawnObjects = 0;
        Raylib.ClearBackground(Bars);
        Rlgl.DisableBackfaceCulling();
        var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Zoom);
        Raylib.BeginMode2D(camera);
        _clip.Begin(box.Area);
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) DrawObject(children[i], Matrix3x2.Identity, PaintStyle.Opaque, 1);
        _clip.End();
        Raylib.EndMode2D();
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
        var local = LocalTransform(o, out var left, out var top);
        var world = local * parent;
        DrawnObjects++;
        Rlgl.PushMatrix();
        if (o.Rotation == 0 && o.ScaleX == 1 && o.ScaleY == 1) Rlgl.Translatef(left, top, 0);
        else
        {
            var px = o.PivotX * o.Width;
            var py = o.PivotY * o.Height;
            Rlgl.Translatef(left + px, top + py, 0);
            if (o.Rotation != 0) Rlgl.Rotatef(o.Rotation, 0, 0, 1);
            Rlgl.Scalef(o.ScaleX, o.ScaleY, 1);
            Rlgl.Translatef(-px, -py, 0);
        }
        switch (o)
        {
            case UiGraph g when CoversDesign(g, world):
                DrawToWindowEdges(g, style);
                break;
            case UiGraph g:
                ShapePainter.Draw(g, style);
                break;
            case UiText t:
                DrawText(t, world, style);
                break;
            case UiComponent c:
                DrawChildren(c, world, style, depth);
                break;
        }
        Rlgl.PopMatrix();
    }

    private void DrawChildren(UiComponent c, Matrix3x2 world, PaintStyle style, int depth)
    {
        var children = c.Children;
        if (children.Count == 0) return;
        var clipped = c.ClipChildren;
        if (clipped && !_clip.Push(WindowBounds(world, c.Width, c.Height)))
        {
            _clip.Pop();
            return;
        }
        var scroll = c.ScrollOffset;
        var childBase = world;
        if (scroll.x != 0 || scroll.y != 0)
        {
            Rlgl.Translatef(-scroll.x, -scroll.y, 0);
            childBase = Matrix3x2.CreateTranslation(-scroll.x, -scroll.y) * world;
        }
        for (var i = 0; i < children.Count; i++) DrawObject(children[i], childBase, style, depth + 1);
        if (clipped) _clip.Pop();
    }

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
        Rlgl.PushMatrix();
        Rlgl.Translatef(extent.X, extent.Y, 0);
        Rlgl.Scalef(extent.Width / g.Width, extent.Height / g.Height, 1);
        ShapePainter.Draw(g, style);
        Rlgl.PopMatrix();
        _clip.Resume();
    }

    // Labels stay readable in a small window: a text that would come out under the minimum is drawn larger
    // about the point its alignment holds still.
    private void DrawText(UiText t, Matrix3x2 world, PaintStyle style)
    {
        var scale = MathF.Sqrt(MathF.Abs(world.GetDeterminant())) * _box.Zoom;
        var k = Letterbox.TextGrowth(t.FontSize, scale, MinTextPixels);
        if (k <= 1)
        {
            text.Draw(t, style);
            return;
        }
        var ax = t.Align switch { TextAlign.Center => t.Width / 2, TextAlign.Right => t.Width, _ => 0 };
        var ay = t.VAlign switch { TextVAlign.Middle => t.Height / 2, TextVAlign.Bottom => t.Height, _ => 0 };
        Rlgl.PushMatrix();
        Rlgl.Translatef(ax, ay, 0);
        Rlgl.Scalef(k, k, 1);
        Rlgl.Translatef(-ax, -ay, 0);
        text.Draw(t, style);
        Rlgl.PopMatrix();
    }

    /// <summary>The object's transform into its parent's space, the same mapping as the toolkit's LocalToParent.</summary>
    private static Matrix3x2 LocalTransform(UiObject o, out float left, out float top)
    {
        var px = o.PivotX * o.Width;
        var py = o.PivotY * o.Height;
        left = o.PivotAsAnchor ? o.X - px : o.X;
        top = o.PivotAsAnchor ? o.Y - py : o.Y;
        if (o.Rotation == 0 && o.ScaleX == 1 && o.ScaleY == 1) return Matrix3x2.CreateTranslation(left, top);
        return Matrix3x2.CreateTranslation(-px, -py)
            * Matrix3x2.CreateScale(o.ScaleX, o.ScaleY)
            * Matrix3x2.CreateRotation(o.Rotation * MathF.PI / 180)
            * Matrix3x2.CreateTranslation(left + px, top + py);
    }

    /// <summary>The window pixels covered by a local box under <paramref name="world"/> (design space).</summary>
    private PixelRect WindowBounds(Matrix3x2 world, float w, float h)
    {
        var a = Vector2.Transform(Vector2.Zero, world);
        var b = Vector2.Transform(new Vector2(w, 0), world);
        var c = Vector2.Transform(new Vector2(w, h), world);
        var d = Vector2.Transform(new Vector2(0, h), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var p0 = _box.ToWindow(min);
        var p1 = _box.ToWindow(max);
        return PixelRect.Bounding(p0.X, p0.Y, p1.X, p1.Y);
    }
}
