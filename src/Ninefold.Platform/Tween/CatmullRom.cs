// Catmull-Rom spline sampling through a list of points.
namespace Ninefold.Platform.Tween;

/// <summary>Samples a centripetal-free (uniform) Catmull-Rom curve that passes through every point.</summary>
public static class CatmullRom
{
    /// <summary>
    /// The curve through <paramref name="points"/> as a polyline with <paramref name="samplesPerSegment"/>
    /// samples per segment; the first and last points are repeated as the outer control points.
    /// </summary>
    public static Vec3[] Sample(IReadOnlyList<Vec3> points, int samplesPerSegment)
    {
        if (points.Count == 0) return [];
        if (points.Count == 1) return [points[0]];
        samplesPerSegment = Math.Max(1, samplesPerSegment);
        var segments = points.Count - 1;
        var result = new Vec3[segments * samplesPerSegment + 1];
        var k = 0;
        for (var s = 0; s < segments; s++)
        {
            var p0 = points[Math.Max(s - 1, 0)];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = points[Math.Min(s + 2, points.Count - 1)];
            for (var i = 0; i < samplesPerSegment; i++) result[k++] = Point(p0, p1, p2, p3, i / (float)samplesPerSegment);
        }
        result[k] = points[^1];
        return result;
    }

    /// <summary>The point at parameter t in 0..1 of the segment p1 → p2.</summary>
    public static Vec3 Point(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (p1 * 2f + (p2 - p0) * t + (p0 * 2f - p1 * 5f + p2 * 4f - p3) * t2 + (p3 - p0 + p1 * 3f - p2 * 3f) * t3) * 0.5f;
    }
}
