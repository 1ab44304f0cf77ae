// The real window at sizes of other shapes than the design: the background reaches every edge, and a held shape sits under the mouse where it was grabbed.
using System.Numerics;
using Ninefold.Desktop.Rendering;
using Raylib_cs;

namespace Ninefold.Tests.Desktop;

[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class WindowFillTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void At_an_odd_size_the_background_runs_to_every_edge_and_the_design_keeps_its_shape()
    {
        var data = DesktopProcess.NewDataDir();
        var shot = Path.Combine(data, "shots", "odd.png");
        using var game = DesktopProcess.Start(data, ["--window", "1000x700", "--screenshot", shot, "--screenshot-frame", "150", "--exit-after", "5"]);
        Assert.True(game.WaitForExit(Patience), "the game did not stop on its own\n" + game.Describe());
        Assert.True(File.Exists(shot), game.Describe());

        using var image = new Screenshot(shot);
        Assert.Equal((1000, 700), (image.Width, image.Height));
        var box = Letterbox.Fit(1000, 700);
        Assert.True(box.OffsetY > 60, "a 1000 × 700 window letterboxes the design above and below");
        // Above and below the design the background's own colours continue, not the bar colour.
        foreach (var (x, y, hex) in new[] { (500, 3, "#141B2D"), (20, 30, "#141B2D"), (500, 696, "#1E2942"), (980, 670, "#1E2942") })
            Assert.True(image.IsNear(x, y, hex, 8), image.Describe(x, y));
        Assert.False(image.IsNear(500, 3, "#0A0E18", 4), "the bar colour shows at the top: " + image.Describe(500, 3));
        // The design is scaled, not stretched: the title's light pixels lie where the scaled design puts them.
        var top = box.ToWindow(new Vector2(100, 28));
        var bottom = box.ToWindow(new Vector2(330, 85));
        var light = image.Count((int)top.X, (int)top.Y, (int)bottom.X, (int)bottom.Y, c => c.R > 200 && c.G > 200 && c.B > 190);
        Assert.True(light > 100, $"only {light} light pixels where the scaled title should be");
    }

    [WindowFact(needsXdotool: true)]
    public void A_shape_held_with_the_mouse_lies_under_the_pointer_at_the_cell_it_was_grabbed_by()
    {
        var layout = GameLayout.Find(4, 6);
        var box = Letterbox.Fit(1280, 720);
        var data = DesktopProcess.NewDataDir();
        var shots = Path.Combine(data, "shots");
        using var game = DesktopProcess.Start(data, ["--window", "1280x720", "--screenshot-dir", shots, "--screenshot-every", "0.25"]);
        Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");
        Assert.True(game.WaitForLog("screenshot written", Patience), game.Describe());
        // A click that comes before the window takes input is tried again.
        Assert.True(game.Attempt(() => Xdo.Click(window, box.ToWindow(layout.PlayButton)), () => game.Log.Contains("screen: Game", StringComparison.Ordinal), 5, TimeSpan.FromSeconds(6)),
            "the play button did not open the game\n" + game.Describe());

        // A shot of the game at rest: press on a gold cell of the first card.
        var rest = NextShot(game, shots, 2);
        Vector2 press;
        using (var image = new Screenshot(rest))
        {
            var card0 = box.ToWindow(new Vector2(1500, 30));
            var card1 = box.ToWindow(new Vector2(1890, 270));
            press = NearestGoldToCentre(image, (int)card0.X, (int)card0.Y, (int)card1.X, (int)card1.Y)
                ?? throw new InvalidOperationException("no shape drawn in the first card of " + rest);
        }
        var over = box.ToWindow(new Vector2(960, 540));
        try
        {
            Xdo.Hold(window, press, over);
            var held = NextShot(game, shots, 2);
            using var image = new Screenshot(held);
            // The pressed cell came along under the pointer: the pixel under it is the block's gold face.
            var at = image.At((int)over.X, (int)over.Y);
            if (!IsGold(at)) game.KeepDataDir = true;
            Assert.True(IsGold(at), $"pressed at {press} in {rest}; under the pointer {image.Describe((int)over.X, (int)over.Y)} in {held}");
        }
        finally
        {
            Xdo.Release();
        }
        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), game.Describe());
    }

    private static bool IsGold(Color c) => c.R > 215 && c.G > 150 && c.G < 225 && c.B < 150;

    // The shot taken <paramref name="count"/> captures after the newest one on disk now.
    private static string NextShot(DesktopProcess game, string shots, int count) =>
        game.NextShot(shots, count, Patience) ?? throw new Xunit.Sdk.XunitException("no screenshot came\n" + game.Describe());

    private static Vector2? NearestGoldToCentre(Screenshot image, int x0, int y0, int x1, int y1)
    {
        var gold = new List<(int X, int Y)>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (IsGold(image.At(x, y))) gold.Add((x, y));
        if (gold.Count < 50) return null;
        var cx = gold.Average(p => p.X);
        var cy = gold.Average(p => p.Y);
        var best = gold.MinBy(p => (p.X - cx) * (p.X - cx) + (p.Y - cy) * (p.Y - cy));
        return new Vector2(best.X, best.Y);
    }
}
