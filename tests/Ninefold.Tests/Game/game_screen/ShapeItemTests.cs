// The shape view: building its grid, drawing kinds, the challenge gem, spin badge and copies.
using Data;
using Ninefold.Platform;
using Ninefold.Tests.Rules;
using UILogic;

namespace Ninefold.Tests.Views;

/// <summary>
/// Exercises ShapeItem views without a running game: NewShape gives a view whose name makes it a
/// tray slot, the spare slot, a result view or the drag copy, and SetInfo draws a kind on its 5 by
/// 5 cells. The flag after the kind tells a fresh deal (true), which sets the base kind and may add
/// a gem, from a turn (false), which keeps both. Gem tests put a scripted random source in place
/// before the deal, so that the gem's cell is known. GameData.SpinStatus is shared state that
/// decides whether the spin badge may show.
/// </summary>
public class ShapeItemTests
{
    /// <summary>
    /// Sorted by row and then by column, so that the result can be compared with a written list
    /// whatever the dictionary's order.
    /// </summary>
    private static IEnumerable<CellPos> Shown(ShapeItem s) => s.GameItemDic.Where(kv => kv.Value.IsShow).Select(kv => kv.Key).OrderBy(p => (p.y, p.x));

    private static IEnumerable<CellPos> Gems(ShapeItem s) => s.GameItemDic.Where(kv => kv.Value.gemtype == GemType.Round).Select(kv => kv.Key);

    private static int Spin(ShapeItem s) => s.GetController("Spin")!.SelectedIndex;

    /// <summary>
    /// The views all start hidden and empty. The name decides whether a view takes touches and
    /// which "shader2" state its cells get.
    /// </summary>
    [Theory]
    [InlineData("Shape2", true, 1)]
    [InlineData("Shape0", true, 1)]
    [InlineData("ShapeItem", false, 0)]
    [InlineData("n12", false, 0)]
    public void Init_collects_25_empty_cells_and_only_slots_take_touches(string name, bool touchable, int shader2)
    {
        using var ui = new GamePackageScope();
        var shape = GamePackageScope.NewShape(name);

        Assert.Equal(25, shape.GameItemDic.Count);
        Assert.Equal(touchable, shape.Touchable);
        Assert.True(shape.HideStatus);
        Assert.Empty(Shown(shape));
        Assert.All(shape.GameItemDic.Values, c => Assert.Equal(shader2, c.GetController("shader2")!.SelectedIndex));
        Assert.All(shape.GameItemDic.Values, c => Assert.Equal(1, c.GetController("shader")!.SelectedIndex));
        // Cells lie 108 apart, so column 3 gives 324 and row 1 gives 108.
        Assert.Equal(new Vec2(324, 108), shape.GameItemDic[new CellPos(3, 1)].XY);
    }

    [Fact]
    public void A_kind_is_drawn_on_its_catalogue_cells_around_the_view_anchor()
    {
        using var ui = new GamePackageScope();
        var shape = GamePackageScope.NewShape("Shape1");

        shape.SetInfo(ShapeType.L_2, true, false);

        Assert.Equal([new(1, 3), new(2, 3), new(3, 3), new(2, 4)], Shown(shape));
        Assert.False(shape.HideStatus);
        Assert.Equal((ShapeType.L_2, ShapeType.L_2), (shape.shapeType, shape.BaseshapeType));
        Assert.False(shape.haveGem);
    }

    [Fact]
    public void A_view_missing_cells_draws_the_cells_it_has()
    {
        // Built step by step because the cell must be gone, and the name set, before OnInit
        // collects the cells.
        using var ui = new GamePackageScope();
        var shape = Assert.IsType<ShapeItem>(Ninefold.Platform.UI.UiPackage.CreateObject("Game", "Shape"));
        shape.GetChild("2_4")!.Dispose();
        shape.Name = "Shape0";
        shape.OnInit();

        shape.SetInfo(ShapeType.B_1, true, false);

        Assert.Equal(24, shape.GameItemDic.Count);
        // Of B_1 only (2, 3) can be drawn, as its other cell is the disposed one. A missing cell
        // is passed over and does not make SetInfo fail.
        Assert.Equal([new CellPos(2, 3)], Shown(shape));
    }

    /// <summary>
    /// The last scripted number picks the cell along the bar: 0 gives (1, 4) and 2 gives (3, 4).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(2, 3, 4)]
    public void A_challenge_bar_of_four_gets_its_gem_on_one_of_its_first_three_cells(int drawn, int gemX, int gemY)
    {
        using var ui = new GamePackageScope();
        var random = new ScriptedRandom().Then(0, 2, drawn);
        using var scope = new RandomScope(random);
        var shape = GamePackageScope.NewShape("Shape0");

        shape.SetInfo(ShapeType.D_0, true, true);

        Assert.Equal(0, random.Left);
        Assert.True(shape.haveGem && shape.Ischallenge);
        Assert.Equal(new CellPos(gemX, gemY), shape.GemPos);
        Assert.Equal([new CellPos(gemX, gemY)], Gems(shape));
        Assert.Equal(4, Shown(shape).Count());
    }

