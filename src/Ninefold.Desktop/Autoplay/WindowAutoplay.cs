// The bot in the window: it plays at a watchable pace until the player clicks.
using Ninefold.Autoplay;
using Raylib_cs;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Autoplay;

/// <summary>
/// Drives <see cref="AutoPlayer"/> from the window's frame loop. While it plays, the mouse does not reach
/// the game; the first click of any button stops it for good, and that click is swallowed.
/// </summary>
public sealed class WindowAutoplay(UiStage stage)
{
    private readonly AutoPlayer _bot = new(stage, AutoplayPace.Watchable);

    public bool Playing => !_bot.Stopped;

    public AutoplayTally Tally => _bot.Tally;

    /// <summary>
    /// One frame: the bot acts, or the player's click stops it. Returns true while the bot owns the pointer
    /// this frame (the host then leaves the mouse alone).
    /// </summary>
    public bool Drive(float dt)
    {
        if (_bot.Stopped) return false;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
            || Raylib.IsMouseButtonPressed(MouseButton.Middle))
        {
            _bot.Stop();
            var t = _bot.Tally;
            Debug.Log($"autoplay stopped by the player after {t.Games} games and {t.Moves} moves");
            return true;
        }
        _bot.Tick(dt);
        return true;
    }
}
