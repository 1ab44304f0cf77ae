// The designed play screen holds every child, controller and transition the game window looks up.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Both tests build "Main" straight from the package without opening the game window, so a renamed
/// or retyped part shows up here by name. The first test checks names and types, the second what
/// the controller pages show.
/// </summary>
public class GamePackageTests
{
    [Fact]
    public void Main_holds_the_named_parts_of_the_play_screen()
    {
        using var host = AppHost.Create();
        UiPackage.AddPackage("Game");
        var main = Assert.IsAssignableFrom<UiComponent>(UiPackage.CreateObject("Game", "Main"));

        // A missing child comes back as null and fails the type check, so presence and type are
        // tested together. IsAssignableFrom lets a part be a subclass, while IsType below wants
        // the exact class.
        foreach (var name in new[] { "Box", "Anchor", "Shape0", "Shape1", "Shape2", "Shape3", "ShapeItem", "challengetraget", "n201", "n181", "Lost", "Win" })
            Assert.IsAssignableFrom<UiComponent>(main.GetChild(name));
        foreach (var name in new[] { "Score", "MaxScore", "SpinNumLabel", "n208", "gemnum" })
            Assert.IsType<UiText>(main.GetChild(name));
        foreach (var name in new[] { "Box0", "Box1", "Box2", "n203" })
            Assert.IsType<UiImage>(main.GetChild(name));
        // A dot in the path steps into a nested component, so "Lost.n0" is the child n0 of the
        // Lost panel.
        foreach (var path in new[] { "n185", "SpinButton", "n181.n5", "n181.n6", "n181.n7", "Lost.n0", "Lost.n10", "Win.n6", "Win.n26" })
            Assert.IsAssignableFrom<UiButton>(main.GetChildByPath(path));
        Assert.IsAssignableFrom<UiProgressBar>(main.GetChildByPath("n201.n201"));
        // With a maximum of 100 the bar holds a percentage: the level bar tests expect 18.2 for
        // 182 points out of 1000.
        Assert.Equal(100, ((UiProgressBar)main.GetChildByPath("n201.n201")!).Max);

        var win = (UiComponent)main.GetChild("Win")!;
        Assert.IsType<UiText>(win.GetChild("n13"));
        Assert.IsType<UiText>(win.GetChild("n25"));
        Assert.NotNull(win.GetController("newRecord"));
        Assert.NotNull(win.GetController("ch"));
        foreach (var name in new[] { "Shape0", "Shape1", "Shape2" }) Assert.IsAssignableFrom<UiComponent>(win.GetChild(name));
        var mini = (UiComponent)win.GetChild("n12")!;
        // The result panel's small board has 81 cells named column_row, from "0_0" to "8_8". The
        // null-conditional read turns a missing cell into a failed comparison.
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                Assert.Equal("ui://Game/Item", mini.GetChild($"{x}_{y}")?.ResourceUrl);

        Assert.Equal(3, main.GetController("winorlost")!.PageCount);
        foreach (var name in new[] { "menu", "challenge", "Anima" }) Assert.Equal(2, main.GetController(name)!.PageCount);
        foreach (var name in new[] { "sc", "guide", "key" }) Assert.NotNull(main.GetTransition(name));
        // Label case matters: "guide" carries "Start" while "key" carries "start", the label the
        // level bar tests read back.
        Assert.NotNull(main.GetTransition("guide")!.GetValue("Start"));
        Assert.NotNull(main.GetTransition("key")!.GetValue("start"));
    }

    [Fact]
    public void Controller_pages_show_the_panels_and_the_challenge_counter_only_on_their_pages()
    {
        using var host = AppHost.Create();
        UiPackage.AddPackage("Game");
        var main = (UiComponent)UiPackage.CreateObject("Game", "Main")!;
        // Visibility is read at the moment of the call, so each check sees the pages set just
        // before it.
        bool Shown(string name) => main.GetChild(name)!.IsVisibleNow;

        Assert.False(Shown("n181") || Shown("Lost") || Shown("Win") || Shown("gemnum") || Shown("challengetraget") || Shown("guideHand"));
        main.GetController("menu")!.SelectedIndex = 1;
        Assert.True(Shown("n181"));
        // The menu stays on page 1 meanwhile, as the controllers are independent. Going from page
        // 2 to page 1 shows that one panel leaves when the other comes.
        main.GetController("winorlost")!.SelectedIndex = 2;
        Assert.True(Shown("Lost") && !Shown("Win"));
        main.GetController("winorlost")!.SelectedIndex = 1;
        Assert.True(Shown("Win") && !Shown("Lost"));
        main.GetController("challenge")!.SelectedIndex = 1;
        Assert.True(Shown("gemnum") && Shown("challengetraget"));
        main.GetController("Anima")!.SelectedIndex = 1;
        Assert.True(Shown("guideHand"));
    }
}
