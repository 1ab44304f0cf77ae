// The bot: reads the screen and picks its next action; its finger (GestureDriver) performs it through the pointer.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Autoplay;

/// <summary>
/// Plays the game as a player would, only through pointer events on the stage: from the hall it starts
/// the endless game; on the board it drags the best placement (<see cref="GreedyPlanner"/>'s choice, found
/// by <see cref="BitboardPlanner"/>), parks a shape in the spare slot when nothing fits, continues on the
/// lost panel up to <see cref="ContinuesPerGame"/> times and then gives up, and starts a new game from the
/// result panel.
/// Call <see cref="Tick"/> once per frame, before the engine's step.
/// </summary>
public sealed class AutoPlayer
{
    private readonly GestureDriver _finger;
    private readonly BitboardPlanner _planner = new();
    private readonly BoardModel _board = new();
    private readonly BoardModel _expected = new();
    private readonly ShapeType?[] _slots = new ShapeType?[4];
    private int _continuesThisGame;
    private int _idleTicks;
    private Action? _afterRelease;

    // The move under way and what it should score, checked by _checkPlaced after its release.
    private readonly Action _checkPlaced;
    private Game? _placedOn;
    private Placement _placed;
    private int _placedPoints, _scoreBeforePlaced;

    public AutoPlayer(UiStage stage, AutoplayPace pace)
    {
        _finger = new GestureDriver(stage, pace);
        _checkPlaced = CheckPlaced;
    }

    /// <summary>Times the bot presses "continue" on the lost panel before it gives up a game.</summary>
    public int ContinuesPerGame { get; init; } = 1;

    /// <summary>Ticks with nothing to do on a running board after which the bot restarts the game from the menu.</summary>
    public int StallTicks { get; init; } = 30;

    /// <summary>After every this many finished games the result panel takes the bot back to the hall; 0: never.</summary>
    public int HallEvery { get; init; }

    /// <summary>Asked in the hall: start today's challenge rather than the endless game. Unset: always the endless game.</summary>
    public Func<AutoplayTally, bool>? WantsChallenge { get; init; }

    public AutoplayTally Tally { get; } = new();

    public bool Stopped { get; private set; }

    /// <summary>Fires with the final score each time a game ends on the result panel.</summary>
    public event Action<int>? GameFinished;

