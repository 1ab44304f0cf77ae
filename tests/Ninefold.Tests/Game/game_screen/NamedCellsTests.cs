// A grid's cells found by name once and kept: each use gives what a lookup by name would give then.
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Views;

public class NamedCellsTests
{
    private static UiComponent Grid(params string[] names)
    {
        var owner = new UiComponent();
        foreach (var name in names) owner.AddChild(new GameItem { Name = name });
        return owner;
    }

    private static GameItem?[] ByName(UiComponent owner) =>
        [owner.GetChild("0_0") as GameItem, owner.GetChild("0_1") as GameItem, owner.GetChild("1_0") as GameItem, owner.GetChild("1_1") as GameItem];

    [Fact]
    public void Each_use_after_a_change_of_the_children_gives_the_cells_a_lookup_by_name_gives()
    {
        var cells = new NamedCells(2, 2);
        var owner = Grid("0_0", "1_0", "1_1", "other");
        Assert.Equal(ByName(owner), cells.Of(owner).ToArray());
        Assert.Null(cells.Of(owner)[1]);

        // A cell replaced by another of the same name, the count unchanged.
        owner.RemoveChild(owner.GetChild("1_0")!);
        owner.AddChild(new GameItem { Name = "1_0" });
        Assert.Equal(ByName(owner), cells.Of(owner).ToArray());

        // A missing cell that comes.
        owner.AddChild(new GameItem { Name = "0_1" });
        Assert.Equal(ByName(owner), cells.Of(owner).ToArray());
        Assert.NotNull(cells.Of(owner)[1]);

        // A cell renamed.
        owner.GetChild("1_1")!.Name = "gone";
        Assert.Equal(ByName(owner), cells.Of(owner).ToArray());
        Assert.Null(cells.Of(owner)[3]);

        // A second child of a name put before the first: the lookup finds the new one.
        owner.AddChildAt(new GameItem { Name = "0_0" }, 0);
        Assert.Equal(ByName(owner), cells.Of(owner).ToArray());

        // Another component: its own cells.
        var other = Grid("1_1");
        Assert.Equal(ByName(other), cells.Of(other).ToArray());
        Assert.Equal(ByName(owner), cells.Of(owner).ToArray());
    }
}
