// One action of the bot's finger: a drag from one point to another, or a tap.
using Ninefold.Platform;

namespace Ninefold.Autoplay;

/// <summary>A press at <see cref="From"/>, a move to <see cref="To"/> (none for a tap), and a release there.</summary>
public readonly record struct Gesture(Vec2 From, Vec2 To, bool IsTap)
{
    public static Gesture Tap(Vec2 at) => new(at, at, true);

    public static Gesture Drag(Vec2 from, Vec2 to) => new(from, to, false);

    /// <summary>The finger's point at fraction <paramref name="t"/> (0..1) of the travel, easing in and out.</summary>
    public Vec2 At(float t)
    {
        t = Math.Clamp(t, 0, 1);
        var s = t * t * (3 - 2 * t);
        return new Vec2(From.x + (To.x - From.x) * s, From.y + (To.y - From.y) * s);
    }
}
