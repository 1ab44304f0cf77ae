// A small greedy player for long headless runs: it reads the game window's public members and plays with the pointer.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

/// <summary>
/// Plays the game on top one pointer event per call: drags the shape whose drop completes the most groups
/// (then the lowest spot), parks a stuck shape when the hint asks for it, continues or gives up on the lost
/// panel, and plays again from the result panel, every fourth game by way of the hall.
/// </summary>
public sealed class GreedyPlayer(HeadlessHost host, int seed)
{
    private readonly Random _random = new(seed);
    private readonly Queue<(char Kind, Vec2 At)> _plan = new();
    private int _idle;

    public int Games { get; private set; }
    public int Moves { get; private set; }
    public int Parks { get; private set; }
    public int Continues { get; private set; }
    public int Challenges { get; private set; }
    public List<int> Scores { get; } = [];

    /// <summary>Frames in a row with nothing to do (a stuck game shows here).</summary>
    public int Idle => _idle;

    public void Step()
    {
        if (_plan.Count == 0) Plan();
        if (_plan.Count == 0)
        {
            _idle++;
            return;
        }
        _idle = 0;
        var (kind, at) = _plan.Dequeue();
        switch (kind)
        {
            case 'd': host.PointerDown(at); break;
            case 'm': host.PointerMove(at); break;
            default: host.PointerUp(at); break;
        }
    }

    private void Plan()
    {
        switch (host.Root.TopWindow)
        {
            case UIHall hall:
                var challenge = Games / 4 % 2 == 1;
                if (challenge)
                {
                    Challenges++;
                    UIMgr.Instance.ShowWindow("Game", typeof(Game), param: true);
                }
                else Tap(hall.StartCom.GetChild(GameData.Playing ? "n10" : "n9")!);
                return;
            case Game game:
                PlanGame(game);
                return;
        }
    }

    private void PlanGame(Game game)
    {
        if (game.WinOrLostCtrl.SelectedIndex == 2)
        {
            // Keep one game in three going with the cleared top rows.
            if (_random.Next(3) == 0)
            {
                Continues++;
                Tap(game.LostCom.GetChild("n10")!);
            }
            else Tap(game.LostCom.GetChild("n0")!);
            return;
        }
        if (game.WinOrLostCtrl.SelectedIndex == 1 && game.WinCom is { } win)
        {
            Games++;
            Scores.Add(int.Parse(((UiText)win.GetChild("n13")!).Text));
            Tap(win.GetChild(Games % 4 == 0 ? "n26" : "n6")!);
            return;
        }
        if (game.IsTouching || game.IsMoveing || game.EndPanelPending) return;

        if (BestMove(game) is { } move)
        {
            Moves++;
            Drag(move.Slot, host.CellCentre(move.Anchor.x, move.Anchor.y));
            return;
        }
        // One stuck shape and an empty spare slot: the hint asks to park it.
        if (game.guideAnimaCtrl.SelectedIndex == 1 && game.Shape3.HideStatus)
        {
            foreach (var slot in new[] { game.Shape0, game.Shape1, game.Shape2 })
            {
                if (slot.HideStatus) continue;
                Parks++;
                Drag(slot, HeadlessHost.CentreOf(game.Shape3));
                return;
            }
        }
    }

    private (ShapeItem Slot, CellPos Anchor)? BestMove(Game game)
    {
        var full = new bool[81];
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                full[y * 9 + x] = game.GameMatrix[new CellPos(x, y)].IsShow;
        (ShapeItem, CellPos)? best = null;
        var bestScore = int.MinValue;
        foreach (var slot in new[] { game.Shape0, game.Shape1, game.Shape2, game.Shape3 })
        {
            if (slot.HideStatus) continue;
            for (var x = 0; x < 9; x++)
            {
                for (var y = 0; y < 10; y++)
                {
                    var cells = GameDef.GetGridPosByType(new CellPos(x, y), slot.shapeType);
                    if (!cells.TrueForAll(c => c.x is >= 0 and < 9 && c.y is >= 0 and < 9 && !full[c.y * 9 + c.x])) continue;
                    foreach (var c in cells) full[c.y * 9 + c.x] = true;
                    var score = CompletedGroups(full, cells) * 100 + cells.Sum(c => c.y) - (slot == game.Shape3 ? 0 : 1);
                    foreach (var c in cells) full[c.y * 9 + c.x] = false;
                    if (score <= bestScore) continue;
                    bestScore = score;
                    best = (slot, new CellPos(x, y));
                }
            }
        }
        return best;
    }

    /// <summary>Rows, columns and boxes through the placed cells that are full.</summary>
    private static int CompletedGroups(bool[] full, List<CellPos> cells)
    {
        int rows = 0, columns = 0, boxes = 0;
        var groups = 0;
        foreach (var c in cells)
        {
            var box = c.y / 3 * 3 + c.x / 3;
            if ((rows & 1 << c.y) == 0)
            {
                rows |= 1 << c.y;
                if (All(i => full[c.y * 9 + i])) groups++;
            }
            if ((columns & 1 << c.x) == 0)
            {
                columns |= 1 << c.x;
                if (All(i => full[i * 9 + c.x])) groups++;
            }
            if ((boxes & 1 << box) == 0)
            {
                boxes |= 1 << box;
                if (All(i => full[(box / 3 * 3 + i / 3) * 9 + box % 3 * 3 + i % 3])) groups++;
            }
        }
        return groups;
    }

    private static bool All(Func<int, bool> full)
    {
        for (var i = 0; i < 9; i++)
            if (!full(i)) return false;
        return true;
    }

    private void Tap(UiObject target)
    {
        var at = HeadlessHost.CentreOf(target);
        _plan.Enqueue(('d', at));
        _plan.Enqueue(('u', at));
    }

    private void Drag(UiObject from, Vec2 to)
    {
        var start = HeadlessHost.CentreOf(from);
        _plan.Enqueue(('d', start));
        for (var i = 1; i <= 4; i++)
        {
            var t = i / 4f;
            _plan.Enqueue(('m', new Vec2(start.x + (to.x - start.x) * t, start.y + (to.y - start.y) * t)));
        }
        _plan.Enqueue(('u', to));
    }
}
