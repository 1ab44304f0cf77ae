// The family weights: the row per level, exact draw shares, and the shape dealt for each family.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Tests.SavedState;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Checks the way from a level to a dealt shape: the level selects a row of family weights,
/// CalculateWeight draws a family from that row, and ShapeForFamily picks a variant, with further
/// draws for some families. ScriptedRandom fixes each draw together with its range, so a changed
/// range shows up as well as a changed result. RandomScope puts the random source in place, and
/// SavedStateScope goes around the tests that depend on GameData.
/// </summary>
public class WeightTableTests
{
    [Theory]
    [InlineData(int.MinValue, 99)]
    [InlineData(-5, 99)]
    [InlineData(0, 99)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 7)]
    [InlineData(6, 7)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 11)]
    [InlineData(12, 13)]
    [InlineData(13, 13)]
    [InlineData(14, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 25)]
    [InlineData(25, 25)]
    [InlineData(26, 99)]
    [InlineData(int.MaxValue, 99)]
    public void Each_level_selects_its_row(int level, int rowKey)
    {
        // A row key is the highest level of its band, so 5, 6 and 7 share row 7. Levels below 1 or
        // above 25 use row 99.
        using var saved = new SavedStateScope();
        GameData.GameLevel = level;

        Assert.Equal(rowKey, CubeProbabilityData.RowKeyForLevel(level));
        Assert.Same(CubeProbabilityData.WdightDataDic[rowKey], CubeProbabilityData.GetWeightsListByLevel());
    }

    /// <summary>
    /// The sums differ from row to row, 99 and 103 among them, so a draw has to use the row's own
    /// sum and not 100.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(13, 99)]
    [InlineData(16, 103)]
    [InlineData(99, 375)]
    public void Rows_list_all_families_alphabetically_and_keep_their_own_sums(int rowKey, int sum)
    {
        var row = CubeProbabilityData.WdightDataDic[rowKey];
        Assert.Equal("ABCDEFGHIJKLMNOPQ", string.Concat(row.Keys));
        Assert.Equal(sum, row.Values.Sum());
        Assert.Equal(13, CubeProbabilityData.WdightDataDic.Count);
    }

    [Theory]
    [InlineData(99, "A", 49)]
    [InlineData(99, "B", 50)]
    [InlineData(99, "C", 30)]
    [InlineData(99, "O", 20)]
    [InlineData(99, "P", 0)]
    [InlineData(99, "Q", 0)]
    [InlineData(1, "B", 9)]
    [InlineData(1, "A", 0)]
    [InlineData(1, "K", 0)]
    [InlineData(2, "N", 0)]
    [InlineData(8, "A", 0)]
    [InlineData(8, "B", 5)]
    [InlineData(8, "Q", 1)]
    public void Every_number_of_the_draw_once_gives_each_family_its_exact_share(int rowKey, string family, int share)
    {
        var row = CubeProbabilityData.WdightDataDic[rowKey];
        var total = row.Values.Sum();
        var random = new ScriptedRandom();
        // Scripts each number from 1 to total - 1 once. Zero is not drawn, which costs the first
        // weighted family one number: in row 99, A covers 0 to 49 and gets 49 draws, while B
        // covers 50 to 99 and gets its full 50.
        for (var r = 1; r <= total - 1; r++) random.Then(1, total - 1, r);
        using var scope = new RandomScope(random);

        // ToList makes the draws once. Without it both asserts below would run the query, and the
        // second would ask for draws beyond the script.
        var drawn = Enumerable.Range(1, total - 1).Select(_ => CubeProbabilityData.CalculateWeight(row)).ToList();

        Assert.Equal(share, drawn.Count(f => f == family));
        Assert.DoesNotContain(CubeProbabilityData.Error, drawn);
    }

    [Fact]
    public void Many_seeded_draws_follow_the_weights_and_never_give_weightless_families()
    {
        using var saved = new SavedStateScope();
        using var scope = new RandomScope(new SeededRandom(7));
        const int draws = 37400;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            var f = CubeProbabilityData.CalculateWeight();
            counts[f] = counts.GetValueOrDefault(f) + 1;
        }

        Assert.False(counts.ContainsKey("P") || counts.ContainsKey("Q") || counts.ContainsKey(CubeProbabilityData.Error));
        Assert.InRange(counts["A"], 4900 - 400, 4900 + 400);
        Assert.InRange(counts["I"], 500 - 150, 500 + 150);
    }

    [Fact]
    public void A_row_without_weight_gives_error_without_drawing_and_deals_a_single_cell()
    {
        var random = new ScriptedRandom();
        using var scope = new RandomScope(random);
        var empty = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };
        // A sum of 1 leaves the range 1 to 0, which holds no number, so this row gives the error
        // just like a sum of 0.
        var one = new Dictionary<string, int> { ["A"] = 0, ["B"] = 1 };

        Assert.Equal("ERROR", CubeProbabilityData.CalculateWeight(empty));
        Assert.Equal("ERROR", CubeProbabilityData.CalculateWeight(one));
        Assert.Equal(ShapeType.A_0, CubeProbabilityData.ShapeForFamily("ERROR"));
        Assert.Empty(random.Asked);
    }

    [Theory]
    [InlineData("A", "A_0")]
    [InlineData("F", "F_0")]
    [InlineData("K", "K_0")]
    [InlineData("B", "B_0")]
    [InlineData("E", "E_0")]
    [InlineData("O", "O_0")]
    [InlineData("Q", "Q_0")]
    public void Fixed_families_deal_one_kind_without_drawing(string family, string kind)
    {
        var random = new ScriptedRandom();
        using var scope = new RandomScope(random);

        Assert.Equal(kind, ShapeTypeNames.Name(CubeProbabilityData.ShapeForFamily(family)));
        // An empty Asked shows that these families use up no draw, which would shift the draws
        // that follow.
        Assert.Empty(random.Asked);
    }

    [Theory]
    [InlineData("G", 2, "G_2")]
    [InlineData("N", 0, "N_0")]
    [InlineData("M", 1, "M_1")]
    public void Turning_families_deal_one_of_their_first_three_variants(string family, int drawn, string kind)
    {
        // The range 0 to 2 is part of the script, so variants from 3 up are not dealt for these
        // families.
        using var scope = new RandomScope(new ScriptedRandom().Then(0, 2, drawn));
        Assert.Equal(kind, ShapeTypeNames.Name(CubeProbabilityData.ShapeForFamily(family)));
    }

    [Theory]
    [InlineData(0, 0, 2, 1, "I_1")]
    [InlineData(1, 10, 12, 12, "I_12")]
    public void The_I_family_first_picks_a_hand_then_a_variant(int hand, int min, int max, int variant, string kind)
    {
        // Hand 0 draws the variant from 0 to 2 and hand 1 from 10 to 12, so the second range
        // depends on the first draw.
        using var scope = new RandomScope(new ScriptedRandom().Then(0, 1, hand).Then(min, max, variant));
        Assert.Equal(kind, ShapeTypeNames.Name(CubeProbabilityData.ShapeForFamily("I")));
    }

    [Fact]
    public void A_drawn_shape_comes_from_the_drawn_family()
    {
        using var saved = new SavedStateScope();
        // The range 1 to 374 belongs to row 99, whose sum is 375.
        using var scope = new RandomScope(new ScriptedRandom().Then(1, 374, 100));
        // Row 99: A [0,50), B [50,100), C [100,130): 100 falls to C, which is dealt lying.
        Assert.Equal(ShapeType.C_0, CubeProbabilityData.GetShapetypeByRandom());
    }
}
