// The level bar: targets laid out as boxes, keys paid as points arrive, and the move to the next level.
using Data;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// The tests score through real drops of 91 points, made by PlayCross, and set CheckpointLevel and
/// CheckpointScore beforehand where a level should start partway. ShowGame then opens the window
/// again, which is when boxes are laid out afresh.
/// </summary>
public class LevelBarTests
{
    // Column 4, row 4 and the centre box full but for (4, 4): a single cell there clears three groups for 91 points.
    private static readonly string[] Cross =
    [
        "....#....",
        "....#....",
        "....#....",
        "...###...",
        "####.####",
        "...###...",
        "....#....",
        "....#....",
        "....#....",
    ];

    /// <summary>
    /// The board is set anew each time, so the move can be repeated with the same points. Anchor
    /// (4, 5) puts the cell on (4, 4), and the empty board afterwards proves that all three groups
    /// went.
    /// </summary>
    private static void PlayCross(HeadlessHost host)
    {
        var game = host.Game();
        game.SetBoard(Cross);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 4, 5);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
    }

    private static float BoxX(Game game, int i) => game.BoxList[i].X;

    /// <summary>
    /// The place at a given fraction of the bar, measured from its left edge: 0.5 is the middle.
    /// </summary>
    private static float BarShare(Game game, float share) => game.AnchorBar!.X + game.AnchorBar.Width * share;

    [Fact]
    public void Level_zero_pays_keys_at_100_500_and_1000_and_moves_to_level_one_with_boxes_at_its_targets()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // The bar must not start at zero, or box places worked out without its left edge would
        // pass as well.
        Assert.NotEqual(0, game.AnchorBar!.X);
        Assert.Equal(BarShare(game, 0.1f), BoxX(game, 0), 3);
        Assert.Equal(BarShare(game, 0.5f), BoxX(game, 1), 3);
        // There are two targets before the level's own target of 1000, which stands at the end of
        // the bar and has no box, so the third box is hidden.
        Assert.Equal([true, true, false], game.BoxList.Select(b => b.Visible));

        var keys = new List<int>();
        // Eleven moves make 1001 points. The targets fall at move 2 (182), move 6 (546, after 455)
        // and move 11, which is where the key list below steps up by 10.
        for (var move = 1; move <= 11; move++)
        {
            PlayCross(host);
            keys.Add(GameData.MyKey);
            if (move == 2)
            {
                Assert.False(game.BoxList[0].Visible);
                Assert.True(game.KeyAnima!.IsPlaying);
                // The key flies from the box just paid, and for the level target, further down,
                // from the right end of the bar.
                Assert.Equal([BoxX(game, 0), game.BoxList[0].Y], game.KeyAnima.GetValue("start")!);
                // 182 of 1000 points is 18.2 on a bar that runs to 100.
                Assert.Equal(182 / 10.0, game.ScoreBar!.Value, 6);
            }
        }

        Assert.Equal([0, 10, 10, 10, 10, 20, 20, 20, 20, 20, 30], keys);
        host.Settle();
        Assert.Equal("30", game.KeyNumberText!.Text);
        // The level ended with 1001 points, and the 1 point over is not carried into level one.
        Assert.Equal((1, 0), (GameData.CheckpointLevel, GameData.CheckpointScore));
        Assert.Equal(0, game.ScoreBar!.Value);
        Assert.Equal([game.AnchorBar.X + game.AnchorBar.Width, game.AnchorBar.Y], game.KeyAnima!.GetValue("start")!);
        Assert.Equal([500, 1500, 2500, 3000], game.CurrentNeedScore);
        // The level target is now 3000, so 500, 1500 and 2500 lie at 1/6, 1/2 and 5/6 of the bar
        // and all three boxes are in use.
        Assert.Equal(BarShare(game, 1 / 6f), BoxX(game, 0), 3);
        Assert.Equal(BarShare(game, 1 / 2f), BoxX(game, 1), 3);
        Assert.Equal(BarShare(game, 5 / 6f), BoxX(game, 2), 3);
        Assert.All(game.BoxList, b => Assert.True(b.Visible));
        // The saved text holds numbers as quoted strings, so the quotes belong in the search.
        Assert.Contains("\"MyKey\":\"30\"", host.Prefs.GetString(DataMgr.Key));
        Assert.Contains("\"CheckpointLevel\":\"1\"", host.Prefs.GetString(DataMgr.Key));
    }

    [Fact]
    public void A_move_past_an_intermediate_target_and_the_level_target_pays_both_and_drops_the_rest()
    {
        // One move takes 950 to 1041. The 41 points past the level target are lost, as the zero
        // score shows.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.CheckpointScore = 950);

        PlayCross(host);

        Assert.Equal(20, GameData.MyKey);
        Assert.Equal((1, 0), (GameData.CheckpointLevel, GameData.CheckpointScore));
    }

    [Fact]
    public void Showing_again_mid_level_lays_out_the_targets_left_and_ticks_the_box_that_shows_the_next_one()
    {
        using var host = AppHost.OpenGame(false, arrange: () => (GameData.CheckpointLevel, GameData.CheckpointScore) = (1, 420));
        var game = host.Game();
        PlayCross(host); // 511: the target 500 is paid and Box0 ticked
        Assert.Equal([false, true, true], game.BoxList.Select(b => b.Visible));

        game = host.ShowGame(false);

        // Showing the window drops the targets already reached, so the list starts at 1500.
        Assert.Equal([1500, 2500, 3000], game.CurrentNeedScore);
        // Boxes are handed out from the first one again: Box0 now stands for 1500 and Box1 for
        // 2500. A box index therefore does not name a fixed target across showings.
        Assert.Equal([true, true, false], game.BoxList.Select(b => b.Visible));
        Assert.Equal(BarShare(game, 0.5f), BoxX(game, 0), 3);
        Assert.Equal(BarShare(game, 2500 / 3000f), BoxX(game, 1), 3);
        Assert.Equal(511 / 30.0, game.ScoreBar!.Value, 6);

        // Set while the window is open, so the layout stays as it was. The move brings 1541
        // points, past the 1500 shown by Box0, and that box alone is ticked.
        GameData.CheckpointScore = 1450;
        PlayCross(host);

        Assert.Equal([false, true, false], game.BoxList.Select(b => b.Visible));
        Assert.Equal([2500, 3000], game.CurrentNeedScore);
        // 10 keys came for 500 and 10 for 1500.
        Assert.Equal(20, GameData.MyKey);

        game = host.ShowGame(false);
        Assert.Equal([true, false, false], game.BoxList.Select(b => b.Visible));
        Assert.Equal(BarShare(game, 2500 / 3000f), BoxX(game, 0), 3);
    }

    [Fact]
    public void After_the_last_level_the_bar_is_hidden_from_the_next_showing_and_points_change_nothing()
    {
        // 4950 + 91 = 5041 ends this level. The level number goes on to 3, past the last one, the
        // score returns to 0 and 20 keys are added.
        using var host = AppHost.OpenGame(false, arrange: () => (GameData.CheckpointLevel, GameData.CheckpointScore, GameData.MyKey) = (2, 4950, 100));
        var game = host.Game();

        PlayCross(host);
        Assert.Equal((3, 0, 120), (GameData.CheckpointLevel, GameData.CheckpointScore, GameData.MyKey));
        // The bar stays up for the rest of this showing and goes away at the next one.
        Assert.True(game.AnchorBar!.Visible);

        game = host.ShowGame(false);
        Assert.False(game.AnchorBar!.Visible);
        Assert.False(host.Get("Game/n203").Visible);
        Assert.All(game.BoxList, b => Assert.False(b.Visible));

        PlayCross(host);
        // With no level left the move still clears the board, but it leaves score, level and keys
        // as they were.
        Assert.Equal((3, 0, 120), (GameData.CheckpointLevel, GameData.CheckpointScore, GameData.MyKey));
    }
}
