// A game board without the window's own code: the designed screen of the "Game" package with 90 board
// cells and 81 preview cells in its "Box", its four slots, drag copy, labels, panels and hint bound.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

public sealed class BoardFixture : IDisposable
{
    public static readonly DateTime Today = new(2026, 12, 23, 10, 0, 0);

    private readonly GamePackageScope _ui;
    private readonly SavedStateScope _saved;
    private readonly IDateSource _previousClock = Engine.Clock;

    public BoardFixture(IRandomSource? random = null)
    {
        // The record's scope first: its reset is the whole process's, and the package scope builds on it.
        _saved = new SavedStateScope();
        _ui = new GamePackageScope();
        Engine.Clock = new FixedDateSource(Today);
        if (random is not null) Engine.Random = random;

        Game = new Game();
        _ui.Root.AddChild(Game);
        var content = Assert.IsAssignableFrom<UiComponent>(UiPackage.CreateObject("Game", "Main"));
        Game.ContentPane = content;
        T Child<T>(string name) where T : UiObject => Assert.IsAssignableFrom<T>(content.GetChild(name));

        Game.Box = Child<UiComponent>("Box");
        var origin = Child<UiObject>("Anchor").XY;
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 9; y++)
            {
                var cell = GamePackageScope.NewItem();
                cell.Lposition = new CellPos(x, y);
                cell.Init();
                cell.SetPosition(origin);
                Game.Box.AddChild(cell);
                Game.GameMatrix.Add(new CellPos(x, y), cell);
            }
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

        Game.Shape0 = Slot(Child<ShapeItem>("Shape0"));
        Game.Shape1 = Slot(Child<ShapeItem>("Shape1"));
        Game.Shape2 = Slot(Child<ShapeItem>("Shape2"));
        Game.Shape3 = Slot(Child<ShapeItem>("Shape3"));
        Game.DragItem = Child<ShapeItem>("ShapeItem");
        Game.DragItem.SetHand();
        Game.DragItem.OnInit();

        Game.WinOrLostCtrl = content.GetController("winorlost")!;
        Game.guideAnimaCtrl = content.GetController("Anima")!;
        Game.guideAnima = content.GetTransition("guide")!;
        Game.gemnumLabel = Child<UiText>("gemnum");
        Game.ScoreText = Child<UiText>("Score");
        Game.MaxScore = Child<UiText>("MaxScore");
        Game.challengetraget = Child<GameItem>("challengetraget");
    }

    public Game Game { get; }

    public MemoryLogSink Log => _saved.Log;

    public IPrefStore Prefs => _saved.Prefs;

    /// <summary>The stored game record once the frame has ended.</summary>
    public string Stored => _saved.Stored;

    public GameItem this[int x, int y] => Game.GameMatrix[new CellPos(x, y)];

    /// <summary>Sets the field from nine rows: '.' empty, '#' block, 'o' block with a round gem.</summary>
    public BoardFixture Board(params string[] rows)
    {
        BoardText.Apply(rows, p => this[p.x, p.y]);
        return this;
    }

    /// <summary>The field as nine rows, in the notation of <see cref="BoardText"/>.</summary>
    public string[] Rows() => BoardText.Read(p => this[p.x, p.y]);

    /// <summary>Places the listed cells as plain blocks, as a drop does.</summary>
    public void Place(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) this[x, y].ShowThis(GemType.nil);
    }

    public void Advance(float seconds) => _ui.Advance(seconds);

    public static string[] Full() => BoardText.FullRows();

    private static ShapeItem Slot(ShapeItem slot)
    {
        slot.OnInit();
        return slot;
    }

    public void Dispose()
    {
        Engine.Clock = _previousClock;
        _ui.Dispose();
        _saved.Dispose();
    }
}
