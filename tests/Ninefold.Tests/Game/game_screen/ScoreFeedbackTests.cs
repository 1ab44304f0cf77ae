// The running score bumps when a move clears something, and stays still for a plain placement.
using Data;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Plays two single blocks in turn, one that completes nothing and one that completes row 8, and
/// watches the "scorePop" transition.
/// </summary>
public class ScoreFeedbackTests
{
    [Fact]
    public void A_clear_bumps_the_score_and_a_plain_placement_does_not()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        var pop = game.ContentPane!.GetTransition("scorePop")!;
        game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "########.");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);

        host.Drag("Shape0", 0, 8);
        Assert.Equal("#........", game.Board()[7]);
        Assert.False(pop.IsPlaying);

        // The block lands at (8, 8), the one gap in row 8. Half a second later the pop is over and
        // the text must be back at scale 1.
        host.Drag("Shape1", 8, 9);
        Assert.Equal(".........", game.Board()[8]);
        Assert.True(pop.IsPlaying);
        host.RunFor(0.5f);
        Assert.Equal(1f, game.ScoreText.ScaleX, 3);
    }
}
