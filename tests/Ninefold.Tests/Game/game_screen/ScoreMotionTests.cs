// The "+N" and its praise after a clear, the score counting up to its new value, the best score's bump, the level bar's numbers.
using Data;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Sets boards where one block at (8, 8) completes a known number of groups, drops it through the
/// host and follows what the screen shows over time. GameData.CacheScore takes the new total at
/// once, while ShownScore catches up within Game.CountUpSeconds after a clear, so the tests move
/// time on with RunFor between checks. The popup, the best score's bump and the level bar are read
/// from the game's own components.
/// </summary>
public class ScoreMotionTests
{
    // A single block at (8, 8) completes row 8; with column 8 it is two groups; with the bottom-right box, three.
    private static readonly string[] OneGroup = [".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "########."];
    private static readonly string[] TwoGroups = ["........#", "........#", "........#", "........#", "........#", "........#", "........#", "........#", "########."];
    private static readonly string[] ThreeGroups = ["........#", "........#", "........#", "........#", "........#", "........#", "......###", "......###", "########."];

    /// <summary>
    /// The points are 1 for the placed block plus 10 times the square of the number of groups: 1 +
    /// 10, 1 + 40 and 1 + 90.
    /// </summary>
    public static TheoryData<string[], int, string> Clears => new()
    {
        { OneGroup, 11, "" },
        { TwoGroups, 41, "Tidy!" },
        { ThreeGroups, 91, "Splendid!" },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void A_clear_raises_its_points_with_praise_for_two_groups_or_more_and_the_popup_fades_away(string[] board, int points, string praise)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(board);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);

        host.Drag("Shape0", 8, 9);

        var popup = game.ScorePopup!;
        Assert.True(popup.Visible);
        Assert.Equal("+" + points, ((UiText)popup.GetChild("points")!).Text);
        Assert.Equal(praise, ((UiText)popup.GetChild("praise")!).Text);
        // It rises from the cleared cells: the bottom row of the board, or towards the corner where groups cross.
        Assert.InRange(popup.Y, host.CellCentre(8, 0).y, host.CellCentre(8, 8).y + 1);
        // One second is enough for the popup to finish and hide itself, with no further input.
        host.RunFor(1f);
        Assert.False(popup.Visible);
    }

    [Fact]
    public void A_plain_placement_raises_no_popup()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 4, 9);
        Assert.False(game.ScorePopup!.Visible);
        // Without a clear there is no count to wait for: the single point is shown right after the
        // drag.
        Assert.Equal(1, game.ShownScore);
    }

    [Theory]
    [InlineData(4, "Magnificent!")]
    [InlineData(9, "Magnificent!")]
    [InlineData(1, "")]
    public void Praise_tops_out_at_four_groups(int groups, string word) => Assert.Equal(word, Game.PraiseFor(groups));

    [Fact]
    public void After_a_clear_the_score_counts_up_to_its_new_value_and_the_best_bumps_once_when_overtaken()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // 25 + 11 = 36 passes the best of 30, so one move both starts the count and overtakes the
        // best.
        GameData.MaxScore = 30;
        GameData.CacheScore = 25;
        var bump = game.ContentPane!.GetTransition("bestPop")!;
        game.SetBoard(OneGroup);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);

        host.Drag("Shape0", 8, 9);

        Assert.Equal(36, GameData.CacheScore);
        Assert.True(bump.IsPlaying);
        // The stored score is already 36, but the shown one may still be anywhere from the old 25
        // up to 35. Half the counting time later it must have moved on without having arrived.
        Assert.InRange(game.ShownScore, 25, 35);
        host.RunFor(Game.CountUpSeconds / 2);
        Assert.InRange(game.ShownScore, 26, 35);
        host.RunFor(Game.CountUpSeconds);
        Assert.Equal(36, game.ShownScore);
        Assert.Equal("[color=#eec38b,#f8b762]36[/color]", game.ScoreText.Text);
        Assert.Equal("36", game.MaxScore.Text);

        // The wait lets the first bump end. The next clear lifts the best again, from 36 to 47,
        // but the running score already was the best, so no new bump may start.
        host.RunFor(0.5f);
        game.SetBoard(OneGroup);
        host.Drag("Shape1", 8, 9);
        Assert.False(bump.IsPlaying);
        host.RunFor(Game.CountUpSeconds);
        Assert.Equal(47, game.ShownScore);
    }

    [Fact]
    public void A_restart_while_the_score_counts_shows_zero_at_once()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(OneGroup);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 8, 9);

        host.Tap("Game/n185");
        host.Tap("Game/n181/n5");
        // Waiting a whole count-up gives a count still heading for 11 the time to write over the
        // zero.
        host.RunFor(Game.CountUpSeconds);

        Assert.Equal(0, game.ShownScore);
        Assert.Equal("[color=#eec38b,#f8b762]0[/color]", game.ScoreText.Text);
    }

    [Fact]
    public void The_level_bar_writes_its_targets_and_the_way_to_the_next_one()
    {
        // A start at 90 lies just short of the first target, 100, so the 11 points of one clear
        // cross it: 101, with the first number hidden and 500 as the next target.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.CheckpointScore = 90);
        var game = host.Game();
        string Text(string name) => ((UiText)game.ContentPane!.GetChild(name)!).Text;
        bool Shown(string name) => game.ContentPane!.GetChild(name)!.Visible;

        Assert.Equal(("100", "500", "1000"), (Text("BoxNum0"), Text("BoxNum1"), Text("n203Num")));
        Assert.False(Shown("BoxNum2"));
        Assert.Equal("90 / 100", Text("levelNext"));
        Assert.Equal(game.BoxList[1].X, game.ContentPane!.GetChild("BoxNum1")!.X + 40, 3);

        game.SetBoard(OneGroup);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 8, 9);

        Assert.False(Shown("BoxNum0"));
        Assert.Equal("101 / 500", Text("levelNext"));
    }
}
