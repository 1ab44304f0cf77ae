// The bot's finger: performs one gesture through the stage, frame by frame, at the bot's pace.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Autoplay;

/// <summary>
/// Presses, holds, travels and releases as <see cref="AutoplayPace"/> says, then rests. <see cref="Tick"/> runs
/// one frame and tells when the finger is free for the next gesture; <see cref="Begin"/> starts one, with an
/// action to run right after its release (when the game has taken the drop).
/// </summary>
public sealed class GestureDriver(UiStage stage, AutoplayPace pace)
{
    private enum Phase { Idle, Pressed, Moving, Release }

    private Phase _phase;
    private Gesture _gesture;
    private float _time;
    private float _rest;
    private Action? _afterRelease;

    /// <summary>One frame of <paramref name="dt"/> seconds; true when no gesture is under way and the rest is over.</summary>
    public bool Tick(float dt)
    {
        switch (_phase)
        {
            case Phase.Idle:
                if (_rest > 0)
                {
                    _rest -= dt;
                    return false;
                }
                return true;
            case Phase.Pressed:
                _time += dt;
                if (_time < pace.Hold) return false;
                _time = 0;
                _phase = Phase.Moving;
                goto case Phase.Moving;
            case Phase.Moving:
                _time += dt;
                var t = pace.Travel > 0 ? _time / pace.Travel : 1;
                stage.PointerMove(_gesture.At(t));
                if (t >= 1) _phase = Phase.Release;
                return false;
            default:
                stage.PointerUp(_gesture.To);
                _phase = Phase.Idle;
                _rest = pace.Rest;
                var check = _afterRelease;
                _afterRelease = null;
                check?.Invoke();
                return false;
        }
    }

    /// <summary>Presses at the start of <paramref name="gesture"/>; <paramref name="afterRelease"/> runs after its release.</summary>
    public void Begin(Gesture gesture, Action? afterRelease)
    {
        _gesture = gesture;
        _time = 0;
        _afterRelease = afterRelease;
        stage.PointerDown(gesture.From);
        _phase = gesture.IsTap ? Phase.Release : Phase.Pressed;
    }

    /// <summary>Lets go of a gesture under way away from the board (a held shape goes back to its slot).</summary>
    public void Cancel()
    {
        if (_phase is Phase.Pressed or Phase.Moving or Phase.Release)
        {
            var away = new Vec2(1, 1);
            stage.PointerMove(away);
            stage.PointerUp(away);
        }
        _phase = Phase.Idle;
    }
}
