// Complete columns, rows and boxes: finding and clearing them, collecting gems, and scoring the move.
using System.Numerics;
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Tween;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>
    /// The complete groups of the 9 × 9 field of <paramref name="ItemDic"/>: columns x = 0..8, then rows
    /// y = 0..8, then boxes from the top left, row of boxes by row of boxes, each box column by column.
    /// </summary>
    public List<List<GameItem>> GetEliminateData(Dictionary<CellPos, GameItem> ItemDic)
    {
        var groups = new List<List<GameItem>>();
        for (var x = 0; x <= 8; x++) AddIfComplete(groups, ItemDic, x, 0, 1, 9);
        for (var y = 0; y <= 8; y++) AddIfComplete(groups, ItemDic, 0, y, 9, 1);
        for (var by = 0; by <= 2; by++)
            for (var bx = 0; bx <= 2; bx++)
                AddIfComplete(groups, ItemDic, 3 * bx, 3 * by, 3, 3);
        return groups;
    }

    // Walks a columns × rows block from (x0, y0): the outer loop over columns, the inner over rows.
    private static void AddIfComplete(List<List<GameItem>> groups, Dictionary<CellPos, GameItem> map,
        int x0, int y0, int columns, int rows)
    {
        // Checked before the group list is made: the drag preview asks on every finger move.
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                if (!map[new CellPos(x0 + i, y0 + j)].IsShow) return;
        var group = new List<GameItem>(9);
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                group.Add(map[new CellPos(x0 + i, y0 + j)]);
        groups.Add(group);
    }

    /// <summary>
    /// Clears the complete groups of the board, collecting their gems, and scores the move of
    /// <paramref name="setnum"/> placed cells. A move that reaches the gem target completes the challenge
    /// once, after it has been scored.
    /// </summary>
    public void Eliminate(int setnum)
    {
        // The groups of GetEliminateData as bits, walked in the same order without making lists.
        var cells = Cells;
        var complete = FieldBits.CompleteGroups(OccupiedField);
        var count = BitOperations.PopCount((uint)complete);
        if (count > 0) Engine.Audio.Play(Cue.Clear, count);
        var collected = 0;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var g = 0; g < FieldBits.GroupCount; g++)
        {
            if ((complete & (1 << g)) == 0) continue;
            foreach (var i in FieldBits.GroupCells(g))
            {
                var cell = cells[i]!;
                left = Math.Min(left, cell.X);
                top = Math.Min(top, cell.Y);
                right = Math.Max(right, cell.X + cell.Width);
                bottom = Math.Max(bottom, cell.Y + cell.Height);
                if (!cell.IsShow) continue;
                if (cell.gemtype != GemType.nil)
                {
                    CollectGem(cell, collected);
                    collected++;
                }
                cell.HideThis(false);
            }
        }

        if (setnum > 0 || count > 0) SetScire(count, setnum);
        if (count > 0) PopPoints(setnum + 10 * count * count, count, new Vec2((left + right) / 2, (top + bottom) / 2));
        if (!Ischallenge && count > 0) GameStatistics.NoteMove(count);
        if (collected > 0 && gemnum >= Maxgemnum && !_runOver) CompleteTodayChallenge();
    }

    /// <summary>Seconds between the landings of the gems of one clear.</summary>
    private const float GemLandingGap = 0.06f;

    private void CollectGem(GameItem cell, int ofMove)
    {
        gemnum++;
        if (!LaunchFlyingGem(cell, ofMove)) ShowGemCount();
    }

    /// <summary>The counter shows the gems collected that have landed on it, never more than the target.</summary>
    private void ShowGemCount()
    {
        var landed = Math.Clamp(gemnum - _gemsInFlight, 0, Maxgemnum);
        gemnumLabel.Text = landed + "/" + Maxgemnum;
    }

    /// <summary>
    /// Marks the day of the challenge on the board as completed (once), shows the result panel and ends the
    /// run. The endless game, kept aside, is not touched: its score and <c>Playing</c> stay as they are.
    /// </summary>
    private void CompleteTodayChallenge()
    {
        // The run's own day: a run that began before midnight completes the day it was started on.
        var key = _challengeDay.Length > 0 ? _challengeDay : BoardSaves.DayKey(Engine.Clock.Now);
        var done = GameData.CompleteChallenge;
        if (!done.ContainsKey(key))
        {
            done.Add(key, "");
            GameData.CompleteChallenge = done;
        }
        if (key == BoardSaves.DayKey(Engine.Clock.Now)) GameData.TodayChallenge = true;
        GameStatistics.EndChallenge(gemnum, completed: true);
        RememberDailyResult();
        SetWinComInfo();
        RequestEndPanel(PanelResult);
        EndRun();
    }

    // A copy of the gem flies from the cleared cell to the gem counter and is then destroyed. It flies in the
    // screen itself, above every card, under the held shape and the panels.
    private bool LaunchFlyingGem(GameItem cell, int ofMove)
    {
        if (challengetraget is null || ContentPane is not { } screen) return false;
        var fly = (cell.ResourceUrl is { } url ? UiPackage.CreateObjectFromUrl(url) : null) as GameItem ?? new GameItem();
        fly.Init();
        fly.ShowThis(cell.gemtype);
        fly.Touchable = false;
        var under = DragItem is { } held && held.Parent == screen ? screen.GetChildIndex(held) : screen.NumChildren;
        screen.AddChildAt(fly, under);
        fly.SetPivot(cell.PivotX, cell.PivotY, cell.PivotAsAnchor);
        fly.WorldPosition = cell.WorldPosition;
        _gemsInFlight++;

        var p0 = fly.WorldPosition;
        var minus = Engine.Random.Range(0, 1) == 1;
        float h = Engine.Random.Range(2, 5);
        float d = Engine.Random.Range(6, 7);
        var p1 = new Vec3(minus ? p0.x - p0.x / h : p0.x + p0.x / h, p0.y - p0.y / d, 0);
        var p2 = challengetraget.WorldPosition;
        // It arrives, so it slows down as it reaches the counter.
        // The gems of one clear land one after another, so the counter counts them in.
        var duration = 1f + GemLandingGap * ofMove;
        PathTween.Move(fly, [p0, p1, p2], duration, 10, () => GemArrived(fly, ofMove)).Ease = EaseType.QuadOut;
        return true;
    }

    // The flying copy is gone once it lands, and the counter counts it, bumps and rings to take it in: a note
    // a scale step higher for each gem of the move (ofMove counts from 0).
    private void GemArrived(GameItem fly, int ofMove)
    {
        fly.Dispose();
        Engine.Audio.Play(Cue.GemLanded, ofMove + 1);
        _gemsInFlight = Math.Max(0, _gemsInFlight - 1);
        ShowGemCount();
        ContentPane?.GetTransition("gemPop")?.Play();
    }

    /// <summary>Adds the points of a move (its cells plus ten times the square of the groups cleared) and shows the scores.</summary>
    public void SetScire(int enumber, int setnum)
    {
        var points = setnum + 10 * enumber * enumber;
        AddCheckpointScore(points);
        var before = GameData.CacheScore;
        var bestBefore = GameData.MaxScore;
        GameData.CacheScore += points;
        ShowScoreOf(enumber, before, bestBefore);
        // A clear makes the score bump, so the reward is felt where it is counted.
        if (enumber > 0) ContentPane?.GetTransition("scorePop")?.Play();
    }
}
