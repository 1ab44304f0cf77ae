// The board in progress: which game the board holds, its snapshot after every change, and bringing a saved one back.
using Data;
using Ninefold.Platform.Engine;

namespace UILogic;

public partial class Game
{
    /// <summary>Which game the board holds.</summary>
    private enum BoardRun
    {
        None,
        Endless,
        Challenge,
    }

    private BoardRun _run;

    // The game on the board has ended (given up or completed): nothing of it is saved any more.
    private bool _runOver;

    // Shapes placed in the game on the board.
    private int _moves;

    // The day the challenge on the board belongs to ("year_month_day"), taken when it started.
    private string _challengeDay = "";

    private SavedRecord<BoardRecord>? RunRecord => _run switch
    {
        BoardRun.Endless => BoardSaves.Endless,
        BoardRun.Challenge => BoardSaves.Challenge,
        _ => null,
    };

    /// <summary>
    /// Records the board, tray, spare slot and counters of the game in progress, to be written at the end of
    /// the frame. Called after every change a player makes; nothing happens while no game is in progress.
    /// </summary>
    public void BoardChanged()
    {
        if (_runOver || RunRecord is not { } record) return;
        record.Put(Snapshot());
    }

    /// <summary>The game on the board as it would be saved now.</summary>
    public BoardRecord Snapshot()
    {
        // The record's cell y * 9 + x is the board's bit y * 9 + x: only the taken cells are looked at for a gem.
        var board = Cells;
        var taken = Occupied();
        ulong low = (ulong)taken, high = (ulong)(taken >> 64);
        Span<char> chars = stackalloc char[BoardRecord.CellCount];
        for (var i = 0; i < chars.Length; i++)
        {
            var bit = i < 64 ? low >> i : high >> (i - 64);
            if ((bit & 1) == 0)
            {
                chars[i] = '.';
                continue;
            }
            var gem = board[i]!.gemtype;
            chars[i] = gem == GemType.nil ? '#' : (char)('0' + (int)gem);
        }
        return new BoardRecord
        {
            Cells = new string(chars),
            Tray = [ShapeOf(Shape0), ShapeOf(Shape1), ShapeOf(Shape2)],
            Spare = ShapeOf(Shape3),
            Score = GameData.CacheScore,
            Moves = _moves,
            Day = _run == BoardRun.Challenge ? _challengeDay : null,
            Gems = _run == BoardRun.Challenge ? gemnum : 0,
        };
    }

    private static ShapeRecord? ShapeOf(ShapeItem slot) =>
        slot.HideStatus ? null : new ShapeRecord(slot.BaseshapeType, slot.shapeType, slot.haveGem ? slot.GemPos : null, slot.Ischallenge);

    /// <summary>Ends the game on the board: its saved board is dropped and nothing more of it is saved.</summary>
    private void EndRun()
    {
        RunRecord?.Clear();
        _runOver = true;
    }

    /// <summary>Forgets the game on the board and its saved board: the next showing starts a fresh one.</summary>
    private void DropRun()
    {
        RunRecord?.Clear();
        _run = BoardRun.None;
        _runOver = false;
    }

    /// <summary>Puts a saved game back on the board exactly as it was; nothing is dealt or drawn.</summary>
    private void Restore(BoardRecord record, BoardRun run)
    {
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
            {
                var cell = GameMatrix[new CellPos(x, y)];
                cell.HideThis(true);
                var c = record[x, y];
                if (c == '#') cell.ShowThis(GemType.nil);
                else if (c != '.') cell.ShowThis((GemType)(c - '0'));
            }
        RestoreSlot(Shape0, record.Tray[0]);
        RestoreSlot(Shape1, record.Tray[1]);
        RestoreSlot(Shape2, record.Tray[2]);
        RestoreSlot(Shape3, record.Spare);
        GameData.CacheScore = record.Score;
        _moves = record.Moves;
        _run = run;
        _runOver = false;
        if (run == BoardRun.Challenge)
        {
            _challengeDay = record.Day ?? "";
            gemnum = record.Gems;
            gemnumLabel.Text = gemnum + "/" + Maxgemnum;
            ShowGemTarget();
        }
        Debug.Log($"{(run == BoardRun.Challenge ? "challenge" : "endless game")} resumed: {RunRecord!.Write(record)}");
    }

    private static void RestoreSlot(ShapeItem slot, ShapeRecord? shape)
    {
        slot.IsGrayed = false;
        if (shape is null) slot.AllItemHide();
        else slot.Restore(shape.Dealt, shape.Shown, shape.Gem, shape.Challenge);
    }

    /// <summary>
    /// Sets up the endless game for a showing. The game already on the board plays on (with a new tray);
    /// otherwise the saved one comes back, or a fresh game starts on an empty board at score 0.
    /// Returns true when a tray must be dealt.
    /// </summary>
    private bool ShowEndless()
    {
        GameData.Playing = true;
        if (_run == BoardRun.Endless && !_runOver) return true;
        if (BoardSaves.Endless.Value is { } saved)
        {
            Restore(saved, BoardRun.Endless);
            return false;
        }
        if (_run != BoardRun.None) ClearBoard();
        Shape3.AllItemHide();
        GameData.CacheScore = 0;
        StartRun(BoardRun.Endless);
        return true;
    }

    /// <summary>
    /// Sets up today's challenge for a showing: today's challenge on the board plays on as it is, a saved one of
    /// today comes back, else a fresh run of today's layout starts at score 0. Returns true when a tray must be dealt.
    /// </summary>
    private bool ShowChallenge()
    {
        var today = BoardSaves.DayKey(Engine.Clock.Now);
        if (_run == BoardRun.Challenge && !_runOver && _challengeDay == today) return false;
        if (BoardSaves.Challenge.Value is { } saved)
        {
            if (saved.Day == today)
            {
                Restore(saved, BoardRun.Challenge);
                return false;
            }
            // A challenge of an earlier day is over at midnight; the endless game is not touched.
            BoardSaves.Challenge.Clear();
        }
        StartChallengeRun(today);
        return true;
    }

    /// <summary>A fresh run of today's challenge: the seeded board, an empty spare slot, no gems and no score.</summary>
    private void StartChallengeRun(string today)
    {
        StartDailyChallenge();
        GameData.CacheScore = 0;
        _challengeDay = today;
        StartRun(BoardRun.Challenge);
    }

    private void StartRun(BoardRun run)
    {
        _run = run;
        _runOver = false;
        _moves = 0;
    }

    private void ClearBoard()
    {
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                GameMatrix[new CellPos(x, y)].HideThis(false);
    }
}
