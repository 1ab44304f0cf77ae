// The board as bits against a plain walk over its cells: where kinds fit, which groups are full, and the kind lookup by parts.
using Data;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Checks the bit form of the board in FieldBits against slow loops over a plain bool[9, 10].
/// Boards deals seeded random boards, Bits turns one into a UInt128, and the same board then goes
/// to FieldBits and to the loop, whose answers must agree. The kind lookup test stands apart and
/// compares the two TryParse overloads with each other. Nothing is shared between the tests.
/// </summary>
public class FieldBitsTests
{
    // Random boards over the 9 × 10 cells, from nearly empty to nearly full.
    private static IEnumerable<bool[,]> Boards(int seed)
    {
        var random = new Random(seed);
        foreach (var fill in new[] { 0.05, 0.3, 0.5, 0.7, 0.9, 0.97 })
            for (var n = 0; n < 150; n++)
            {
                // A new array for each board, so a caller may keep one while the iterator goes on.
                // One seed gives 6 × 150 = 900 boards.
                var taken = new bool[9, 10];
                for (var x = 0; x < 9; x++)
                    for (var y = 0; y < 10; y++)
                        taken[x, y] = random.NextDouble() < fill;
                yield return taken;
            }
    }

    private static UInt128 Bits(bool[,] taken)
    {
        var bits = UInt128.Zero;
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 10; y++)
                if (taken[x, y]) bits |= UInt128.One << FieldBits.Index(x, y);
        return bits;
    }

    /// <summary>
    /// Tries the 90 anchors, the touch row y 9 included, because a kind can lie above its anchor:
    /// C_1 anchored at (4, 9) covers (4, 8), (4, 7) and (4, 6). A kind without offsets would fit at
    /// the first anchor, as nothing sets fits to false.
    /// </summary>
    private static bool FitsByCells(bool[,] taken, ShapeType type)
    {
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 10; y++)
            {
                var fits = true;
                foreach (var o in GameDef.OffsetsOf(type))
                {
                    int cx = x + o.x, cy = y + o.y;
                    if (cx < 0 || cx > 8 || cy < 0 || cy > 9 || taken[cx, cy]) fits = false;
                }
                if (fits) return true;
            }
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_kind_fits_where_a_walk_over_the_cells_finds_a_free_place(int seed)
    {
        // The two cast numbers go beyond what GetValues lists, so both sides must agree on them
        // too.
        var kinds = Enum.GetValues<ShapeType>().Append((ShapeType)49).Append((ShapeType)(-3));
        var checkedFits = 0;
        foreach (var taken in Boards(seed))
        {
            var bits = Bits(taken);
            foreach (var kind in kinds)
            {
                var expected = FitsByCells(taken, kind);
                Assert.True(expected == FieldBits.FitsSomewhere(kind, bits), $"{kind} on {string.Join("/", Rows(taken))}");
                if (expected) checkedFits++;
            }
        }
        // Keeps the comparison from passing on boards where nearly nothing, or nearly everything,
        // fits.
        Assert.InRange(checkedFits, 1000, 40000);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_full_groups_are_those_a_walk_over_the_field_finds_in_the_clearing_order(int seed)
    {
        var any = 0;
        foreach (var taken in Boards(seed).Append(Full()))
        {
            var expected = new List<int>();
            // g numbers the groups in walking order: columns 0 to 8, rows 9 to 17, boxes 18 to 26.
            // Bit g of CompleteGroups must mean the same group.
            var g = 0;
            for (var x = 0; x < 9; x++, g++) if (Enumerable.Range(0, 9).All(y => taken[x, y])) expected.Add(g);
            for (var y = 0; y < 9; y++, g++) if (Enumerable.Range(0, 9).All(x => taken[x, y])) expected.Add(g);
            for (var by = 0; by < 3; by++)
                for (var bx = 0; bx < 3; bx++, g++)
                    if (Enumerable.Range(0, 9).All(i => taken[3 * bx + i / 3, 3 * by + i % 3])) expected.Add(g);

            // The random boards fill y 9 as well, which belongs to no group, so the bits are cut
            // to the field first.
            var groups = FieldBits.CompleteGroups(Bits(taken) & FieldBits.Field);
            Assert.Equal(expected, Enumerable.Range(0, 27).Where(i => (groups & (1 << i)) != 0));
            any += expected.Count;
        }
        Assert.True(any >= 27);
        // Boxes are walked column by column, as the clearing collects gems.
        Assert.Equal([FieldBits.Index(3, 0), FieldBits.Index(3, 1), FieldBits.Index(3, 2), FieldBits.Index(4, 0)], FieldBits.GroupCells(19)[..4].ToArray().Select(i => (int)i));
    }

    [Fact]
    public void A_kind_found_by_family_and_variant_is_the_kind_of_that_name()
    {
        foreach (var family in new[] { "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "", "ERROR", "57", "I_1" })
            for (var variant = -2; variant <= 15; variant++)
            {
                var byName = ShapeTypeNames.TryParse(family + "_" + variant, out var named);
                var byParts = ShapeTypeNames.TryParse(family, variant, out var found);
                // The out values are compared on failure too, for input such as "I_1" with 2,
                // which joins to "I_1_2".
                Assert.Equal((byName, named), (byParts, found));
            }
    }

    private static bool[,] Full()
    {
        var taken = new bool[9, 10];
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                taken[x, y] = true;
        return taken;
    }

    private static IEnumerable<string> Rows(bool[,] taken) =>
        Enumerable.Range(0, 10).Select(y => new string([.. Enumerable.Range(0, 9).Select(x => taken[x, y] ? '#' : '.')]));
}
