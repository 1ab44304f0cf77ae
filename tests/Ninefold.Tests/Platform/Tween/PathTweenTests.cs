// The Catmull-Rom path tween: through every point, completion once, a disposed target ends it quietly.
using Ninefold.Platform;
using Ninefold.Platform.Tween;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Moves boxes along a four-point path and steps time by hand through Root.Update. The points are
/// world positions, so the target must pass through them whatever its parent's transform. The tests
/// also cover the three ways a tween ends: it completes and calls back once, its target is
/// disposed, or it is killed, the last two without a callback. TweenRunner.Count shows whether
/// anything is still running.
/// </summary>
public sealed class PathTweenTests : ToolkitTestBase
{
    private static readonly Vec3[] Points = [new(0, 0, 0), new(100, 0, 0), new(100, 100, 0), new(0, 100, 0)];

    [Fact]
    public void The_sampled_curve_holds_every_point()
    {
        var samples = CatmullRom.Sample(Points, 8);
        // Four points make three spans of 8 samples plus the end point, 25 in all, so point i sits
        // at index i * 8: 0, 8, 16 and 24.
        Assert.Equal(3 * 8 + 1, samples.Length);
        for (var i = 0; i < Points.Length; i++) Assert.Equal(Points[i], samples[i * 8]);
        Assert.Single(CatmullRom.Sample([Points[2]], 8));
        Assert.Empty(CatmullRom.Sample([], 8));
    }

    [Fact]
    public void The_target_travels_through_every_point_and_the_callback_runs_once()
    {
        var parent = Root.AddChild(Box("parent", 300, 200, 100, 100, opaque: false));
        // With the parent moved and scaled by 2, local and world positions differ, so a path
        // applied as local coordinates would miss the points.
        parent.SetScale(2, 2);
        var target = parent.AddChild(Box("gem", 0, 0, 10, 10));
        var done = 0;
        var tween = PathTween.Move(target, Points, 1f, 16, () => done++);
        // Creating the tween already puts the target on the first point, before any update.
        Assert.Equal(new Vec3(0, 0, 0), Round(target.WorldPosition));

        var closest = new float[Points.Length];
        Array.Fill(closest, float.MaxValue);
        // 700 frames of 1/600 s are about 1.17 s, past the 1 s duration, so a second callback
        // would show. A path of just over 300 units moves about half a unit per frame on average,
        // fine enough for the limit of 1 below.
        for (var frame = 0; frame < 700; frame++)
        {
            Root.Update(1 / 600f);
            var w = target.WorldPosition;
            for (var i = 0; i < Points.Length; i++)
                closest[i] = MathF.Min(closest[i], MathF.Sqrt(MathF.Pow(w.x - Points[i].x, 2) + MathF.Pow(w.y - Points[i].y, 2)));
        }
        Assert.All(closest, d => Assert.True(d < 1f, $"passed {d} away from a point"));
        Assert.Equal(new Vec3(0, 100, 0), Round(target.WorldPosition));
        Assert.Equal(1, done);
        Assert.True(tween.IsDone);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void A_disposed_target_ends_the_tween_without_the_callback()
    {
        var target = Root.AddChild(Box("gem", 0, 0, 10, 10));
        PathTween.Move(target, Points, 1f, 8, () => Assert.Fail("no callback for a disposed target"));
        Root.Update(0.25f);
        target.Dispose();
        Root.Update(0.25f);
        // By now 1.5 s have passed, more than the whole tween would have taken.
        Root.Update(1f);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_and_the_callback_may_start_another()
    {
        var target = Root.AddChild(Box("gem", 0, 0, 10, 10));
        var killed = PathTween.Move(target, Points, 1f, 8, () => Assert.Fail("a killed tween never completes"));
        Root.Update(0.5f);
        killed.Kill();
        var stopped = target.WorldPosition;
        // Long enough to finish the remaining half, had the tween still been running.
        Root.Update(1f);
        Assert.Equal(stopped, target.WorldPosition);

        var second = 0;
        PathTween.Move(target, Points, 0.5f, 8, () => PathTween.Move(target, [new(0, 100, 0), new(50, 50, 0)], 0.5f, 8, () => second++));
        Root.Update(0.5f);
        // The first tween has ended and its callback has added the next while the runner was
        // updating, which leaves exactly one.
        Assert.Equal(1, TweenRunner.Count);
        Root.Update(0.5f);
        Assert.Equal(1, second);
        Assert.Equal(new Vec3(50, 50, 0), Round(target.WorldPosition));
    }

    /// <summary>
    /// Two decimals hide the float error of converting through the parent.
    /// </summary>
    private static Vec3 Round(Vec3 v) => new(MathF.Round(v.x, 2), MathF.Round(v.y, 2), MathF.Round(v.z, 2));
}
