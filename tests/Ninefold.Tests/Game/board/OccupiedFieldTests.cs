// The board's occupied bits, kept by the cells as they fill and empty, against a walk over the cells.
using Data;
using UILogic;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Compares OccupiedField with Walk, which rebuilds the same bits from IsShow of the 81 field
/// cells. The cells report their own changes to the board, so the tests fill and empty them by
/// different calls and also swap cells in GameMatrix. Bit x + 9 * y stands for cell (x, y), and the
/// touch row y 9 has no bit.
/// </summary>
public class OccupiedFieldTests
{
    private static UInt128 Walk(BoardFixture b)
    {
        var taken = UInt128.Zero;
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
                if (b[x, y].IsShow) taken |= UInt128.One << (x + 9 * y);
        return taken;
    }

    [Fact]
    public void The_occupied_field_has_a_bit_for_each_taken_field_cell_and_none_for_the_touch_row()
    {
        using var b = new BoardFixture();
        b.Board(
            "#........",
            ".#.......",
            "..#......",
            "...#.....",
            "....#....",
            ".....#...",
            "......#..",
            ".......##",
            "##......#");
        // Fills a touch row cell, which must add nothing: the count stays at 7 for the first seven
        // rows, 2 for the next and 3 for the last, 12 in all.
        b[4, 9].IsShow = true;
        var expected = Walk(b);
        Assert.Equal(12, FieldBits.Count(expected));
        Assert.Equal(expected, b.Game.OccupiedField);
        b[0, 0].HideThis(true);
        Assert.Equal(expected & ~UInt128.One, b.Game.OccupiedField);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_way_a_cell_fills_or_empties_reaches_the_bits(int seed)
    {
        using var b = new BoardFixture();
        var random = new Random(seed);
        for (var step = 0; step < 2000; step++)
        {
            // Next(10) reaches y 9, so touch row cells change as well and must leave the bits
            // alone.
            var cell = b[random.Next(9), random.Next(10)];
            switch (random.Next(5))
            {
                case 0: cell.ShowThis(GemType.nil); break;
                case 1: cell.ShowThis((GemType)random.Next(1, 5)); break;
                case 2: cell.HideThis(random.Next(2) == 0); break;
                case 3: cell.Become(random.Next(2) == 0, random.Next(3) == 0 ? (GemType)random.Next(1, 5) : GemType.nil); break;
                default: cell.IsShow = !cell.IsShow; break;
            }
            // Compared after each step, because a later change to the same cell could hide one
            // that was missed.
            Assert.Equal(Walk(b), b.Game.OccupiedField);
        }
        // The clearing and the fit test read the same bits.
        b.Board(BoardFixture.Full());
        Assert.False(b.Game.CanPlaced(ShapeType.A_0));
    }

    [Fact]
    public void A_cell_taken_off_the_board_no_longer_counts()
    {
        using var b = new BoardFixture();
        var old = b[3, 3];
        // Read once, so the old cell has been on the board the bits come from.
        Assert.Equal(UInt128.Zero, b.Game.OccupiedField);
        // Copies the map and replaces one entry, then assigns the whole map, so the board has to
        // let go of the old cell and take on the new one.
        var board = new Dictionary<CellPos, GameItem>(b.Game.GameMatrix) { [new CellPos(3, 3)] = Fresh() };
        b.Game.GameMatrix = board;
        Assert.Equal(UInt128.Zero, b.Game.OccupiedField);
        // The old cell still works as an item, but its change must not reach this board.
        old.ShowThis(GemType.nil);
        Assert.Equal(UInt128.Zero, b.Game.OccupiedField);
        b[3, 3].ShowThis(GemType.nil);
        // Cell (3, 3) is bit 3 + 9 * 3 = 30.
        Assert.Equal(UInt128.One << 30, b.Game.OccupiedField);
    }

    [Fact]
    public void A_cell_on_the_board_twice_counts_at_both_places()
    {
        using var b = new BoardFixture();
        var twice = b[2, 0];
        Assert.Equal(UInt128.Zero, b.Game.OccupiedField);
        var board = new Dictionary<CellPos, GameItem>(b.Game.GameMatrix) { [new CellPos(6, 8)] = twice };
        b.Game.GameMatrix = board;
        twice.ShowThis(GemType.nil);
        // One item under two keys sets two bits: (2, 0) is bit 2 and (6, 8) is 6 + 72 = 78. Hiding
        // it must clear both.
        Assert.Equal((UInt128.One << 2) | (UInt128.One << 78), b.Game.OccupiedField);
        twice.HideThis(true);
        Assert.Equal(UInt128.Zero, b.Game.OccupiedField);
    }

    private static GameItem Fresh()
    {
        var cell = GamePackageScope.NewItem();
        cell.Init();
        return cell;
    }
}
