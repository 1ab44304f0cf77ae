// Playing the endless game through the pointer: drops, returns, clears, the spare slot and restart.
using Data;
using Ninefold.Platform.Engine;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Drives the endless game through a hosted app: each test opens its own host, sets a known board
/// and tray with SetBoard and Offer where it needs them, then drags, parks or taps and reads the
/// result from the game and the static GameData. Board strings run from top to bottom, so string 8
/// is the last row. Drop positions name the cell under the finger, and the shape's anchor lands one
/// row above it, which makes row 9 the touch row below the board.
/// </summary>
public class PlayTests
{
    [Fact]
    public void A_shape_dragged_onto_the_board_fills_its_cells_and_scores_and_saves()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        Assert.True(GameData.Playing);
        game.Offer(ShapeType.L_0, ShapeType.A_0, ShapeType.A_0);

        // The finger at (2, 5) puts the anchor at (2, 4). L_0 covers the anchor, the two cells
        // above it and an arm at (3, 3): four cells, so four points.
        host.Drag("Shape0", 2, 5);

        Assert.Equal(
        [
            ".........",
            ".........",
            "..#......",
            "..##.....",
            "..#......",
            ".........",
            ".........",
            ".........",
            ".........",
        ], game.Board());
        Assert.True(game.Shape0.HideStatus);
        Assert.False(game.Shape1.HideStatus);
        Assert.Equal((4, 4), (GameData.CacheScore, GameData.MaxScore));
        Assert.Equal("[color=#eec38b,#f8b762]4[/color]", game.ScoreText.Text);
        Assert.Equal("4", game.MaxScore.Text);
        // The drop itself has to store the progress, as the test asks for no save. Numbers and
        // flags are written as strings.
        var saved = Engine.Prefs.GetString(DataMgr.Key);
        Assert.Contains("\"CacheScore\":\"4\"", saved);
        Assert.Contains("\"MaxScore\":\"4\"", saved);
        Assert.Contains("\"Playing\":\"True\"", saved);
        Assert.True(game.DragItem.HideStatus);
        // An "add" index of 1 marks a lit cell, so the whole board must be back at 0 once the
        // shape has landed.
        Assert.All(game.GameMatrix.Values, c => Assert.Equal(0, c.GetController("add")!.SelectedIndex));
    }

    /// <summary>
    /// The three drops put the anchor at (2, 4), (4, -1) and (8, 4). L_0's arm lies one column
    /// right of the anchor and one row up, which in the last case is (9, 3).
    /// </summary>
    [Theory]
    [InlineData(2, 5)] // (2, 3) is taken
    [InlineData(4, 0)] // every kind lies above its anchor: nothing fits on row 0
    [InlineData(8, 5)] // the arm would leave the board on the right
    public void A_drop_where_the_shape_does_not_fit_returns_it_to_its_slot(int x, int y)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        string[] board =
        [
            ".........",
            ".........",
            ".........",
            "..#......",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
        ];
        game.SetBoard(board);
        game.Offer(ShapeType.L_0, ShapeType.A_0, ShapeType.A_0);

        host.Drag("Shape0", x, y);

        Assert.Equal(board, game.Board());
        Assert.False(game.Shape0.HideStatus);
        Assert.Equal(ShapeType.L_0, game.Shape0.shapeType);
        // The slot must draw its cells again, not only report itself as filled, because the shape
        // was in the hand during the drag.
        Assert.Contains(game.Shape0.GameItemDic.Values, c => c.IsShow);
        Assert.Equal(0, GameData.CacheScore);
    }

    [Fact]
    public void A_finger_on_the_touch_row_anchors_a_shape_into_the_last_row_and_a_row_and_box_clear_together()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(
            "#........",
            ".........",
            ".........",
            ".........",
            "....#....",
            ".........",
            "......###",
            "......###",
            "######...");
        game.Offer(ShapeType.C_0, ShapeType.A_0, ShapeType.A_0);

        // C_0 reaches one cell to each side of its anchor, so anchor (7, 8) fills (6, 8) to (8,
        // 8). This completes row 8 and the bottom-right box in one move; the blocks at (0, 0) and
        // (4, 4) belong to neither and stay.
        host.Drag("Shape0", 7, 9);

        Assert.Equal(
        [
            "#........",
            ".........",
            ".........",
            ".........",
            "....#....",
            ".........",
            ".........",
            ".........",
            ".........",
        ], game.Board());
        // Three points for the placed cells and 40 for two groups in one move, which is more than
        // twice the 10 that a single group pays.
        Assert.Equal(3 + 40, GameData.CacheScore);
    }

    [Fact]
    public void While_dragging_the_target_cells_and_the_groups_the_drop_would_complete_light_up()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            "######...");
        game.Offer(ShapeType.C_0, ShapeType.A_0, ShapeType.A_0);

        // Press, move and release are sent one by one, with frames in between, so that the board
        // can be read while the shape is still held.
        host.PointerDown(Ninefold.Platform.Hosting.HeadlessHost.CentreOf(host.Get("Game/Shape0")));
        host.Frames();
        host.PointerMove(host.DragPoint("Shape0", 7, 9).To);
        host.Frames();

        // The lit cells are the three targets and the six blocks already in row 8. The
        // bottom-right box would not be completed, so its upper two rows stay dark.
        var lit = game.GameMatrix.Where(kv => kv.Value.GetController("add")!.SelectedIndex == 1).Select(kv => kv.Key).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 9).Select(x => new CellPos(x, 8)).ToHashSet(), lit);
        // The held shape keeps its own colours over the lit board.
        Assert.Equal(0, game.DragItem.GameItemDic.Values.Count(c => c.GetController("add")!.SelectedIndex == 1));
        Assert.True(game.Shape0.HideStatus);

        // Anchor (2, 8) needs (1, 8) to (3, 8), which are taken. The target becomes null and the
        // lights go out, and the release then returns the shape to its slot.
        host.PointerMove(host.DragPoint("Shape0", 2, 9).To);
        host.Frames();
        Assert.Null(game.CurrentSetGrid);
        Assert.All(game.GameMatrix.Values, c => Assert.Equal(0, c.GetController("add")!.SelectedIndex));

        host.PointerUp(host.DragPoint("Shape0", 2, 9).To);
        host.Frames();
        Assert.False(game.Shape0.HideStatus);
    }

    [Fact]
    public void A_shape_parked_in_the_spare_slot_can_be_played_later()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.J_0, ShapeType.A_0, ShapeType.B_0);

        host.Park("Shape0");

        Assert.True(game.Shape0.HideStatus);
        Assert.False(game.Shape3.HideStatus);
        Assert.Equal((ShapeType.J_0, ShapeType.J_0), (game.Shape3.shapeType, game.Shape3.BaseshapeType));
        Assert.Equal(AppHost.EmptyBoard(), game.Board());

        host.Park("Shape1"); // the spare slot is taken: an ordinary drop with no place, so the shape returns
        Assert.False(game.Shape1.HideStatus);
        Assert.Equal(ShapeType.J_0, game.Shape3.shapeType);

        // Anchor (0, 8) is the corner of J_0, which reaches two cells up and two to the right.
        host.Drag("Shape3", 0, 9);

        Assert.True(game.Shape3.HideStatus);
        Assert.Equal(["#........", "#........", "###......"], game.Board()[6..]);
        // Only the five placed cells score; parking the shape earlier added nothing.
        Assert.Equal(5, GameData.CacheScore);
    }

    /// <summary>
    /// Shape1 is the only shape on offer, so moving it to the spare slot empties the tray just as a
    /// placement would. The three slots fill again while the spare slot keeps G_1.
    /// </summary>
    [Fact]
    public void Parking_the_last_offered_shape_deals_a_new_tray()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(null, ShapeType.G_1, null);

        host.Park("Shape1");

        Assert.Equal(ShapeType.G_1, game.Shape3.shapeType);
        Assert.All(new[] { game.Shape0, game.Shape1, game.Shape2 }, s => Assert.False(s.HideStatus));
    }

    [Fact]
    public void Placing_the_last_offered_shape_deals_a_new_tray()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(null, null, ShapeType.A_0);

        host.Drag("Shape2", 4, 4);

        Assert.Equal("....#....", game.Board()[3]);
        Assert.All(new[] { game.Shape0, game.Shape1, game.Shape2 }, s => Assert.False(s.HideStatus));
    }

    [Fact]
    public void A_touch_on_an_empty_slot_starts_nothing()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(null, ShapeType.A_0, ShapeType.A_0);

        // The shapes in the other two slots would fit at (4, 4), so an empty board also shows that
        // the touch did not pick up a neighbour.
        host.Drag("Shape0", 4, 4);

        Assert.False(game.IsTouching);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        Assert.True(game.DragItem.HideStatus);
    }

    [Fact]
    public void Restart_in_the_endless_game_empties_the_board_and_the_score_but_keeps_best_and_level_progress()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // The moves leave something for each part of the reset: a block at (0, 0) that survives
        // the clear, 11 points (1 for the block, 10 for the row) and a shape in the spare slot.
        game.SetBoard("#........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "########.");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 8, 9);
        host.Park("Shape1");
        Assert.Equal(11, GameData.CacheScore);
        // Read after the scoring move, so that the later comparison is with the progress as it
        // stood at the restart.
        var level = (GameData.CheckpointLevel, GameData.CheckpointScore);

        host.Tap("Game/n185");
        Assert.Equal(1, game.GameSettingCtrl.SelectedIndex);
        host.Tap("Game/n181/n5");

        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        Assert.Equal(0, GameData.CacheScore);
        Assert.Equal(11, GameData.MaxScore);
        Assert.Equal(level, (GameData.CheckpointLevel, GameData.CheckpointScore));
        Assert.Equal("[color=#eec38b,#f8b762]0[/color]", game.ScoreText.Text);
        Assert.True(game.Shape3.HideStatus);
        Assert.All(new[] { game.Shape0, game.Shape1, game.Shape2 }, s => Assert.False(s.HideStatus));
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }
}
