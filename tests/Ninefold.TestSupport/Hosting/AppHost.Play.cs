// Test helpers for the play window: open it without the hall, set boards and trays, and play through the pointer.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

public static partial class AppHost
{
    /// <summary>
    /// A host with the entry booted (a stub loading window), the cell and shape classes bound and the
    /// "Game" window shown with <paramref name="param"/>, as the hall would show it.
    /// </summary>
    public static HeadlessHost OpenGame(object? param, DateTime? date = null, int seed = 1, Action? arrange = null)
    {
        var host = Boot(typeof(TestWindow), _ =>
        {
            TestPackages.Add("UILoading");
            TestPackages.Add("UIHall");
            UiPackage.SetPackageItemExtension("ui://Game/Item", typeof(GameItem));
            UiPackage.SetPackageItemExtension("ui://Game/Shape", typeof(ShapeItem));
        }, date, seed);
        host.Frames(2);
        arrange?.Invoke();
        host.ShowGame(param);
        return host;
    }

    /// <summary>Asks the window manager to show "Game" with <paramref name="param"/> and runs the frames that takes.</summary>
    public static Game ShowGame(this HeadlessHost host, object? param)
    {
        UIMgr.Instance.ShowWindow("Game", typeof(Game), param: param);
        host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0, 10);
        return host.Game();
    }

    public static Game Game(this HeadlessHost host) =>
        UIMgr.Instance.GetWindow("Game") as Game ?? throw new InvalidOperationException("the game window is not open");

    /// <summary>
    /// Runs frames until the last move has settled: its clear, fade, flying gems and key have landed and the
    /// end panel it asked for, if any, is open.
    /// </summary>
    public static void Settle(this HeadlessHost host)
    {
        var game = host.Game();
        Assert.True(host.RunUntil(() => !game.EndPanelPending && game.KeyAnima is not { IsPlaying: true }, 300), "the last move did not settle");
    }

    /// <summary>The centre of board cell (x, y) on screen; row 9 is the touch row below the board.</summary>
    public static Vec2 CellCentre(this HeadlessHost host, int x, int y) =>
        HeadlessHost.CentreOf(host.Game().GameMatrix[new CellPos(x, y)]);

    /// <summary>
    /// Presses on the centre of <paramref name="slot"/> ("Shape0".."Shape3"), drags and lets go where board cell
    /// (x, y) is the anchor, so the shape lands on the cells just above it. The pointer keeps its offset to
    /// the grabbed cell, so it ends wherever that cell lies over the board.
    /// </summary>
    public static void Drag(this HeadlessHost host, string slot, int x, int y) =>
        host.Drag(host.DragPoint(slot, x, y).From, host.DragPoint(slot, x, y).To);

    /// <summary>The press on the centre of <paramref name="slot"/> and the release point that anchors its shape at (x, y).</summary>
    public static (Vec2 From, Vec2 To) DragPoint(this HeadlessHost host, string slot, int x, int y)
    {
        var view = (ShapeItem)host.Get("Game/" + slot);
        var from = HeadlessHost.CentreOf(view);
        return (from, host.Game().DragPointFor(view, from, new CellPos(x, y)));
    }

    /// <summary>Drags the shape of <paramref name="slot"/> into the spare slot.</summary>
    public static void Park(this HeadlessHost host, string slot) =>
        host.Drag(HeadlessHost.CentreOf(host.Get("Game/" + slot)), HeadlessHost.CentreOf(host.Get("Game/Shape3")));

    /// <summary>Taps a slot without moving (turns its shape in spin mode).</summary>
    public static void TapSlot(this HeadlessHost host, string slot) => host.Tap("Game/" + slot);

    /// <summary>Offers the given kinds in the tray slots (null leaves a slot empty), as if they had been dealt.</summary>
    public static void Offer(this Game game, ShapeType? shape0, ShapeType? shape1 = null, ShapeType? shape2 = null)
    {
        Put(game.Shape0, shape0);
        Put(game.Shape1, shape1);
        Put(game.Shape2, shape2);
    }

    /// <summary>Shows <paramref name="type"/> in <paramref name="slot"/> as its dealt kind, or empties it.</summary>
    public static void Put(ShapeItem slot, ShapeType? type)
    {
        slot.IsGrayed = false;
        if (type is { } t) slot.SetInfo(t, true, false);
        else slot.AllItemHide();
    }

    /// <summary>Sets the playing field from nine rows in the notation of <see cref="BoardText"/>.</summary>
    public static void SetBoard(this Game game, params string[] rows) => BoardText.Apply(rows, p => game.GameMatrix[p]);

    /// <summary>The playing field as nine rows: '.' empty, '#' block, 'o' gem.</summary>
    public static string[] Board(this Game game) => BoardText.Read(p => game.GameMatrix[p]);

    /// <summary>A 9 × 9 set of cells named "x_y" (the result panel's miniature board) as nine rows.</summary>
    public static string[] Rows(UiComponent miniBoard) => BoardText.Read(p => (GameItem)miniBoard.GetChild($"{p.x}_{p.y}")!);

    /// <summary>The nine rows of an empty field.</summary>
    public static string[] EmptyBoard() => BoardText.EmptyRows();
}
