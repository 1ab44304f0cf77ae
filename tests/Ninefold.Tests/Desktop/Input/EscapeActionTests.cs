// Esc: closes the panels of the topmost window, or opens the game's menu when nothing is open.
using Ninefold.Desktop.Input;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Runs EscapeAction against a UiRoot whose windows are built from a small package text. The
/// constructor clears the packages, resets the root and registers the same text under two package
/// names, so both windows have identical content and differ only in package and name. Show puts
/// such a window on the root; the tests then look at what Run returned, at the controllers' pages
/// and at the clicks counted on the n185 button. Packages and root are static state, so Dispose
/// clears both again.
/// </summary>
public sealed class EscapeActionTests : IDisposable
{
    private const string Packages = """
        { "components": {
            "Main": { "width": 1920, "height": 1080,
              "controllers": { "menu": { "pages": 2 }, "language": { "pages": 2 }, "newgame": { "pages": 2 } },
              "children": [ { "type": "component", "name": "n185", "src": "Button", "x": 10, "y": 10 } ] },
            "Button": { "kind": "button", "width": 80, "height": 80 }
        } }
        """;

    private readonly UiRoot _root;

    public EscapeActionTests()
    {
        UiPackage.RemoveAllPackages();
        _root = UiRoot.Reset();
        UiPackage.AddPackageFromText("Game", Packages, "assets/ui/Game.json");
        UiPackage.AddPackageFromText("UIHall", Packages, "assets/ui/UIHall.json");
    }

    public void Dispose()
    {
        UiPackage.RemoveAllPackages();
        UiRoot.Reset();
    }

    private UiWindow Show(string package)
    {
        var window = new UiWindow { Name = package, ContentPane = (UiComponent)UiPackage.CreateObject(package, "Main")! };
        _root.ShowWindow(window);
        return window;
    }

    [Fact]
    public void Open_panels_of_the_top_window_close_and_other_controllers_stay()
    {
        var game = Show("Game");
        var content = game.ContentPane!;
        content.GetController("menu")!.SelectedIndex = 1;
        content.GetController("language")!.SelectedIndex = 1;
        // newgame is moved to page 1 like the other two but must stay there: Run turns back menu
        // and language, not whatever is off page 0.
        content.GetController("newgame")!.SelectedIndex = 1;
        var clicks = 0;
        ((UiButton)content.GetChild("n185")!).OnClick.Add(_ => clicks++);

        Assert.NotNull(EscapeAction.Run(_root));
        Assert.Equal(0, content.GetController("menu")!.SelectedIndex);
        Assert.Equal(0, content.GetController("language")!.SelectedIndex);
        Assert.Equal(1, content.GetController("newgame")!.SelectedIndex);
        // Closing panels uses up the key press; the menu button must not be clicked in the same
        // run.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void With_nothing_open_on_the_game_screen_the_menu_button_is_clicked()
    {
        var game = Show("Game");
        var clicks = 0;
        ((UiButton)game.ContentPane!.GetChild("n185")!).OnClick.Add(_ => clicks++);
        Assert.NotNull(EscapeAction.Run(_root));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Only_the_topmost_window_is_looked_at()
    {
        var game = Show("Game");
        var clicks = 0;
        ((UiButton)game.ContentPane!.GetChild("n185")!).OnClick.Add(_ => clicks++);
        // This window has an n185 button too, yet Run returns null: the click depends on which
        // window is on top, not on the button being there.
        var hall = Show("UIHall");
        Assert.True(hall.IsTop);
        Assert.Null(EscapeAction.Run(_root));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void No_window_means_nothing_to_do()
    {
        Assert.Null(EscapeAction.Run(_root));
    }
}
