// Dealing a tray and turning shapes: the fitting-shape pick at high levels and every turn cycle.
using Data;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Checks which shapes the game deals and how ShapeSpin turns them. ScriptedRandom is given the
/// draws in advance, each as lower bound, upper bound and result, so a test fixes the number, order
/// and ranges of the draws as well as the shape. ShapeProbability draws a gate value and then n,
/// and if both pass it picks among the shapes that fit the board; otherwise it makes a weighted
/// draw. The level in GameData decides whether that pick is tried, so it is set before the call.
/// SetShapeInfo fills the tray from the same stream of draws.
/// </summary>
public class DealingTests
{
    // Every family's cycle, written out as the names visited.
    private static readonly string[] CycleNames =
    [
        "A_0", "F_0", "K_0",
        "B_0 B_1", "C_0 C_1", "D_0 D_1", "E_0 E_1", "O_0 O_1", "P_0 P_1", "Q_0 Q_1",
        "G_0 G_1 G_2 G_3", "H_0 H_1 H_2 H_3", "J_0 J_1 J_2 J_3", "L_0 L_1 L_2 L_3", "M_0 M_1 M_2 M_3", "N_0 N_1 N_2 N_3",
        "I_0 I_1 I_2 I_3", "I_10 I_11 I_12 I_13",
    ];

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below CycleNames or
    /// it would be built from null.
    /// </summary>
    public static readonly TheoryData<string> Cycles = new(CycleNames);

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Turning_walks_each_family_cycle_and_returns_to_its_start(string cycle)
    {
        using var b = new BoardFixture();
        var names = cycle.Split(' ');
        for (var i = 0; i < names.Length; i++)
        {
            Assert.True(ShapeTypeNames.TryParse(names[i], out var type));
            // The remainder leads the last name back to the first, and a cycle of one name, such
            // as A_0, turns into itself.
            Assert.Equal(names[(i + 1) % names.Length], ShapeTypeNames.Name(b.Game.ShapeSpin(type)));
        }
    }

    [Fact]
    public void The_cycles_cover_all_49_kinds_once()
    {
        var all = CycleNames.SelectMany(c => c.Split(' ')).ToList();
        // Both counts are needed: 49 different names show that none is missing, and 49 in total
        // that none is repeated.
        Assert.Equal(49, all.Distinct().Count());
        Assert.Equal(49, all.Count);
    }

    /// <summary>
    /// The gaps are (0, 0) with (1, 0), and (8, 7) with (8, 8). Only A_0, B_0 and B_1 fit.
    /// </summary>
    private static string[] OnlyPairsFit() =>
        ["..#######", "#########", "#########", "#########", "#########", "#########", "#########", "########.", "########."];

