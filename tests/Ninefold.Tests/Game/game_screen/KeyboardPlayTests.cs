// Keyboard play: the same moves as drags give the same boards; pick, move, drop, park, turn and put back with keys.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using Ninefold.TestSupport;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Keys go through the headless host as a player would press them, and the outcome is read from the
/// board text, the slots and GameData. MoveCursorTo steers a held shape over the board, and
/// FocusAndPress works buttons in whichever window is on top.
/// </summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Rows run from the top. The bottom row lacks only column 8, so a single cell at (8, 8) clears
    /// it.
    /// </summary>
    private static readonly string[] Scattered =
    [
        "#........", ".........", "..##.....", ".........", "....#....", ".........", ".....##..", ".........", "########.",
    ];

    /// <summary>
    /// The cases cover a plain drop, a clear, a different shape and a turned shape. In the second,
    /// the single cell A_0 goes to anchor (8, 9), which is cell (8, 8), so the points for a full
    /// row are compared as well.
    /// </summary>
    public static TheoryData<string, int, int, bool> Moves => new()
    {
        // slot, anchor x, anchor y (row 9 is the touch row under the board), spin mode
        { "Shape0", 4, 4, false },
        { "Shape1", 8, 9, false },
        { "Shape2", 1, 7, false },
        { "Shape0", 2, 7, true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_played_with_keys_leaves_the_same_game_as_the_same_drag(string slot, int x, int y, bool turned)
    {
        // Each run opens a game of its own from the same start, so nothing carries over from the
        // drag to the keys.
        var byDrag = Play(slot, x, y, turned, (host, game) => host.Drag(slot, x, y));
        var byKeys = Play(slot, x, y, turned, (host, game) =>
        {
            // The last character of the slot name picks the key: "Shape2" gives 2, and Digit1 + 2
            // is Digit3.
            host.PressKey(KeyCode.Digit1 + (slot[^1] - '0'));
            Assert.True(game.IsKeyHolding);
            MoveCursorTo(host, game, x, y);
            host.PressKey(KeyCode.Enter);
        });

        Assert.Equal(byDrag, byKeys);
    }

    [Fact]
    public void The_cursor_starts_where_the_shape_fits_nearest_the_centre_and_stops_at_the_edge()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(".........", ".........", ".........", ".........", "....#....", ".........", ".........", ".........", ".........");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);

        host.PressKey(KeyCode.Digit1);

        // The centre is taken, so the single cell starts beside it; its cell lies just above the anchor.
        Assert.Equal(1, Lit(game));
        // Anchor (4, 5) would put the cell on the taken centre (4, 4).
        Assert.NotEqual(new CellPos(4, 5), game.KeyCursor);
        // Twelve presses are more than the board is long, so the cursor must stop at the edge and
        // not wrap. It stops at y = 1 because the cell, one above the anchor, is then in row 0.
        for (var i = 0; i < 12; i++) host.PressKey(KeyCode.Up);
        Assert.Equal(1, game.KeyCursor.y);
        for (var i = 0; i < 12; i++) host.PressKey(KeyCode.Left);
        Assert.Equal(new CellPos(0, 1), game.KeyCursor);
        Assert.Equal(1, Lit(game));
    }

    [Fact]
    public void Enter_where_the_shape_does_not_fit_places_nothing_and_Esc_puts_it_back()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(Scattered);
        game.Offer(ShapeType.C_0, ShapeType.A_0, ShapeType.A_0);
        var before = game.Board();
        var score = GameData.CacheScore;

        host.PressKey(KeyCode.Digit1);
        // Down to the touch row: the bar would lie on the full bottom row.
        for (var i = 0; i < 12; i++) host.PressKey(KeyCode.Down);
        Assert.Equal(9, game.KeyCursor.y);
        // Columns 0 to 7 of the bottom row are taken, so a bar three wide overlaps them at
        // whatever column the cursor stands.
        Assert.Equal(0, Lit(game));
        host.PressKey(KeyCode.Enter);
        Assert.True(game.IsKeyHolding, "the shape is still in hand");
        Assert.Equal(before, game.Board());

        host.PressKey(KeyCode.Escape);
        Assert.False(game.IsTouching);
        Assert.False(game.Shape0.HideStatus);
        Assert.Equal(ShapeType.C_0, game.Shape0.shapeType);
        Assert.Equal(before, game.Board());
        Assert.Equal(score, GameData.CacheScore);
        // Esc with a shape in hand is used up by putting it back; the settings menu must not open
        // on the same press.
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }

    [Fact]
    public void S_parks_the_held_shape_Tab_cycles_the_offered_ones_and_4_takes_the_spare()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // The null leaves the third slot empty, which gives Tab something to skip.
        game.Offer(ShapeType.A_0, ShapeType.C_0, null);

        host.PressKey(KeyCode.Tab);
        Assert.Same(game.Shape0, game._currentTableShape);
        // Tab with a shape in hand returns it to its slot before taking the next, so no shape is
        // lost by cycling.
        host.PressKey(KeyCode.Tab);
        Assert.Same(game.Shape1, game._currentTableShape);
        Assert.False(game.Shape0.HideStatus, "the first shape went back to its slot");
        host.PressKey(KeyCode.S);

        Assert.Equal(ShapeType.C_0, game.Shape3.shapeType);
        Assert.True(game.Shape1.HideStatus);
        Assert.False(game.IsTouching);

        host.PressKey(KeyCode.Digit4);
        Assert.Same(game.Shape3, game._currentTableShape);
        // Going backwards from the spare slot, Shape2 was empty from the start and Shape1 was
        // emptied by parking, so Shape0 is the next one found.
        host.PressKey(KeyCode.Tab, KeyModifiers.Shift);
        Assert.Same(game.Shape0, game._currentTableShape);
    }

    [Fact]
    public void R_turns_the_held_shape_in_spin_mode_and_the_token_is_spent_when_it_lands()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);

        host.PressKey(KeyCode.Digit1);
        host.PressKey(KeyCode.R); // spin mode off: nothing turns
        Assert.Equal(ShapeType.G_0, game.Shape0.shapeType);
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.T);
        Assert.True(GameData.SpinStatus);

        host.PressKey(KeyCode.Digit1);
        host.PressKey(KeyCode.R);
        // The slot keeps the form it was offered in beside the turned one. That base form is what
        // lets a turn be told from the offer.
        Assert.Equal((ShapeType.G_1, ShapeType.G_0), (game.Shape0.shapeType, game.Shape0.BaseshapeType));
        Assert.True(game.IsKeyHolding);
        // Turning is still free at this point. The token goes when the turned shape lands, as the
        // 2 after Enter shows.
        Assert.Equal(3, GameData.SpinNumber);
        host.PressKey(KeyCode.Enter);

        Assert.Equal(2, GameData.SpinNumber);
        // The board was empty and the shape has four cells, so four blocks mean one whole landing
        // with nothing cleared.
        Assert.Equal(4, game.Board().Sum(r => r.Count(c => c == '#')));
    }

    [Fact]
    public void A_whole_game_from_the_hall_to_its_result_with_keys_only()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23, 9, 0, 0), seed: 7);
        FocusAndPress(host, "n9");
        // Opening runs through a command queue. The window must be open and the queue empty before
        // the game is used.
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 20));
        var game = host.Game();

        var moves = 0;
        // Page 0 means no result panel yet. The cap makes a game that does not end fail at the
        // check below instead of looping on.
        while (game.WinOrLostCtrl.SelectedIndex == 0 && moves < 1000)
        {
            // The next shape on offer, dropped where it fits nearest the centre; one that fits nowhere stays in
            // hand, and the last one that fits nowhere goes to the spare slot.
            for (var tries = 0; tries < 4 && (tries == 0 || game.IsKeyHolding); tries++)
            {
                // Tab takes the next shape and Enter tries it where the cursor starts. If it is
                // still in hand, the next round's Tab puts it back and goes on; four tries match
                // the four slots.
                host.PressKey(KeyCode.Tab);
                host.PressKey(KeyCode.Enter);
            }
            // Parking can be refused when the spare slot is taken, so the shape may still be in
            // hand after S. Esc then returns it, and the next move starts with an empty hand.
            if (game.IsKeyHolding) host.PressKey(KeyCode.S);
            if (game.IsKeyHolding) host.PressKey(KeyCode.Escape);
            moves++;

            // The end panel can follow a move with a delay. The loop condition reads the panel's
            // page, so it has to wait until none is pending.
            host.RunUntil(() => !game.EndPanelPending, 120);
        }

        // Page 2 is the lost panel. The message prints the board and tray, with "-" for an empty
        // slot and "g" for a grayed shape, since a failure after many moves is hard to replay by
        // eye.
        Assert.True(game.WinOrLostCtrl.SelectedIndex == 2, $"after {moves} moves: panel {game.WinOrLostCtrl.SelectedIndex} board {string.Join("|", game.Board())} tray {string.Join(",", new[] { game.Shape0, game.Shape1, game.Shape2, game.Shape3 }.Select(s => s.HideStatus ? "-" : s.shapeType + (s.IsGrayed ? "g" : "")))}");
        Assert.True(GameData.CacheScore > 0);
        // The n0 button of the lost panel leads on to the result panel, page 1, whose n26 goes
        // back to the hall.
        FocusAndPress(host, "n0");
        Assert.Equal(1, game.WinOrLostCtrl.SelectedIndex);
        FocusAndPress(host, "n26");
        // The queue was empty before the press, so these frames give the press time to fill it.
        // Without them the wait below could end at once with the game window still on top.
        host.Frames(2);
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0, 20));
        Assert.Equal("UIHall", host.Root.TopWindow?.Name);
    }

    [Fact]
    public void Todays_challenge_to_its_result_panel_with_keys_only()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23, 9, 0, 0));
        // Ten gems are laid: columns 0 to 7 of row 8, and rows 0 and 1 of column 8.
        GameData.MapDataToDay = new Dictionary<string, string> { ["23"] = """["0_8","1_8","2_8","3_8","4_8","5_8","6_8","7_8","8_0","8_1"]""" };
        FocusAndPress(host, "ChallengePlay");
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 20));
        var game = host.Game();
        Assert.True(game.Ischallenge);
        // Blocks fill column 8 from row 2 to row 7, leaving (8, 8) as the last gap of both the row
        // and the column. One single cell then clears all ten gems and wins.
        for (var y = 2; y < 8; y++) game.GameMatrix[new CellPos(8, y)].ShowThis(GemType.nil);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);

        host.PressKey(KeyCode.Digit1);
        MoveCursorTo(host, game, 8, 9);
        // Space drops the shape just as Enter does in the other tests.
        host.PressKey(KeyCode.Space);

        Assert.True(host.RunUntil(() => game.WinOrLostCtrl.SelectedIndex == 1, 240));
        Assert.Equal(["2026_12_23"], GameData.CompleteChallenge.Keys);
        FocusAndPress(host, "copyResult");
        Assert.StartsWith("Ninefold daily 2026-12-23\n", host.Clipboard.Text);
        FocusAndPress(host, "n26");
    }

    // The whole game state a move can change, to compare a drag with its keys.
    private static string Play(string slot, int x, int y, bool turned, Action<HeadlessHost, Game> move)
    {
        // Three tokens are given even to moves without a turn, so the result text would also show
        // a token spent by mistake.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        game.SetBoard(Scattered);
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.C_1);
        if (turned)
        {
            // The turn is made with the pointer in both runs, so the drag and the keys start from
            // the same state and differ in the move alone.
            host.Tap("Game/SpinButton");
            host.TapSlot(slot);
        }
        move(host, game);
        // Clears and glides get a second to finish, so both runs are read at rest.
        host.RunFor(1);
        return string.Join("|", game.Board()) + $" score {GameData.CacheScore} spins {GameData.SpinNumber} tray "
            + string.Join(",", new[] { game.Shape0, game.Shape1, game.Shape2, game.Shape3 }.Select(s => s.HideStatus ? "-" : s.shapeType.ToString()));
    }

    private static void MoveCursorTo(HeadlessHost host, Game game, int x, int y)
    {
        // One press moves the cursor one cell, first along the row and then along the column.
        // Twenty presses are enough to cross the board, and the check at the end reports a cursor
        // that was stopped short.
        for (var i = 0; i < 20 && game.KeyCursor.x != x; i++) host.PressKey(game.KeyCursor.x < x ? KeyCode.Right : KeyCode.Left);
        for (var i = 0; i < 20 && game.KeyCursor.y != y; i++) host.PressKey(game.KeyCursor.y < y ? KeyCode.Down : KeyCode.Up);
        Assert.Equal(new CellPos(x, y), game.KeyCursor);
    }

    /// <summary>
    /// A cell whose Light is null counts as unlit, because null does not equal 1.
    /// </summary>
    private static int Lit(Game game) => game.GameMatrix.Values.Count(c => c.Light?.SelectedIndex == 1);

    private static void FocusAndPress(HeadlessHost host, string name)
    {
        var window = (BaseUI)host.Root.TopWindow!;
        // The name has to match while the focus is shown, so a button focused but not marked is
        // not enough. Sixty presses bound the search if the name is not in the Tab order.
        for (var i = 0; i < 60 && !(window.Focus is { IsShown: true, Focused: { } f } && f.Name == name); i++)
        {
            host.PressKey(KeyCode.Tab);
            // The window is read again after each press, as the one on top may have changed.
            window = (BaseUI)host.Root.TopWindow!;
        }
        // Checked before Enter, so a failed search does not press some other button.
        Assert.Equal(name, window.Focus?.Focused?.Name);
        host.PressKey(KeyCode.Enter);
    }
}