    /// <summary>
    /// C_0, K_0, N_1 and Q_0 are dealt with the challenge flag and still get no gem; G_0 gets none
    /// because the flag is off.
    /// </summary>
    [Theory]
    [InlineData(ShapeType.C_0, true)]
    [InlineData(ShapeType.K_0, true)]
    [InlineData(ShapeType.N_1, true)]
    [InlineData(ShapeType.Q_0, true)]
    [InlineData(ShapeType.G_0, false)]
    public void Only_challenge_shapes_of_the_gem_families_carry_a_gem(ShapeType type, bool challenge)
    {
        using var ui = new GamePackageScope();
        var random = new ScriptedRandom();
        using var scope = new RandomScope(random);
        var shape = GamePackageScope.NewShape("Shape0");

        shape.SetInfo(type, true, challenge);

        Assert.False(shape.haveGem);
        Assert.Empty(Gems(shape));
        // Not even a draw may be made, since an extra one would shift the random numbers that
        // later code receives.
        Assert.Empty(random.Asked);
    }

    [Fact]
    public void A_turned_gem_shape_keeps_its_gem_at_the_same_view_position_even_off_the_new_kind()
    {
        using var ui = new GamePackageScope();
        using var scope = new RandomScope(new ScriptedRandom().Then(0, 2, 0));
        var shape = GamePackageScope.NewShape("Shape0");
        shape.SetInfo(ShapeType.D_0, true, true);
        Assert.Equal(new CellPos(1, 4), shape.GemPos);

        // With false as the second argument this is a turn: the kind becomes D_1, while the base
        // kind D_0, the gem and its position stay as dealt.
        shape.SetInfo(ShapeType.D_1, false, false);

        Assert.Equal([new CellPos(1, 4)], Gems(shape));
        // The gem's cell is not part of D_1, so if it is shown at all, its "hide" index must
        // differ from 0.
        Assert.DoesNotContain(new CellPos(1, 4), Shown(shape).Where(p => shape.GameItemDic[p].GetController("hide")!.SelectedIndex == 0));
        Assert.Equal(ShapeType.D_0, shape.BaseshapeType);
        Assert.True(shape.haveGem);
    }

    [Fact]
    public void Spin_mode_off_returns_a_gem_shape_to_its_dealt_kind_with_its_gem_where_it_was()
    {
        using var ui = new GamePackageScope();
        using var scope = new RandomScope(new ScriptedRandom().Then(0, 2, 1));
        var shape = GamePackageScope.NewShape("Shape1");
        GameData.SpinStatus = true;
        shape.SetInfo(ShapeType.G_1, true, true);
        Assert.Equal(1, Spin(shape));
        // ToList fixes the gem's place before the turn. Gems is a lazy query, so without it the
        // later comparison would read the view twice in its final state.
        var gems = Gems(shape).ToList();
        Assert.Single(gems);
        shape.SetInfo(ShapeType.G_2, false, false);

        GameData.SpinStatus = false;
        // SetSpin reads the changed flag and goes back from G_2 to the base kind G_1. The false
        // challenge flag given with the turn has not cleared Ischallenge.
        shape.SetSpin();

        Assert.Equal(ShapeType.G_1, shape.shapeType);
        Assert.True(shape.haveGem && shape.Ischallenge);
        Assert.Equal(gems, Gems(shape));
        Assert.Equal(0, Spin(shape));
    }

    [Fact]
    public void Turnless_kinds_never_show_the_spin_badge_and_the_drag_copy_never_does()
    {
        using var ui = new GamePackageScope();
        GameData.SpinStatus = true;
        var slot = GamePackageScope.NewShape("Shape2");
        var hand = GamePackageScope.NewShape("ShapeItem", hand: true);

        slot.SetInfo(ShapeType.K_0, true, false);
        slot.SetSpin();
        Assert.Equal(0, Spin(slot));
        Assert.False(slot.GetChild("spinBadge")!.IsVisibleNow);

        // For a kind that can turn, SetInfo alone brings up the badge while spin mode is on; K_0
        // showed none even after SetSpin.
        slot.SetInfo(ShapeType.B_0, true, false);
        Assert.Equal(1, Spin(slot));
        Assert.True(slot.GetChild("spinBadge")!.IsVisibleNow);

        hand.SetInfo(ShapeType.B_0, true, false);
        Assert.Equal(0, Spin(hand));
        Assert.False(hand.Touchable);

        // Hiding the shape takes the badge away, and SetSpin must not bring it back on an empty
        // slot although spin mode is still on.
        slot.AllItemHide();
        Assert.Equal(0, Spin(slot));
        Assert.True(slot.HideStatus);
        slot.SetSpin();
        Assert.Equal(0, Spin(slot));
    }

