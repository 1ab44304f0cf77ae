// The "simulate" subcommand: headless games of the bot, then speed and score figures.
using System.CommandLine;
using System.Globalization;
using Ninefold.Autoplay;

namespace Ninefold.Desktop.Autoplay;

/// <summary>
/// <c>simulate --games N --seed S</c>: plays N games headless through the game's own code, with the
/// preferences in memory (the player's save is never opened), and prints the figures. Exit code 1 when
/// the bot's moves did not land as its rules predicted or the game logged errors.
/// </summary>
public static class SimulateCommand
{
    /// <summary>Runs with at least this many games show a progress bar.</summary>
    public const int ProgressFrom = 20;

    public static Command Create()
    {
        var games = new Option<int>("--games") { Description = "Number of games to play", HelpName = "N", DefaultValueFactory = _ => 100 };
        games.Validators.Add(r =>
        {
            // A value that is not a number is the parser's error already; only read one that is.
            if (r.Tokens is [{ Value: var text }] && int.TryParse(text, out var n) && n < 1) r.AddError("--games: at least 1");
        });
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", HelpName = "S", DefaultValueFactory = _ => 1 };
        var command = new Command("simulate", "Let the bot play games headless (no window, no save) and print games and moves per second and the score's median, 90th percentile and maximum")
        {
            games, seed,
        };
        command.SetAction(result => Run(result.GetValue(games), result.GetValue(seed),
            result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(int games, int seed, TextWriter output, TextWriter error)
    {
        IProgress<int>? progress = null;
        if (games >= ProgressFrom)
            progress = new ProgressBar(error, games, redraw: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
        var r = Simulation.Run(games, seed, progress);
        Write(output, r);
        foreach (var note in r.MismatchNotes) error.WriteLine("ninefold: move not as predicted: " + note);
        foreach (var line in r.FirstErrors) error.WriteLine("ninefold: game error: " + line);
        return r.Mismatches == 0 && r.ErrorLines == 0 ? 0 : 1;
    }

    public static void Write(TextWriter o, SimulationResult r)
    {
        var c = CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(c, "simulated {0} games (seed {1}) in {2:F1} s, {3} frames", r.Games, r.Seed, r.Seconds, r.Frames));
        o.WriteLine(string.Format(c, "games per second  {0:F1}", r.GamesPerSecond));
        o.WriteLine(string.Format(c, "moves per second  {0:F0}", r.MovesPerSecond));
        o.WriteLine(string.Format(c, "moves per game    {0:F1}", r.MeanMovesPerGame));
        o.WriteLine(string.Format(c, "score median      {0}", r.Median));
        o.WriteLine(string.Format(c, "score p90         {0}", r.P90));
        o.WriteLine(string.Format(c, "score max         {0}", r.Max));
        o.WriteLine(string.Format(c, "spare-slot parks  {0}, continues {1}, menu restarts {2}", r.Parks, r.Continues, r.Restarts));
        o.WriteLine(string.Format(c, "illegal moves     {0}, game errors {1}", r.Mismatches, r.ErrorLines));
    }
}
