// Gems cleared in the daily challenge: the counter, the flying copies, and completing the day once.
using Data;
using Ninefold.Platform.Tween;
using UILogic;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Plays one clearing move with gems in the cleared line and follows it in two stages. Eliminate
/// raises gemnum and, at ten gems, marks the day complete at once, while the label and the result
/// panel change as time is advanced and the flying copies land. ChallengeAt sets up the usual case:
/// a row one cell short, holding two gems, with that cell placed. The tests change static GameData
/// after the fixture is built, so the fixture has to come first.
/// </summary>
public class GemCollectionTests
{
    /// <summary>
    /// The 'o' cells at x 3 and x 5 are the gems, and (8, 0) is the gap that ChallengeAt fills.
    /// </summary>
    private static readonly string[] TwoGemsInRowZero =
        ["###o#o##.", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "........."];

    private static BoardFixture ChallengeAt(int gems, ScriptedRandom? random = null)
    {
        // Each gem takes three draws in this order: sign from 0 to 1, divisor from 2 to 5, divisor
        // from 6 to 7. Two gems need six scripted draws.
        var b = new BoardFixture(random ?? new ScriptedRandom().Then(0, 1, 0).Then(2, 5, 2).Then(6, 7, 6).Then(0, 1, 1).Then(2, 5, 5).Then(6, 7, 7));
        b.Game.Ischallenge = true;
        b.Game.gemnum = gems;
        GameData.Playing = true;
        b.Board(TwoGemsInRowZero);
        b.Place((8, 0));
        return b;
    }

    // Flying gems are drawn in the screen itself, not in the board's container.
    private static List<GameItem> Flying(BoardFixture b) =>
        [.. b.Game.ContentPane!.Children.OfType<GameItem>().Where(g => g != b.Game.challengetraget)];

    [Fact]
    public void Cleared_gems_count_and_fly_to_the_target_then_vanish()
    {
        using var b = ChallengeAt(3);
        b.Game.gemnumLabel.Text = "3/10";
        var before = b.Game.Box.NumChildren;

        b.Game.Eliminate(1);

        Assert.Equal(5, b.Game.gemnum);
        // The counter takes each gem in as it lands.
        Assert.Equal("3/10", b.Game.gemnumLabel.Text);
        // An unchanged child count in the board's container shows that the copies were not added
        // there.
        Assert.Equal(before, b.Game.Box.NumChildren);
        var flying = Flying(b);
        Assert.Equal(2, flying.Count);
        Assert.All(flying, f => Assert.Equal((GemType.Round, true), (f.gemtype, f.IsShow)));
        Assert.Equal(2, TweenRunner.Count);
        // 3 + 2 = 5 gems is short of ten, so neither the day nor the panel may change.
        Assert.False(GameData.TodayChallenge);
        Assert.Equal(0, b.Game.WinOrLostCtrl.SelectedIndex);

        b.Advance(1.1f);
        Assert.All(flying, f => Assert.True(f.IsDisposed));
        Assert.Empty(Flying(b));
        Assert.Equal("5/10", b.Game.gemnumLabel.Text);
    }

    [Fact]
    public void The_flying_gem_bends_by_the_drawn_sign_and_divisors_and_lands_on_the_target()
    {
        var random = new ScriptedRandom().Then(0, 1, 1).Then(2, 5, 4).Then(6, 7, 7);
        using var b = new BoardFixture(random);
        b.Board(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "#######o.");
        b.Place((8, 8));
        var target = b.Game.challengetraget!.WorldPosition;

        b.Game.Eliminate(1);
        var fly = Flying(b).Single();
        var p0 = fly.WorldPosition;
        Assert.Equal(b[7, 8].WorldPosition, p0);

        // Stops just before landing, since by 1.1 seconds the copies are gone. The position is
        // then checked to within 40 units on both axes.
        b.Advance(0.98f);
        Assert.Equal([(0, 1), (2, 5), (6, 7)], random.Asked);
        Assert.InRange(fly.WorldPosition.x, target.x - 40, target.x + 40);
        Assert.InRange(fly.WorldPosition.y, target.y - 40, target.y + 40);
    }

