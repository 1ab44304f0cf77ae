// The statistics panel in the real window: opened with the mouse, its score chart is drawn on screen.
using System.Numerics;
using System.Text.Json;
using Data;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform.Hosting;

namespace Ninefold.Tests.Desktop;

[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class StatisticsWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact(needsXdotool: true)]
    public void The_statistics_button_opens_the_panel_and_the_chart_line_is_on_screen()
    {
        var (button, play, plot) = PanelLayout();
        var record = new StatisticsRecord();
        foreach (var (score, i) in new[] { 120, 480, 260, 900, 340, 610, 1500, 700 }.Select((s, i) => (s, i)))
            record.AddGame(new DateOnly(2026, 12, 1).AddDays(i), score);
        var data = DesktopProcess.NewDataDir();
        var shots = Path.Combine(data, "shots");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { [GameStatistics.Key] = GameStatistics.Saved.Write(record) }));

        using var game = DesktopProcess.Start(data, ["--window", "1280x720", "--screenshot-dir", shots]);
        Assert.True(game.WaitForLog("screen: UIHall", Patience), "the hall did not open\n" + game.Describe());
        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");
        var box = Letterbox.Fit(1280, 720);
        var (from, to) = (box.ToWindow(plot.Item1), box.ToWindow(plot.Item2));

        var gold = 0;
        var captures = 0;
        // A click before the window takes input is tried again; each try is judged by a capture of the screen.
        Assert.True(game.Attempt(() =>
        {
            Xdo.Click(window, box.ToWindow(button));
            Xdo.Key(window, "F9");
        }, () =>
        {
            var files = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Order().ToArray() : [];
            if (files.Length == captures) return false;
            captures = files.Length;
            using var image = new Screenshot(files[^1]);
            // The hall's gold play button lies under the chart: only once the panel's dimmer covers it is a gold line the chart's.
            var playAt = box.ToWindow(play);
            if (image.IsNear((int)playAt.X, (int)playAt.Y, "#F2B457", 40)) return false;
            gold = image.Count((int)from.X, (int)from.Y, (int)to.X, (int)to.Y, c => Math.Abs(c.R - 0xF2) < 24 && Math.Abs(c.G - 0xB4) < 24 && Math.Abs(c.B - 0x57) < 24);
            return gold > 300;
        }, 5, TimeSpan.FromSeconds(6)), $"the chart's gold line was not on screen ({gold} gold pixels)\n" + game.Describe());

        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
        Assert.Equal(0, game.ExitCode);
    }

    // Where the statistics button and the chart's plot sit in design coordinates, read from a headless run.
    private static (Vector2 Button, Vector2 Play, (Vector2, Vector2) Plot) PanelLayout()
    {
        var host = AppHost.Boot();
        try
        {
            Assert.True(host.RunUntil(() => host.Root.TopWindow?.Name == "UIHall", 600), "the hall did not open headless");
            var button = HeadlessHost.CentreOf(host.Get("UIHall/Start/stats"));
            var play = HeadlessHost.CentreOf(host.Get("UIHall/Start/n9"));
            var plot = host.Get("UIHall/Statistics/chart");
            var topLeft = plot.LocalToGlobal(new Ninefold.Platform.Vec2(0, 0));
            var bottomRight = plot.LocalToGlobal(new Ninefold.Platform.Vec2(plot.Width, plot.Height));
            return (new Vector2(button.x, button.y), new Vector2(play.x, play.y), (new Vector2(topLeft.x, topLeft.y), new Vector2(bottomRight.x, bottomRight.y)));
        }
        finally
        {
            host.Dispose();
            AppHost.ResetGame();
        }
    }
}
