// The board, the tray and the view handles that the board rules work on.
using Data;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>The board: columns 0..8, rows 0..9; row 9 is the touch row below the field and never holds a piece.</summary>
    public Dictionary<CellPos, GameItem> GameMatrix = new();

    /// <summary>The 81 hidden cells "Try{x},{y}" made with the board; the clear preview works on <see cref="FieldBits"/> instead.</summary>
    public Dictionary<CellPos, GameItem> TryDic = new();

    // The cells of GameMatrix by their bit y * 9 + x (FieldBits), for the handlers of a move; see Cells.
    private readonly GameItem?[] _cellsByBit = new GameItem?[FieldBits.CellCount];
    private Dictionary<CellPos, GameItem>? _cellsFrom;
    private int _cellsCount = -1;

    // Board cells lit by the drop preview, as FieldBits bits: only these are turned off again.
    private UInt128 _lit;

    /// <summary>The three tray slots.</summary>
    public ShapeItem Shape0 = null!, Shape1 = null!, Shape2 = null!;

    /// <summary>The spare slot.</summary>
    public ShapeItem Shape3 = null!;

    /// <summary>The drag copy that follows the finger.</summary>
    public ShapeItem DragItem = null!;

    /// <summary>Board cells the dragged shape would fill at the finger, or null where it cannot be dropped.</summary>
    public List<CellPos>? CurrentSetGrid;

    /// <summary>Board cell that the dragged shape's gem would cover.</summary>
    public CellPos _currentGemPos;

    /// <summary>Gems collected in the current challenge.</summary>
    public int gemnum;

    /// <summary>Gems needed to complete the daily challenge.</summary>
    public int Maxgemnum = 10;

    /// <summary>The window runs the daily challenge.</summary>
    public bool Ischallenge;

    /// <summary>"winorlost": page 0 no panel, 1 result panel, 2 lost panel.</summary>
    public UiController WinOrLostCtrl = null!;

    /// <summary>The spare-slot hint animation "guide" (its keyframe "Start" is where it begins).</summary>
    public UiTransition guideAnima = null!;

    /// <summary>"Anima": page 1 while the hint shows.</summary>
    public UiController guideAnimaCtrl = null!;

    /// <summary>The gem counter "gemnum".</summary>
    public UiText gemnumLabel = null!;

    /// <summary>The running score "Score".</summary>
    public UiText ScoreText = null!;

    /// <summary>The best score "MaxScore".</summary>
    public UiText MaxScore = null!;

    /// <summary>The container "Box" of the board and preview cells.</summary>
    public UiComponent Box = null!;

    /// <summary>The gem target icon of the challenge, where collected gems fly to.</summary>
    public GameItem? challengetraget;

    /// <summary>
    /// The board cells by their FieldBits bit, taken from <see cref="GameMatrix"/> again whenever it has been
    /// replaced or has gained cells (the board is filled once, by the window or by a test's fixture).
    /// </summary>
    private GameItem?[] Cells =>
        ReferenceEquals(_cellsFrom, GameMatrix) && _cellsCount == GameMatrix.Count ? _cellsByBit : MirrorBoard();

    private GameItem?[] MirrorBoard()
    {
        for (var y = 0; y < FieldBits.Rows; y++)
            for (var x = 0; x < FieldBits.Columns; x++)
                _cellsByBit[FieldBits.Index(x, y)] = GameMatrix.GetValueOrDefault(new CellPos(x, y));
        _cellsFrom = GameMatrix;
        _cellsCount = GameMatrix.Count;
        TrackBoard();
        return _cellsByBit;
    }

    // The board cells' occupied bits, kept by the cells themselves: each mirrored cell tells its game when it
    // fills or empties (GameItem.IsShow). Not kept when a cell is on the board twice; then every read walks.
    private UInt128 _taken;
    private bool _takenKept;

    private void TrackBoard()
    {
        _takenKept = true;
        for (var i = 0; i < FieldBits.CellCount; i++)
        {
            if (_cellsByBit[i] is not { } cell) continue;
            // A cell another game's board still counts on stops telling that game: it walks from now on.
            if (cell.Board is { } other && other != this && other._cellsByBit[cell.BoardBit] == cell) other._takenKept = false;
            if (cell.Board == this && cell.BoardBit != i && _cellsByBit[cell.BoardBit] == cell) _takenKept = false;
            cell.Board = this;
            cell.BoardBit = i;
        }
        _taken = WalkOccupied(_cellsByBit);
    }

    /// <summary>A cell of the board filled or emptied.</summary>
    internal void CellShown(GameItem cell, bool shown)
    {
        var i = cell.BoardBit;
        // A cell taken off the board keeps its game but is no longer the cell at its bit.
        if (_cellsByBit[i] != cell) return;
        var bit = UInt128.One << i;
        _taken = shown ? _taken | bit : _taken & ~bit;
    }

    /// <summary>The board cell in column <paramref name="x"/> (0..8) and row <paramref name="y"/> (0..9), without a dictionary lookup.</summary>
    public GameItem BoardCell(int x, int y) =>
        (uint)x < FieldBits.Columns && (uint)y < FieldBits.Rows && Cells[FieldBits.Index(x, y)] is { } cell
            ? cell
            : throw new ArgumentOutOfRangeException(nameof(x), $"no board cell at ({x}, {y})");

    /// <summary>The board cell at <paramref name="p"/>, or false off the board.</summary>
    private bool TryBoardCell(CellPos p, out GameItem cell)
    {
        var i = FieldBits.IndexOf(p);
        cell = i < 0 ? null! : Cells[i]!;
        return cell is not null;
    }

    /// <summary>The occupied cells of the nine field rows as bits, cell (x, y) at bit y * 9 + x (<see cref="FieldBits"/>).</summary>
    public UInt128 OccupiedField => Occupied() & FieldBits.Field;

    /// <summary>The occupied cells of the board (touch row included), as FieldBits bits; a missing cell counts as taken.</summary>
    private UInt128 Occupied()
    {
        var cells = Cells;
        return _takenKept ? _taken : WalkOccupied(cells);
    }

    // Gathered in two words without a branch per cell: the board's cells are taken at random.
    private static UInt128 WalkOccupied(GameItem?[] cells)
    {
        ulong low = 0, high = 0;
        for (var i = 0; i < 64; i++) low |= (ulong)Taken(cells[i]) << i;
        for (var i = 64; i < FieldBits.CellCount; i++) high |= (ulong)Taken(cells[i]) << (i - 64);
        return new UInt128(high, low);
    }

    private static uint Taken(GameItem? cell) => cell is null || cell.IsShow ? 1u : 0u;

    private const int PanelResult = 1;
    private const int PanelLost = 2;
}
