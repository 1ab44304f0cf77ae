// A game board without the window: 90 board cells, 81 preview cells, four slots and a drag copy,
// all made from the real design package, plus stand-ins for the window's labels and panels.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;
using Ninefold.Tests.SavedState;
using Ninefold.Tests.Views;
using UILogic;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Builds a Game by hand and lets tests set, read and advance its field as text rows. The
/// constructor opens the package and saved-state scopes, fixes the clock, and then fills the
/// members of Game with cells, slots, labels and controllers. Board and Rows translate between text
/// and the cells in GameMatrix, which the indexer also reads. Engine.Clock is shared static state,
/// so a fixture must be disposed to put the earlier clock back.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public static readonly DateTime Today = new(2026, 12, 23, 10, 0, 0);
    public static readonly Vec2 Origin = new(474, 54);

    private readonly GamePackageScope _ui;
    private readonly SavedStateScope _saved;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was in
    /// place before the fixed one is set.
    /// </summary>
    private readonly IDateSource _previousClock = Engine.Clock;

    public BoardFixture(IRandomSource? random = null)
    {
        _ui = new GamePackageScope();
        _saved = new SavedStateScope();
        Engine.Clock = new FixedDateSource(Today);
        if (random is not null) Engine.Random = random;

        Game = new Game();
        _ui.Root.AddChild(Game);
        Game.Box = Game.AddChild(new UiComponent { Name = "Box" });
        // Nine columns by ten rows give the 90 cells. Board and Rows cover only y 0 to 8, so they
        // neither set nor report the row y = 9.
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 9; y++)
            {
                var cell = GamePackageScope.NewItem();
                cell.Lposition = new CellPos(x, y);
                cell.Init();
                cell.SetPosition(Origin);
                Game.Box.AddChild(cell);
                Game.GameMatrix.Add(new CellPos(x, y), cell);
            }
        // These cells share the field's coordinates but live in TryDic and start hidden, so
        // showing one does not change what Rows returns.
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
            {
                var cell = GamePackageScope.NewItem();
                cell.Name = $"Try{x},{y}";
                cell.Lposition = new CellPos(x, y);
                cell.Visible = false;
                Game.Box.AddChild(cell);
                Game.TryDic.Add(new CellPos(x, y), cell);
            }

        Game.Shape0 = Slot("Shape0", 0);
        Game.Shape1 = Slot("Shape1", 1);
        Game.Shape2 = Slot("Shape2", 2);
        Game.Shape3 = Slot("Shape3", 3);
        Game.DragItem = GamePackageScope.NewShape("ShapeItem", hand: true);
        Game.AddChild(Game.DragItem);

        Game.WinOrLostCtrl = new UiController("winorlost", ["0", "1", "2"]);
        Game.guideAnimaCtrl = new UiController("Anima", ["0", "1"]);
        Game.AddChild(new UiGraph { Name = "guideHand" });
        // The transition's item refers to its target by name, so the string must stay equal to the
        // name of the graph added just above.
        Game.guideAnima = new UiTransition("guide", Game,
        [
            new TransitionItem { Target = "guideHand", Property = TransitionProperty.XY, Duration = 1.2f, From = [0, 0], To = [1610, 906], Label = "Start" },
        ]);
        Game.gemnumLabel = Game.AddChild(new UiText { Name = "gemnum" });
        Game.ScoreText = Game.AddChild(new UiText { Name = "Score" });
        Game.MaxScore = Game.AddChild(new UiText { Name = "MaxScore" });
        Game.challengetraget = GamePackageScope.NewItem();
        Game.challengetraget.SetXY(96, 648);
        Game.AddChild(Game.challengetraget);
    }

    public Game Game { get; }

    public MemoryLogSink Log => _saved.Log;

    public IPrefStore Prefs => _saved.Prefs;

    public GameItem this[int x, int y] => Game.GameMatrix[new CellPos(x, y)];

    /// <summary>Sets the field from nine rows: '.' empty, '#' block, 'o' block with a round gem.</summary>
    public BoardFixture Board(params string[] rows)
    {
        // Rows come first and columns second, the reverse of the indexer: a '#' at rows[2][5]
        // fills the cell this[5, 2].
        Assert.Equal(9, rows.Length);
        for (var y = 0; y <= 8; y++)
        {
            Assert.Equal(9, rows[y].Length);
            for (var x = 0; x <= 8; x++)
            {
                var cell = this[x, y];
                // Hiding first clears what an earlier layout left, so Board can be called
                // repeatedly. A character other than '#' or 'o' therefore leaves the cell empty.
                cell.HideThis(true);
                if (rows[y][x] == '#') cell.ShowThis(GemType.nil);
                else if (rows[y][x] == 'o') cell.ShowThis(GemType.Round);
            }
        }
        return this;
    }

    /// <summary>The field as nine rows, in the notation of <see cref="Board"/>.</summary>
    public string[] Rows()
    {
        var rows = new string[9];
        for (var y = 0; y <= 8; y++)
        {
            var chars = new char[9];
            // Visibility is tested first, so a hidden cell reads '.' whatever its gemtype. A shown
            // cell with a gem other than nil reads 'o', so the text does not tell gem types apart.
            for (var x = 0; x <= 8; x++)
                chars[x] = !this[x, y].IsShow ? '.' : this[x, y].gemtype == GemType.nil ? '#' : 'o';
            rows[y] = new string(chars);
        }
        return rows;
    }

    /// <summary>Places the listed cells as plain blocks, as a drop does.</summary>
    public void Place(params (int X, int Y)[] cells)
    {
        // Cells not listed keep their state, unlike with Board, which resets the whole field.
        foreach (var (x, y) in cells) this[x, y].ShowThis(GemType.nil);
    }

    public void Advance(float seconds) => _ui.Advance(seconds);

    /// <summary>
    /// Each call returns a new array, so a test may change a row of it without affecting another
    /// test.
    /// </summary>
    public static string[] Full() => [.. Enumerable.Repeat("#########", 9)];

    private ShapeItem Slot(string name, int index)
    {
        var slot = GamePackageScope.NewShape(name);
        // The slots stand in one column, 240 apart: indexes 0 to 3 give y = 60, 300, 540 and 780.
        slot.SetXY(1500, 60 + 240 * index);
        slot.SetScale(0.4f, 0.4f);
        Game.AddChild(slot);
        return slot;
    }

    public void Dispose()
    {
        // Undoes the constructor's steps in reverse: the clock first, then the saved state, and
        // last the package scope that was opened first.
        Engine.Clock = _previousClock;
        _saved.Dispose();
        _ui.Dispose();
    }
}