    [Theory]
    [InlineData(0, ShapeType.A_0)]
    [InlineData(1, ShapeType.B_0)]
    public void With_only_pairs_fitting_the_pick_never_returns_the_last_candidate(int drawn, ShapeType expected)
    {
        // Three candidates give a draw from 0 to 1, so index 2, which is B_1, cannot come up. At
        // level 25 an n of 62 passes, while 61 fails in the fallback test.
        var random = new ScriptedRandom().Then(1, 9, 2).Then(1, 99, 62).Then(0, 1, drawn);
        using var b = new BoardFixture(random);
        b.Board(OnlyPairsFit());
        GameData.GameLevel = 25;

        Assert.Equal(expected, b.Game.ShapeProbability());
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void On_an_empty_board_the_pick_ranges_over_the_larger_kinds_but_the_last()
    {
        // Even the highest draw, 43, stops at P_1, short of the Q kinds that end the catalogue.
        var random = new ScriptedRandom().Then(1, 9, 9).Then(1, 99, 99).Then(0, 43, 43);
        using var b = new BoardFixture(random);
        GameData.GameLevel = 25;

        Assert.Equal(ShapeType.P_1, b.Game.ShapeProbability());
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void A_single_candidate_is_picked_without_a_draw()
    {
        // No third draw is scripted, because only A_0 fits the single gap at (8, 8). Comparing the
        // rows shows that trying the shapes leaves the board as it was.
        var random = new ScriptedRandom().Then(1, 9, 3).Then(1, 99, 99);
        using var b = new BoardFixture(random);
        b.Board("#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########", "########.");
        GameData.GameLevel = 30;
        var rows = b.Rows();

        Assert.Equal(ShapeType.A_0, b.Game.ShapeProbability());
        Assert.Equal(rows, b.Rows());
    }

    /// <summary>
    /// A gate of 1 fails at once, so n is null and is not drawn. In the other two cases the gate
    /// passes, but 61 at level 25 and 93 at level 26 are each one too low.
    /// </summary>
    [Theory]
    [InlineData(25, 1, null, 99, 1)]
    [InlineData(25, 2, 61, 99, 1)]
    [InlineData(26, 5, 93, 374, 60)]
    public void Failing_the_gate_or_the_sine_test_falls_back_to_the_weighted_draw(int level, int gate, int? n, int rowMax, int family)
    {
        var random = new ScriptedRandom().Then(1, 9, gate);
        if (n is { } v) random.Then(1, 99, v);
        // Row 25 (level 25): 1 falls to D, its first family with weight; row 99 (level 26): 60 falls to B.
        random.Then(1, rowMax, family);
        using var b = new BoardFixture(random);
        b.Board(OnlyPairsFit());
        GameData.GameLevel = level;

        var dealt = b.Game.ShapeProbability();

        Assert.Equal(level == 25 ? ShapeType.D_0 : ShapeType.B_0, dealt);
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void Level_26_picks_from_n_94_on()
    {
        var random = new ScriptedRandom().Then(1, 9, 5).Then(1, 99, 94).Then(0, 1, 1);
        using var b = new BoardFixture(random);
        b.Board(OnlyPairsFit());
        GameData.GameLevel = 26;

        Assert.Equal(ShapeType.B_0, b.Game.ShapeProbability());
    }

    [Fact]
    public void Below_level_25_no_pick_is_tried_and_nothing_fitting_falls_back_to_the_draw()
    {
        // The first draw serves level 24, which goes straight to the weighted draw. The other
        // three serve level 25: gate 2 and n 99 pass, but nothing fits the full board, so a
        // weighted draw follows.
        var random = new ScriptedRandom().Then(1, 99, 1).Then(1, 9, 2).Then(1, 99, 99).Then(1, 99, 1);
        using var b = new BoardFixture(random);
        b.Board(BoardFixture.Full());
        GameData.GameLevel = 24;
        Assert.Equal(ShapeType.D_0, b.Game.ShapeProbability());

        GameData.GameLevel = 25;
        Assert.Equal(ShapeType.D_0, b.Game.ShapeProbability());
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void Dealing_fills_the_three_tray_slots_and_leaves_the_spare_slot()
    {
        // Row 99: A owns 0..49, B 50..99, C 100..129, D 130..149.
        var random = new ScriptedRandom().Then(1, 374, 1).Then(1, 374, 135).Then(0, 2, 1).Then(1, 374, 60);
        using var b = new BoardFixture(random);
        b.Game.Ischallenge = true;

        b.Game.SetShapeInfo();

        Assert.Equal([ShapeType.A_0, ShapeType.D_0, ShapeType.B_0], new[] { b.Game.Shape0, b.Game.Shape1, b.Game.Shape2 }.Select(s => s.shapeType));
        Assert.All(new[] { b.Game.Shape0, b.Game.Shape1, b.Game.Shape2 }, s => Assert.Equal((s.shapeType, false, true), (s.BaseshapeType, s.HideStatus, s.Ischallenge)));
        Assert.True(b.Game.Shape1.haveGem);
        // The gem draw of 1 selects the second cell of D_0, offset (0, -1), which is (2, 4) from
        // the view anchor (2, 5).
        Assert.Equal(new CellPos(2, 4), b.Game.Shape1.GemPos);
        Assert.False(b.Game.Shape0.haveGem || b.Game.Shape2.haveGem);
        Assert.True(b.Game.Shape3.HideStatus);
        Assert.Equal(0, random.Left);
    }
}
