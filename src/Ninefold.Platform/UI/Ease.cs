// Easing curves for transitions and tweens.
namespace Ninefold.Platform.UI;

/// <summary>
/// Maps progress to an eased fraction through one stateless switch; BackOut and ElasticOut can pass
/// 1 on the way.
/// </summary>
public enum EaseType { Linear, QuadIn, QuadOut, QuadInOut, CubicOut, BackOut, SineInOut, ElasticOut }

/// <summary>Evaluates an easing curve at t in 0..1.</summary>
public static class Ease
{
    public static float Evaluate(EaseType type, float t)
    {
        t = Math.Clamp(t, 0, 1);
        switch (type)
        {
            case EaseType.QuadIn: return t * t;
            case EaseType.QuadOut: return 1 - (1 - t) * (1 - t);
            case EaseType.QuadInOut: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseType.CubicOut: return 1 - MathF.Pow(1 - t, 3);
            case EaseType.BackOut:
                const float c1 = 1.70158f, c3 = c1 + 1;
                // Overshoots, then settles: t = 0.5 gives about 1.088, and t = 1 gives 1.
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case EaseType.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case EaseType.ElasticOut:
                // Without this, t = 1 would give about 1.0005, since the decaying wave has not
                // reached zero there.
                if (t is 0 or 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            // Linear lands here, as does any undefined value.
            default: return t;
        }
    }
}
