// The bot in the real window: it plays and saves, a click stops it, and the run's frame figures are written.
using System.Numerics;
using System.Text.Json;
using Ninefold.Tests.Desktop;

namespace Ninefold.Tests.Performance;

[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class AutoplayWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact(needsXdotool: true)]
    public void The_bot_plays_until_a_click_and_the_stats_file_holds_the_run()
    {
        var data = DesktopProcess.NewDataDir();
        var stats = Path.Combine(data, "out", "stats.json");
        // The game stops on its own: the stretch between the click and the end shows whether the bot went on.
        using var game = DesktopProcess.Start(data, ["--window", "1280x720", "--autoplay", "--stats", stats, "--exit-after", "25"]);
        Assert.True(game.WaitForLog("screen: Game", Patience), "the bot did not start a game\n" + game.Describe());
        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");
        // Every drop scores its cells: two saved scores mean two moves.
        var scores = new HashSet<int>();
        Assert.True(game.WaitFor(() => game.SavedNumber("CacheScore") is > 0 and var s && scores.Add(s) && scores.Count >= 2, Patience),
            "the bot did not make two moves\n" + game.Describe());

        Xdo.Click(window, new Vector2(640, 700));
        Assert.True(game.WaitForLog("autoplay stopped by the player", TimeSpan.FromSeconds(10)), "the click did not stop the bot\n" + game.Describe());
        var moves = MovesAtStop(game.Log);
        Assert.True(moves >= 2, $"only {moves} moves before the stop\n{game.Describe()}");
        // A shape held at the click goes back to its slot, so the score saved at the stop is the last one.
        var atStop = SavedRecord(data, "CacheScore");

        Assert.True(game.WaitForExit(Patience), "the game did not stop on its own\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        // The bot moves about once a second and every move scores: a score that stayed put means no more moves.
        Assert.Equal(atStop, SavedRecord(data, "CacheScore"));
        Assert.True(SavedRecord(data, "MaxScore") > 0, "the bot's moves were not saved");

        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        var root = doc.RootElement;
        Assert.True(root.GetProperty("frames").GetInt64() > 60);
        var first = root.GetProperty("startToFirstFrameMs").GetDouble();
        var hall = root.GetProperty("startToHallMs").GetDouble();
        Assert.True(first > 0 && hall > first, $"first frame {first} ms, hall {hall} ms");
        // The start-up's steps, as the log told them at the first frame on screen: the window opened, the fonts
        // were made, the game entered, then the frame was drawn and handed to the display.
        var presented = root.GetProperty("startToFirstPresentMs").GetDouble();
        Assert.True(presented >= first && presented < hall, $"first frame {first} ms, shown {presented} ms, hall {hall} ms");
        var steps = root.GetProperty("startup").EnumerateObject().Select(p => p.Name).ToList();
        string[] order = ["main", "options", "window", "fonts", "game entered", "first frame", "presented"];
        var places = order.Select(step => steps.IndexOf(step)).ToArray();
        Assert.True(places.All(p => p >= 0) && places.SequenceEqual(places.Order()), "start-up steps: " + string.Join(", ", steps));
        Assert.Contains("start-up: main ", game.Log);
        Assert.True(root.GetProperty("frameMs").GetProperty("median").GetDouble() > 0);
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetProperty("framesWithZero").GetInt64() > 0);
    }

    private static int MovesAtStop(string log)
    {
        const string marker = "autoplay stopped by the player after ";
        var at = log.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return -1;
        var words = log[(at + marker.Length)..].Split(' ');
        // "<games> games and <moves> moves"
        return int.Parse(words[3]);
    }

    private static int SavedRecord(string dataDir, string member)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("Gamedata").GetString()!);
        var value = record.RootElement.GetProperty(member);
        return value.ValueKind == JsonValueKind.Number ? value.GetInt32() : int.Parse(value.GetString()!);
    }
}
