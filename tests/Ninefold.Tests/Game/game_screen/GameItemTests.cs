// The cell view: its pages for block, gem and highlight, the pop and gray-out, placement, touch.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Views;

/// <summary>
/// Each test opens a GamePackageScope, builds one cell from it and drives that cell directly, with
/// no game window around it. What a player would see is judged through controller pages, child
/// visibility and transitions, while IsShow and gemtype are checked beside them as the cell's own
/// state.
/// </summary>
public class GameItemTests
{
    /// <summary>
    /// Read as hide page, gem page, add page. A missing controller throws here instead of passing
    /// as page zero.
    /// </summary>
    private static (int Hide, int Gem, int Add) Pages(GameItem c) =>
        (c.GetController("hide")!.SelectedIndex, c.GetController("gem")!.SelectedIndex, c.GetController("add")!.SelectedIndex);

    private static bool Shows(GameItem c, string child) => c.GetChild(child)!.IsVisibleNow;

    [Fact]
    public void A_gem_sits_on_an_empty_looking_cell_and_leaves_without_a_pop()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();

        cell.ShowThis(GemType.Round);
        // Page 1 of "hide" is also the page of an empty cell, so a gem cell counts as filled
        // through IsShow and not through that page. The 2 is the number of GemType.Round.
        Assert.Equal((1, 2, 0), Pages(cell));
        Assert.True(cell.IsShow);
        Assert.Equal(GemType.Round, cell.gemtype);
        Assert.True(Shows(cell, "gemRound") && Shows(cell, "empty"));
        Assert.False(Shows(cell, "face") || Shows(cell, "gemHeart"));

        // The argument true means hide without the pop, which is why t0 must be idle afterwards;
        // false, as in the next test, starts it.
        cell.HideThis(true);
        Assert.Equal((1, 0, 0), Pages(cell));
        Assert.Equal(GemType.nil, cell.gemtype);
        Assert.False(cell.IsShow);
        Assert.False(cell.GetTransition("t0")!.IsPlaying);
        Assert.False(Shows(cell, "pop"));
    }

    [Fact]
    public void Clearing_a_block_with_animation_pops_once_and_the_pop_is_seen_only_while_it_plays()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();
        cell.ShowThis(GemType.nil);
        Assert.Equal(0, Pages(cell).Hide);
        Assert.True(Shows(cell, "face"));

        cell.HideThis(false);
        Assert.True(cell.GetTransition("t0")!.IsPlaying);
        Assert.True(Shows(cell, "pop"));
        Assert.False(Shows(cell, "face"));
        // Time moves only through Advance, so 0.3 seconds must be enough for t0 to end and take
        // the pop picture away with it.
        ui.Advance(0.3f);
        Assert.False(cell.GetTransition("t0")!.IsPlaying);
        Assert.False(Shows(cell, "pop"));
    }

    [Fact]
    public void Init_resets_the_look_but_keeps_the_gem_field()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        // Both fields are set by hand to differ from a fresh cell. Afterwards IsShow is reset and
        // gemtype is not, so a caller cannot rely on Init to forget the old gem.
        cell.gemtype = GemType.Heart;
        cell.IsShow = true;

        cell.Init();

        Assert.Equal((1, 0, 0), Pages(cell));
        Assert.False(cell.IsShow);
        Assert.Equal(GemType.Heart, cell.gemtype);
    }

    [Theory]
    [InlineData(GemType.Square, "gemSquare")]
    [InlineData(GemType.Round, "gemRound")]
    [InlineData(GemType.Rhombus, "gemRhombus")]
    [InlineData(GemType.Heart, "gemHeart")]
    public void Each_gem_page_shows_its_own_gem_only(GemType type, string child)
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();
        cell.ShowThis(type);

        string[] gems = ["gemSquare", "gemRound", "gemRhombus", "gemHeart"];
        // Filtering all four names and comparing with a one-item list fails both when a second gem
        // shows and when none does.
        Assert.Equal([child], gems.Where(g => Shows(cell, g)));
        Assert.Equal((int)type, Pages(cell).Gem);
    }

    [Fact]
    public void The_highlight_follows_the_add_page()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();

        cell.ShowLight();
        Assert.True(Shows(cell, "light") && Shows(cell, "lightLine"));
        cell.HideLight();
        Assert.False(Shows(cell, "light") || Shows(cell, "lightLine"));
    }

    [Fact]
    public void Graying_fades_the_overlay_in_and_restoring_fades_it_out()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();
        var gray = cell.GetChild("gray")!;

        cell.PlayAnimaGrayd(true);
        ui.Advance(0.4f);
        Assert.Equal(0.55f, gray.Alpha, 3);

        cell.PlayAnimaGrayd(false);
        // Restoring has to stop t1, the fade-in, at once. If it kept running, both fades would
        // write the overlay's alpha and it might not end at 0.
        Assert.False(cell.GetTransition("t1")!.IsPlaying);
        ui.Advance(0.4f);
        Assert.Equal(0f, gray.Alpha, 3);
    }

    [Fact]
    public void A_board_cell_is_placed_by_its_column_and_row_times_the_pitch()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Lposition = new CellPos(3, 2);

        cell.SetPosition(new Vec2(40, 100));

        // The pitch is 108 both ways: 40 + 3 * 108 = 364 and 100 + 2 * 108 = 316. The vector
        // passed in is therefore the place of cell (0, 0).
        Assert.Equal(new Vec3(364, 316, 0), cell.Position);
    }

    [Fact]
    public void The_cell_itself_is_the_touch_target()
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();
        cell.ShowThis(GemType.Round);
        ui.Root.AddChild(cell);
        cell.SetXY(200, 300);

        // The cell stands at (200, 300), so the two points lie 54 and 1 units inside its corner.
        // Both must hit the cell and not a picture in it, which holds because its children are not
        // touchable.
        Assert.Same(cell, ui.Root.Stage.HitTest(new Vec2(254, 354)));
        Assert.Same(cell, ui.Root.Stage.HitTest(new Vec2(201, 301)));
        Assert.All(cell.Children, c => Assert.False(c.Touchable));
    }
}
