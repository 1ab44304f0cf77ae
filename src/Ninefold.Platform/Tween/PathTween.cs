// Moving an object along a Catmull-Rom path in world space, with a completion callback.
using Ninefold.Platform.UI;

namespace Ninefold.Platform.Tween;

/// <summary>A running movement of one object along a sampled path.</summary>
public sealed class PathTween
{
    private readonly Vec3[] _samples;
    private readonly float[] _lengths;
    private float _elapsed;

    private PathTween(UiObject target, Vec3[] samples, float duration, Action? onComplete)
    {
        Target = target;
        _samples = samples;
        Duration = duration;
        OnComplete = onComplete;
        _lengths = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++)
        {
            var d = samples[i] - samples[i - 1];
            _lengths[i] = _lengths[i - 1] + MathF.Sqrt(d.x * d.x + d.y * d.y + d.z * d.z);
        }
    }

    public UiObject Target { get; }
    public float Duration { get; }
    public Action? OnComplete { get; }
    public EaseType Ease { get; set; } = EaseType.Linear;
    public bool IsDone { get; private set; }

    /// <summary>
    /// Moves <paramref name="target"/>'s world position along a Catmull-Rom curve through
    /// <paramref name="points"/> in <paramref name="duration"/> seconds, sampling
    /// <paramref name="samplesPerSegment"/> points per segment; calls <paramref name="onComplete"/> on arrival.
    /// </summary>
    public static PathTween Move(UiObject target, IReadOnlyList<Vec3> points, float duration, int samplesPerSegment, Action? onComplete)
    {
        var tween = new PathTween(target, CatmullRom.Sample(points, samplesPerSegment), duration, onComplete);
        if (tween._samples.Length > 0) target.WorldPosition = tween._samples[0];
        TweenRunner.Add(tween);
        return tween;
    }

    /// <summary>The point at fraction <paramref name="f"/> (0..1) of the path's length.</summary>
    public Vec3 PointAt(float f)
    {
        if (_samples.Length == 1) return _samples[0];
        var total = _lengths[^1];
        if (total <= 0) return _samples[^1];
        var want = Math.Clamp(f, 0, 1) * total;
        var i = Array.BinarySearch(_lengths, want);
        if (i >= 0) return _samples[i];
        i = ~i;
        if (i >= _samples.Length) return _samples[^1];
        var seg = _lengths[i] - _lengths[i - 1];
        var t = seg <= 0 ? 0 : (want - _lengths[i - 1]) / seg;
        return _samples[i - 1] + (_samples[i] - _samples[i - 1]) * t;
    }

    /// <summary>Stops the movement without calling the completion.</summary>
    public void Kill() => IsDone = true;

    internal void Advance(float dt)
    {
        if (IsDone) return;
        if (Target.IsDisposed)
        {
            IsDone = true;
            return;
        }
        _elapsed += dt;
        var f = Duration <= 0 ? 1 : _elapsed / Duration;
        Target.WorldPosition = PointAt(UI.Ease.Evaluate(Ease, f));
        if (f < 1) return;
        IsDone = true;
        OnComplete?.Invoke();
    }
}