    /// <summary>Stops for good; a shape held in a drag is let go away from the board, so it returns to its slot.</summary>
    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        _finger.Cancel();
    }

    /// <summary>One frame of the bot, <paramref name="dt"/> seconds long: the finger moves on, or the bot reads the screen for its next action.</summary>
    public void Tick(float dt)
    {
        if (Stopped || !_finger.Tick(dt)) return;
        if (Decide() is not { } g) return;
        var afterRelease = _afterRelease;
        _afterRelease = null;
        _finger.Begin(g, afterRelease);
    }

    /// <summary>The next action, or null to wait a frame.</summary>
    private Gesture? Decide()
    {
        var root = UiRoot.Inst;
        var top = root.TopWindow;
        if (top is Game { IsShowing: true, ContentPane: { } pane } game) return OnGame(game, pane);
        _idleTicks = 0;
        if (top is UIHall { IsShowing: true, ContentPane: { } hall })
        {
            if (WantsChallenge?.Invoke(Tally) == true && hall.GetChildByPath("EveryDay.ChallengePlay") is { } challenge && Shown(challenge))
            {
                _afterRelease = () => Tally.Challenges++;
                return Gesture.Tap(Centre(challenge));
            }
            foreach (var name in (ReadOnlySpan<string>)["Start.n9", "Start.n10"])
                if (hall.GetChildByPath(name) is { } start && Shown(start)) return Gesture.Tap(Centre(start));
        }
        return null;
    }

    private Gesture? OnGame(Game game, UiComponent pane)
    {
        switch (game.WinOrLostCtrl.SelectedIndex)
        {
            case 1:
                return OnResult(pane);
            case 2:
                return OnLost(pane);
        }
        // The game is over and its panel opens once the last move has settled: wait for it.
        if (game.EndPanelPending) return null;
        if (pane.GetController("menu") is { SelectedIndex: 1 })
            return _idleTicks >= StallTicks ? Restart(pane) : pane.GetChildByPath("n181.n7") is { } close ? Gesture.Tap(Centre(close)) : null;

        ReadBoard(game);
        ReadSlots(game);
        if (_planner.Best(_board, _slots) is { } move)
        {
            _idleTicks = 0;
            return Place(game, move);
        }
        if (game.Shape3.HideStatus)
        {
            for (var i = 0; i < 3; i++)
                if (_slots[i] is { } stuck)
                {
                    _idleTicks = 0;
                    return Park(game, i, stuck);
                }
        }
        // Nothing to do and no panel: restart from the menu rather than wait for ever.
        if (++_idleTicks < StallTicks) return null;
        _idleTicks = 0;
        return Restart(pane);
    }

    // The menu opens with one tap and restarts with the next; the game so far counts as finished.
    private Gesture? Restart(UiComponent pane)
    {
        if (pane.GetController("menu") is { SelectedIndex: 0 } && pane.GetChild("n185") is { } open)
        {
            _idleTicks = StallTicks;
            return Gesture.Tap(Centre(open));
        }
        if (pane.GetChildByPath("n181.n5") is not { } restart) return null;
        var score = GameData.CacheScore;
        _afterRelease = () =>
        {
            Tally.Restarts++;
            EndGame(score);
        };
        return Gesture.Tap(Centre(restart));
    }

    private void EndGame(int score)
    {
        Tally.Scores.Add(score);
        _continuesThisGame = 0;
        GameFinished?.Invoke(score);
    }

    private Gesture? OnResult(UiComponent pane)
    {
        var toHall = HallEvery > 0 && (Tally.Games + 1) % HallEvery == 0;
        if (pane.GetChildByPath(toHall ? "Win.n26" : "Win.n6") is not { } again) return null;
        var shown = pane.GetChildByPath("Win.n13") is UiText { Text: var text } && int.TryParse(text, out var s) ? s : 0;
        _afterRelease = () => EndGame(shown);
        return Gesture.Tap(Centre(again));
    }

    private Gesture? OnLost(UiComponent pane)
    {
        if (_continuesThisGame < ContinuesPerGame && pane.GetChildByPath("Lost.n10") is { } go)
        {
            _continuesThisGame++;
            Tally.Continues++;
            return Gesture.Tap(Centre(go));
        }
        if (pane.GetChildByPath("Lost.n0") is not { } giveUp) return null;
        Tally.GiveUps++;
        return Gesture.Tap(Centre(giveUp));
    }

    private Gesture Place(Game game, Placement move)
    {
        _expected.CopyFrom(_board);
        _placedPoints = _expected.Place(move.Shape, move.Anchor.x, move.Anchor.y);
        _scoreBeforePlaced = GameData.CacheScore;
        _placedOn = game;
        _placed = move;
        _afterRelease = _checkPlaced;
        var view = SlotView(game, move.Slot);
        return Gesture.Drag(Centre(view), game.DragPointFor(view, Centre(view), move.Anchor));
    }

    // After the release of a placing drag: the board and the score are what the bot's own model expected.
    private void CheckPlaced()
    {
        Tally.Moves++;
        ReadBoard(_placedOn!);
        var gained = GameData.CacheScore - _scoreBeforePlaced;
        var move = _placed;
        if (!SameBoard(_board, _expected) || gained != _placedPoints)
            Tally.Mismatch($"{move.Shape} from slot {move.Slot} at {move.Anchor}: expected {_placedPoints} points, got {gained}; board {(SameBoard(_board, _expected) ? "as expected" : "differs")}");
    }

    private Gesture Park(Game game, int slot, ShapeType shape)
    {
        _afterRelease = () =>
        {
            Tally.Parks++;
            if (game.Shape3.HideStatus || game.Shape3.shapeType != shape)
                Tally.Mismatch($"{shape} from slot {slot} did not go into the spare slot");
        };
        return Gesture.Drag(Centre(SlotView(game, slot)), Centre(game.Shape3));
    }

    // The game's field as the bot's board: both put cell (x, y) at bit x + 9y.
    private void ReadBoard(Game game) => _board.Cells = game.OccupiedField;

    private void ReadSlots(Game game)
    {
        for (var i = 0; i < 4; i++)
        {
            var slot = SlotView(game, i);
            _slots[i] = slot.HideStatus ? null : slot.shapeType;
        }
    }

    private static ShapeItem SlotView(Game game, int slot) => slot switch
    {
        0 => game.Shape0,
        1 => game.Shape1,
        2 => game.Shape2,
        _ => game.Shape3,
    };

    private static bool SameBoard(BoardModel a, BoardModel b) => a.Cells == b.Cells;

    private static bool Shown(UiObject o)
    {
        for (UiObject? p = o; p is not null; p = p.Parent)
            if (!p.IsVisibleNow) return false;
        return true;
    }

    private static Vec2 Centre(UiObject o) => o.LocalToGlobal(new Vec2(o.Width / 2, o.Height / 2));
}