    [Fact]
    public void The_drag_copy_takes_over_a_slot_state_and_redraws_it()
    {
        using var ui = new GamePackageScope();
        using var scope = new RandomScope(new ScriptedRandom().Then(0, 3, 3));
        var slot = GamePackageScope.NewShape("Shape0");
        var hand = GamePackageScope.NewShape("ShapeItem", hand: true);
        // The slot gets a state in which each copied value can be told apart: turned from J_0 to
        // J_1, so that kind and base kind differ, with a gem and grayed.
        slot.SetInfo(ShapeType.J_0, true, true);
        slot.SetInfo(ShapeType.J_1, false, false);
        slot.IsGrayed = true;

        // GetOtherItemInfo takes over the slot's state and SetLastStatus then draws from it, so
        // the calls must come in this order.
        hand.GetOtherItemInfo(slot);
        hand.SetLastStatus();

        Assert.Equal((ShapeType.J_1, ShapeType.J_0), (hand.shapeType, hand.BaseshapeType));
        Assert.True(hand.haveGem && hand.Ischallenge && hand.IsGrayed);
        Assert.Equal(slot.GemPos, hand.GemPos);
        Assert.Equal(Gems(slot), Gems(hand));
        Assert.Equal(Shown(slot), Shown(hand));
    }

    [Fact]
    public void Graying_a_view_grays_every_cell_and_is_read_back()
    {
        using var ui = new GamePackageScope();
        var shape = GamePackageScope.NewShape("Shape3");
        shape.SetInfo(ShapeType.F_0, true, false);

        shape.IsGrayed = true;
        Assert.True(shape.IsGrayed);
        Assert.All(shape.GameItemDic.Values, c => Assert.True(c.Grayed));

        // Hiding the cells leaves the gray in place; setting IsGrayed to false takes it off every
        // cell.
        shape.AllItemHide();
        Assert.True(shape.IsGrayed);
        shape.IsGrayed = false;
        Assert.All(shape.GameItemDic.Values, c => Assert.False(c.Grayed));
    }

    [Theory]
    [InlineData("Shape0", ShapeType.A_0)]
    [InlineData("Shape1", ShapeType.B_1)]
    [InlineData("Shape3", ShapeType.J_2)]
    [InlineData("n12", ShapeType.D_0)]
    [InlineData("Shape2", ShapeType.E_0)]
    public void Tray_spare_and_result_views_centre_the_shown_cells_in_the_view(string name, ShapeType kind)
    {
        using var ui = new GamePackageScope();
        var shape = GamePackageScope.NewShape(name);
        // Another kind is drawn and OnInit run again first, so a shift left over from L_2 would
        // show up below as a wrong centre.
        shape.SetInfo(ShapeType.L_2, true, false);
        shape.OnInit();

        shape.SetInfo(kind, true, false);

        var shown = shape.GameItemDic.Values.Where(c => c.IsShow).ToList();
        Assert.NotEmpty(shown);
        var left = shown.Min(c => c.X);
        var right = shown.Max(c => c.X + c.Width);
        var top = shown.Min(c => c.Y);
        var bottom = shown.Max(c => c.Y + c.Height);
        // The outer edges of the shown cells count, not the whole 5 by 5 grid, so the middle
        // between them must be the middle of the view.
        Assert.Equal(shape.Width / 2, (left + right) / 2, 3);
        Assert.Equal(shape.Height / 2, (top + bottom) / 2, 3);
        // Centring moves the grid as a whole: neighbouring columns stay 108 apart.
        Assert.Equal(108, shape.GameItemDic[new CellPos(1, 0)].X - shape.GameItemDic[new CellPos(0, 0)].X, 3);
    }

    [Fact]
    public void The_drag_copy_keeps_its_cells_on_the_designed_grid()
    {
        using var ui = new GamePackageScope();
        var hand = GamePackageScope.NewShape("ShapeItem", hand: true);

        hand.SetInfo(ShapeType.A_0, true, false);

        // Unlike a tray slot, the drag copy does not shift its cells to centre the shape: (2, 4)
        // stays at (216, 432) even for a single block.
        Assert.All(hand.GameItemDic, kv => Assert.Equal(new Vec2(kv.Key.x * 108, kv.Key.y * 108), kv.Value.XY));
    }
}