    [Fact]
    public void Reaching_the_target_scores_the_move_first_then_completes_the_day_once()
    {
        using var b = ChallengeAt(8);
        // Best and current score start equal, so the best can rise to 111 only if the move's 11
        // points are added before the score is closed and reset.
        GameData.MaxScore = 100;
        GameData.CacheScore = 100;

        b.Game.Eliminate(1);

        Assert.Equal(10, b.Game.gemnum);
        Assert.Equal(["2026_12_23"], GameData.CompleteChallenge.Keys);
        Assert.True(GameData.TodayChallenge);
        // The end of a challenge leaves the endless game kept aside in progress.
        Assert.True(GameData.Playing);
        // The result panel waits for the gems to land.
        Assert.Equal(0, b.Game.WinOrLostCtrl.SelectedIndex);
        b.Advance(1.1f);
        Assert.Equal(1, b.Game.WinOrLostCtrl.SelectedIndex);
        // The final score holds the completing move (1 cell + one row); the next game starts from 0.
        Assert.Equal(111, GameData.MaxScore);
        Assert.Equal(0, GameData.CacheScore);
    }

    [Fact]
    public void Gems_past_the_target_in_one_clearing_complete_the_day_only_once()
    {
        // 9 + 2 = 11 passes ten within a single clearing, so the second gem meets a day that is
        // already complete.
        using var b = ChallengeAt(9);
        GameData.CacheScore = 40;
        var completions = 0;
        // Counts page changes of the panel, which would show a second opening that the final page
        // alone could not.
        b.Game.WinOrLostCtrl.OnChanged.Add(() => completions++);

        b.Game.Eliminate(1);
        b.Advance(1.1f);

        // The count is kept; the counter shows the target as the most.
        Assert.Equal(11, b.Game.gemnum);
        Assert.Equal("10/10", b.Game.gemnumLabel.Text);
        Assert.Single(GameData.CompleteChallenge);
        Assert.Equal(1, completions);
        Assert.Equal(51, GameData.MaxScore);
        Assert.Equal(0, GameData.CacheScore);
    }

    [Fact]
    public void A_day_completed_before_keeps_its_single_key()
    {
        using var b = ChallengeAt(9);
        GameData.CompleteChallenge = new Dictionary<string, string> { ["2026_12_1"] = "", ["2026_12_23"] = "" };

        b.Game.Eliminate(1);

        Assert.Equal(["2026_12_1", "2026_12_23"], GameData.CompleteChallenge.Keys);
        // The map is saved as a string inside the outer JSON, hence the escaped quotes around its
        // keys.
        Assert.Contains("\"CompleteChallenge\":\"{\\\"2026_12_1\\\":\\\"\\\",\\\"2026_12_23\\\":\\\"\\\"}\"", b.Stored);
    }

    [Fact]
    public void The_check_after_a_completing_move_leaves_the_result_panel_open()
    {
        using var b = ChallengeAt(9);
        b.Game.Shape0.SetInfo(ShapeType.E_1, true, false);
        b.Game.Shape1.SetInfo(ShapeType.E_1, true, false);

        b.Game.Eliminate(1);
        var rows = BoardFixture.Full();
        rows[4] = "####.####";
        b.Board(rows);
        // Runs while the gems are still in flight, so the panel is not open yet. Two E_1 shapes
        // facing a single hole would otherwise lose the game, yet the completed page 1 must be
        // what comes up.
        b.Game.ChickCanPlaced();
        b.Advance(1.1f);

        Assert.Equal(1, b.Game.WinOrLostCtrl.SelectedIndex);
        Assert.True(b.Game.Shape0.IsGrayed);
    }
}
