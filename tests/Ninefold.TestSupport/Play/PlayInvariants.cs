// What must hold after every event of a long run: the board's cells, the scores and every controller's page.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

/// <summary>Checks the game's invariants; <see cref="Problem"/> names the first that is broken, or is null.</summary>
public sealed class PlayInvariants
{
    private readonly List<UiController> _controllers = [];
    private int _rootChildren = -1;
    private UiWindow? _top;
    private int _sinceCollect;

    public string? Problem(UiRoot root)
    {
        if (UIMgr.Instance.GetWindow("Game") is Game game)
        {
            if (game.GameMatrix.Count != 90) return $"{game.GameMatrix.Count} board cells";
            if (game.TryDic.Count != 81) return $"{game.TryDic.Count} preview cells";
            foreach (var (pos, cell) in game.GameMatrix)
            {
                if (cell.gemtype != GemType.nil && !cell.IsShow) return $"board cell {pos.x},{pos.y} holds a {cell.gemtype} but is empty";
                if (pos.y == 9 && cell.IsShow) return $"touch row cell {pos.x} is occupied";
                if (cell.IsDisposed) return $"board cell {pos.x},{pos.y} was disposed";
            }
            foreach (var (pos, cell) in game.TryDic)
                if (cell.gemtype != GemType.nil && !cell.IsShow) return $"preview cell {pos.x},{pos.y} holds a {cell.gemtype} but is empty";
        }
        if (GameData.CacheScore < 0) return $"running score {GameData.CacheScore}";
        if (GameData.MaxScore < GameData.CacheScore) return $"best score {GameData.MaxScore} below the running score {GameData.CacheScore}";

        // The controllers live with their windows; walk the tree again only when the windows change, and now and then.
        if (root.NumChildren != _rootChildren || root.TopWindow != _top || ++_sinceCollect >= 500)
        {
            _rootChildren = root.NumChildren;
            _top = root.TopWindow;
            _sinceCollect = 0;
            _controllers.Clear();
            Collect(root);
            foreach (var name in new[] { "UILoading", "UIHall", "Game" })
                if (UIMgr.Instance.GetWindow(name) is { IsShowing: false } hidden) Collect(hidden);
        }
        foreach (var c in _controllers)
            if (c.SelectedIndex < 0 || c.SelectedIndex >= c.PageCount)
                return $"controller {c.Parent?.Name}.{c.Name} on page {c.SelectedIndex} of {c.PageCount}";
        return null;
    }

    /// <summary>How many controllers the last walk found.</summary>
    public int Controllers => _controllers.Count;

    private void Collect(UiComponent component)
    {
        _controllers.AddRange(component.Controllers);
        for (var i = 0; i < component.NumChildren; i++)
            if (component.GetChildAt(i) is UiComponent child) Collect(child);
    }
}

/// <summary>Counts error lines and keeps the first few, without keeping every line of a long run.</summary>
public sealed class ErrorCounter : ILogSink
{
    public int Count { get; private set; }

    public List<string> First { get; } = [];

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        Count++;
        if (First.Count < 10) First.Add(message);
    }
}
