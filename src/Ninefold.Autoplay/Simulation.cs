// Headless games of the bot through the real game code, for speed figures and score statistics.
using Stopwatch = System.Diagnostics.Stopwatch;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;

namespace Ninefold.Autoplay;

/// <summary>
/// Plays games with <see cref="AutoPlayer"/> on a <see cref="HeadlessGame"/>: from the hall into the endless
/// game, through pointer events only, one bot step per frame. The preferences live in memory.
/// </summary>
public static class Simulation
{
    /// <summary>Frames one game may take before the run is declared stuck.</summary>
    public const int MaxFramesPerGame = 200_000;

    /// <summary>
    /// Plays <paramref name="games"/> games with the game's random numbers seeded by <paramref name="seed"/>;
    /// <paramref name="progress"/> hears the number of games finished after each one.
    /// </summary>
    public static SimulationResult Run(int games, int seed, IProgress<int>? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(games);
        var errors = new CountingLogSink();
        using var host = HeadlessGame.Boot(seed);
        // The host's own sink keeps every line; a long run only needs the errors counted.
        Debug.RemoveSink(host.Log);
        Debug.AddSink(errors);
        try
        {
            var bot = new AutoPlayer(host.Root.Stage, AutoplayPace.Headless);
            if (progress is not null) bot.GameFinished += _ => progress.Report(bot.Tally.Games);
            var clock = Stopwatch.StartNew();
            long frames = 0, gameStartFrame = 0;
            var finished = 0;
            while (bot.Tally.Games < games)
            {
                bot.Tick(HeadlessHost.FrameTime);
                host.Frames();
                frames++;
                if (bot.Tally.Games != finished)
                {
                    finished = bot.Tally.Games;
                    gameStartFrame = frames;
                }
                if (frames - gameStartFrame > MaxFramesPerGame)
                    throw new InvalidOperationException($"game {finished + 1} took more than {MaxFramesPerGame} frames; the bot is stuck");
            }
            clock.Stop();
            var t = bot.Tally;
            return new SimulationResult
            {
                Games = t.Games,
                Seed = seed,
                Scores = [.. t.Scores],
                Moves = t.Moves,
                Parks = t.Parks,
                Continues = t.Continues,
                Restarts = t.Restarts,
                Frames = frames,
                Seconds = clock.Elapsed.TotalSeconds,
                Mismatches = t.Mismatches,
                MismatchNotes = [.. t.MismatchNotes],
                ErrorLines = errors.Errors,
                FirstErrors = [.. errors.FirstErrors],
            };
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
    }
}
