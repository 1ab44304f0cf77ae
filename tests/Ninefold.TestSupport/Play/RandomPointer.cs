// Seeded random pointer input for the whole game: presses, moves and releases anywhere, button clicks and slot drags.
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

/// <summary>
/// Makes one pointer event per call. Most are single presses, moves or releases at random points (a little
/// past the screen's edges too); some are steps of a click on a random visible button of the top window,
/// or of a drag from a tray slot to a random board cell while the game is on top.
/// </summary>
public sealed class RandomPointer(HeadlessHost host, int seed)
{
    private readonly Random _random = new(seed);
    private readonly Queue<(char Kind, Vec2 At, string What)> _plan = new();
    private readonly List<UiButton> _buttons = [];

    public int Clicks { get; private set; }
    public int Drags { get; private set; }
    public int Singles { get; private set; }

    /// <summary>Sends the next event and returns what it was, for the report of a failure.</summary>
    public string Next()
    {
        if (_plan.Count == 0) Plan();
        var (kind, at, what) = _plan.Dequeue();
        switch (kind)
        {
            case 'd': host.PointerDown(at); break;
            case 'm': host.PointerMove(at); break;
            default: host.PointerUp(at); break;
        }
        return $"{kind} ({at.x:0},{at.y:0}) {what}";
    }

    private void Plan()
    {
        var roll = _random.NextDouble();
        var game = host.Root.TopWindow as Game;
        // On the board most events are drags, so that games run long; elsewhere clicks move between screens.
        if (roll < (game is null ? 0.2 : 0.06) && PickButton() is { } button)
        {
            Clicks++;
            var at = HeadlessHost.CentreOf(button);
            var what = "click " + Describe(button);
            _plan.Enqueue(('d', at, what));
            _plan.Enqueue(('u', at, what));
        }
        else if (roll < 0.6 && game is not null)
        {
            Drags++;
            var slot = _random.Next(4) switch { 0 => game.Shape0, 1 => game.Shape1, 2 => game.Shape2, _ => game.Shape3 };
            var from = HeadlessHost.CentreOf(slot);
            var to = HeadlessHost.CentreOf(game.GameMatrix[new Data.CellPos(_random.Next(9), _random.Next(10))]);
            var what = $"drag {slot.Name}";
            _plan.Enqueue(('d', from, what));
            var steps = _random.Next(1, 6);
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                _plan.Enqueue(('m', new Vec2(from.x + (to.x - from.x) * t, from.y + (to.y - from.y) * t), what));
            }
            _plan.Enqueue(('u', to, what));
        }
        else
        {
            Singles++;
            var at = new Vec2(_random.Next(-40, 1960), _random.Next(-40, 1120));
            var kind = _random.Next(3) switch { 0 => 'd', 1 => 'm', _ => 'u' };
            _plan.Enqueue((kind, at, "random"));
        }
    }

    /// <summary>A random button shown in the top window, found by walking its tree.</summary>
    private UiButton? PickButton()
    {
        _buttons.Clear();
        if (host.Root.TopWindow is { ContentPane: { } pane }) Collect(pane);
        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }

    private void Collect(UiComponent parent)
    {
        for (var i = 0; i < parent.NumChildren; i++)
        {
            var child = parent.GetChildAt(i);
            if (!child.IsVisibleNow) continue;
            if (child is UiButton button && button.Touchable) _buttons.Add(button);
            if (child is UiComponent component) Collect(component);
        }
    }

    private static string Describe(UiObject o)
    {
        var path = o.Name;
        for (var p = o.Parent; p is not null && p is not UiRoot; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
