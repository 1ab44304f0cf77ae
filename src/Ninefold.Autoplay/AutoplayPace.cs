// How fast the bot moves its finger: every step in one frame headless, a watchable pace in the window.
namespace Ninefold.Autoplay;

/// <summary>Seconds the bot holds a press before moving, travels while dragging, and rests after an action.</summary>
public sealed record AutoplayPace(float Hold, float Travel, float Rest)
{
    /// <summary>One frame per step: press, move, release.</summary>
    public static readonly AutoplayPace Headless = new(0, 0, 0);

    /// <summary>Slow enough to follow each drag on screen.</summary>
    public static readonly AutoplayPace Watchable = new(0.15f, 0.55f, 0.35f);
}
