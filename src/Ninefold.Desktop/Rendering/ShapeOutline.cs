// Outlines of the drawn shapes as closed point lists in the shape's own box, and their inward offsets.
using System.Numerics;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// Builds outlines into caller-owned buffers (no allocation). Points run clockwise on screen; every
/// outline is star-shaped around the centre it reports, so it can be filled as a fan from there.
/// </summary>
public static class ShapeOutline
{
    public const int MaxPoints = 256;

    /// <summary>Writes the outline of <paramref name="kind"/> in a <paramref name="w"/> × <paramref name="h"/> box; returns the point count.</summary>
    /// <remarks><paramref name="pixelsPerUnit"/> is how many window pixels a unit of the box covers: curves get as many points as their size on screen needs.</remarks>
    public static int Build(ShapeKind kind, float w, float h, float radius, int sides, float polygonRotation, Span<Vector2> points, out Vector2 centre, float pixelsPerUnit = 1)
    {
        centre = new Vector2(w / 2, h / 2);
        return kind switch
        {
            ShapeKind.Rect => Rect(w, h, points),
            ShapeKind.RoundRect => RoundRect(w, h, radius, points, pixelsPerUnit),
            ShapeKind.Ellipse => Ellipse(w, h, points, pixelsPerUnit),
            ShapeKind.Polygon => Polygon(w, h, sides, polygonRotation, points),
            ShapeKind.Star => Star(w, h, points, out centre),
            _ => 0,
        };
    }

    public static int Rect(float w, float h, Span<Vector2> p)
    {
        p[0] = new(0, 0);
        p[1] = new(w, 0);
        p[2] = new(w, h);
        p[3] = new(0, h);
        return 4;
    }

    public static int RoundRect(float w, float h, float radius, Span<Vector2> p, float pixelsPerUnit = 1)
    {
        var r = Math.Clamp(radius, 0, Math.Min(w, h) / 2);
        if (r < 0.5f) return Rect(w, h, p);
        var seg = Math.Clamp((int)(r * pixelsPerUnit / 3), 4, 14);
        var n = 0;
        // Corner centres clockwise from the top right; each arc sweeps a quarter turn.
        Span<Vector2> corners = [new(w - r, r), new(w - r, h - r), new(r, h - r), new(r, r)];
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (var i = 0; i <= seg; i++)
            {
                var a = start + i * (MathF.PI / 2) / seg;
                var (s, co) = MathF.SinCos(a);
                p[n++] = corners[c] + new Vector2(co * r, s * r);
            }
        }
        return n;
    }

    public static int Ellipse(float w, float h, Span<Vector2> p, float pixelsPerUnit = 1)
    {
        var n = Math.Clamp((int)((w + h) * pixelsPerUnit / 6), 16, 96);
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / n);
            p[i] = new Vector2(w / 2 + c * w / 2, h / 2 + s * h / 2);
        }
        return n;
    }

    /// <summary>A regular polygon in the box; with no rotation its first corner points up.</summary>
    public static int Polygon(float w, float h, int sides, float rotationDegrees, Span<Vector2> p)
    {
        sides = Math.Clamp(sides, 3, MaxPoints);
        var start = (rotationDegrees - 90) * MathF.PI / 180;
        for (var i = 0; i < sides; i++)
        {
            var (s, c) = MathF.SinCos(start + i * MathF.Tau / sides);
            p[i] = new Vector2(w / 2 + c * w / 2, h / 2 + s * h / 2);
        }
        return sides;
    }

    /// <summary>A five-pointed star with its top point up, stretched so that its points touch the box's edges.</summary>
    public static int Star(float w, float h, Span<Vector2> p, out Vector2 centre)
    {
        const float inner = 0.42f;
        // A unit star spans x in [-cos 18°, cos 18°] and y in [-1, sin 54°].
        var halfWidth = MathF.Cos(MathF.PI / 10);
        var bottom = MathF.Sin(3 * MathF.PI / 10);
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 1 : inner;
            var (s, c) = MathF.SinCos(-MathF.PI / 2 + i * MathF.PI / 5);
            p[i] = new Vector2((c * r + halfWidth) / (2 * halfWidth) * w, (s * r + 1) / (1 + bottom) * h);
        }
        centre = new Vector2(w / 2, h / (1 + bottom));
        return 10;
    }

    /// <summary>
    /// Writes into <paramref name="inner"/> the outline moved inwards by <paramref name="width"/> (mitred corners,
    /// the mitre limited to three widths).
    /// </summary>
    public static void Inset(ReadOnlySpan<Vector2> outline, float width, Span<Vector2> inner)
    {
        var n = outline.Length;
        if (n < 3)
        {
            outline.CopyTo(inner);
            return;
        }
        float area = 0;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        var side = area >= 0 ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var cur = outline[i];
            var next = outline[(i + 1) % n];
            var n0 = Normal(prev, cur, side);
            var n1 = Normal(cur, next, side);
            if (n0 == Vector2.Zero) n0 = n1;
            if (n1 == Vector2.Zero) n1 = n0;
            var m = n0 + n1;
            if (m.LengthSquared() < 1e-6f)
            {
                inner[i] = cur + n1 * width;
                continue;
            }
            m = Vector2.Normalize(m);
            var cos = Vector2.Dot(m, n1);
            var len = cos > 1f / 3 ? width / cos : width * 3;
            inner[i] = cur + m * len;
        }
    }

    private static Vector2 Normal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-5f ? Vector2.Zero : new Vector2(-d.Y, d.X) * (side / len);
    }
}
