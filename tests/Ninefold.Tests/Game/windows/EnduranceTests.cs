// Long headless runs of the whole game: random pointer events on every screen, with the invariants after each.
using Stopwatch = System.Diagnostics.Stopwatch;
using Data;
using Ninefold.Autoplay;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;
using Xunit.Abstractions;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Plays the whole game headless for a long time and checks after each frame that no error was
/// logged and no play invariant was broken. One run uses random pointer events, the other two let
/// AutoPlayer play 200 games each. In every run an ErrorCounter replaces the host's log as debug
/// sink and is removed again in a finally block. The random run and the first bot run also count
/// live UI objects once the game has settled, return to the same kind of screen at the end and
/// demand the same count.
/// </summary>
[Trait("Category", "Slow")]
public sealed class EnduranceTests(ITestOutputHelper output)
{
    private const int Events = 100_000;

    [Fact]
    public void A_hundred_thousand_random_pointer_events_keep_every_invariant_and_leave_no_object_behind()
    {
        // Date and seeds are fixed, so a failure at a given event can be reproduced.
        using var host = AppHost.Boot(date: new DateTime(2026, 12, 23, 9, 0, 0), seed: 11);
        var errors = new ErrorCounter();
        Debug.RemoveSink(host.Log);
        Debug.AddSink(errors);
        try
        {
            Run(host, errors);
        }
        finally
        {
            // Sinks are registered statically, so a counter left behind by a failed run would go
            // on receiving the lines of later tests.
            Debug.RemoveSink(errors);
        }
    }

    private void Run(HeadlessHost host, ErrorCounter errors)
    {
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 300));
        // Every window once, so that the objects of a settled game can be counted: the game, then the hall again.
        var hall = (UIHall)UIMgr.Instance.GetWindow("UIHall")!;
        // The play button opens the first game; the hall is then shown directly, without playing
        // that game to its end.
        host.Tap(HeadlessHost.CentreOf(hall.StartCom.GetChild("n9")!));
        Assert.True(host.RunUntil(() => host.Root.TopWindow is Game, 60));
        UIMgr.Instance.ShowWindow("UIHall", typeof(UIHall));
        host.RunFor(2);
        // Counted after the windows have been built and two seconds have passed, so objects that
        // are created once and kept belong to the baseline and do not look like leaks.
        var live = UiObject.LiveCount;

        // The pointer has a seed of its own, separate from the one that drives the game.
        var pointer = new RandomPointer(host, seed: 20261223);
        var invariants = new PlayInvariants();
        // The latest 25 events, printed on failure so that the way to the fault can be followed.
        var recent = new Queue<string>();
        var screens = new Dictionary<string, int>();
        var lastScore = 0;
        var games = 0;
        var peak = live;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Events; i++)
        {
            string what;
            try
            {
                what = pointer.Next();
                // One frame per event, so each event is processed and checked before the next is
                // made.
                host.Frames();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"event {i} threw after:\n{string.Join("\n", recent)}\n{e}");
            }
            recent.Enqueue(what);
            if (recent.Count > 25) recent.Dequeue();
            // The challenge pattern has to stand before the plain Game one, which would match it
            // too. Other windows are listed by name, and no window at all as "none".
            var top = host.Root.TopWindow switch { Game { Ischallenge: true } => "challenge", Game => "game", UIHall => "hall", var w => w?.Name ?? "none" };
            screens[top] = screens.GetValueOrDefault(top) + 1;
            // A game counts as ended when the score falls from above zero to zero: 0, 10, 30, 0
            // gives one. Games that never scored are not counted.
            if (GameData.CacheScore == 0 && lastScore > 0) games++;
            lastScore = GameData.CacheScore;
            peak = Math.Max(peak, UiObject.LiveCount);
            // Looked at before the invariants, so when both fail the report shows the logged
            // error.
            if (errors.Count > 0)
                throw new Xunit.Sdk.XunitException($"event {i} logged an error: {errors.First[0]}\nafter:\n{string.Join("\n", recent)}");
            // Problem returns null while all is well; any other value describes the broken rule.
            if (invariants.Problem(host.Root) is { } problem)
                throw new Xunit.Sdk.XunitException($"event {i}: {problem}\nafter:\n{string.Join("\n", recent)}");
        }

        // Let go, let every flying gem land, and go back to the hall the run started from.
        host.PointerUp(new Ninefold.Platform.Vec2(-10, -10));
        host.RunFor(3);
        output.WriteLine($"{Events} events ({pointer.Clicks} clicks, {pointer.Drags} drags, {pointer.Singles} single events) in {clock.Elapsed.TotalSeconds:0.0} s; " +
            $"{games} scored games ended; best {GameData.MaxScore}; screens {string.Join(", ", screens.Select(kv => kv.Key + " " + kv.Value))}; " +
            $"{invariants.Controllers} controllers; live objects {live}, at most {peak}, after {UiObject.LiveCount}; {errors.Count} errors");
        Assert.Equal(0, errors.Count);
        // Exact equality: even one object left over from 100,000 events fails the run.
        Assert.Equal(live, UiObject.LiveCount);
        // Protects against an empty success in which the pointer stayed on one screen throughout.
        Assert.True(screens.Count >= 2, "the run never left one screen");
    }

    private const int Games = 200;

    [Fact]
    public void Two_hundred_greedy_games_keep_every_invariant_and_leave_no_object_behind()
    {
        using var host = AppHost.Boot(date: new DateTime(2026, 12, 23, 9, 0, 0), seed: 5);
        var errors = new ErrorCounter();
        Debug.RemoveSink(host.Log);
        Debug.AddSink(errors);
        try
        {
            Assert.True(host.RunUntil(() => host.Root.TopWindow is UIHall, 300));
            // Four endless games, then four daily challenges, and so on; every fourth result goes back to the hall.
            var player = new AutoPlayer(host.Root.Stage, AutoplayPace.Headless)
            {
                ContinuesPerGame = 2,
                HallEvery = 4,
                WantsChallenge = t => t.Games / 4 % 2 == 1,
            };
            // One checker serves the whole run, so it is handed each frame in turn, including
            // those before the baseline is taken.
            var invariants = new PlayInvariants();
            // The objects of a settled game: counted once the first game has been built, before any move.
            while (host.Root.TopWindow is not Game) Frame(host, player, invariants, errors);
            // A second without moves lets the new screen settle before its objects are counted.
            host.RunFor(1);
            var live = UiObject.LiveCount;
            var peak = live;
            var clock = Stopwatch.StartNew();
            long frames = 0;
            while (player.Tally.Games < Games)
            {
                Frame(host, player, invariants, errors);
                frames++;
                peak = Math.Max(peak, UiObject.LiveCount);
                // The loop ends only when enough games are finished, so a bot that no longer moves
                // would keep it running for ever. The cap allows 25,000 frames a game on average.
                Assert.True(frames < 5_000_000, $"the bot is stuck after {player.Tally.Games} games");
            }
            while (host.Root.TopWindow is not Game) Frame(host, player, invariants, errors);
            // The last result screen has been left and a new game is on top, as it was for the
            // baseline; the pause lets running effects finish before the objects are compared.
            host.RunFor(3);
            var t = player.Tally;
            // Sorted upwards, so the last entry is the best. With 200 scores the median is entry
            // 100, the upper of the two middle ones.
            var scores = t.Scores.Order().ToList();
            output.WriteLine($"{t.Games} games ({t.Challenges} daily challenges) in {clock.Elapsed.TotalSeconds:0.0} s, {frames} frames; " +
                $"{t.Moves} moves, {t.Parks} parks, {t.Continues} continues, {t.Restarts} restarts; scores median {scores[scores.Count / 2]}, best {scores[^1]}; " +
                $"best score {GameData.MaxScore}; live objects {live}, at most {peak}, after {UiObject.LiveCount}; {errors.Count} errors");
            Assert.Equal(0, errors.Count);
            Assert.Equal(live, UiObject.LiveCount);
            // More than 2000 moves are required, an average above ten a game, so a bot that loses
            // at once cannot pass.
            Assert.True(t.Moves > Games * 10, "the games were too short to mean anything");
            Assert.True(t.Challenges > 0, "no daily challenge was played");
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
    }

    private static void Frame(HeadlessHost host, AutoPlayer player, PlayInvariants invariants, ErrorCounter errors)
    {
        // The bot acts first and the frame then carries out its input, so the checks below see the
        // result of the move. Bot and host advance by the same frame time, which keeps their
        // clocks in step.
        player.Tick(HeadlessHost.FrameTime);
        host.Frames();
        if (errors.Count > 0) throw new Xunit.Sdk.XunitException($"after {player.Tally.Games} games, {player.Tally.Moves} moves: an error line: {errors.First[0]}");
        if (invariants.Problem(host.Root) is { } problem) throw new Xunit.Sdk.XunitException($"after {player.Tally.Games} games, {player.Tally.Moves} moves: {problem}");
    }

    [Fact]
    public void Two_hundred_games_of_the_autoplay_bot_keep_every_invariant_after_every_frame()
    {
        using var host = HeadlessGame.Boot(seed: 3, date: new DateTime(2026, 12, 23, 9, 0, 0));
        var errors = new ErrorCounter();
        Debug.RemoveSink(host.Log);
        Debug.AddSink(errors);
        try
        {
            // Created with its default settings, unlike the greedy run, which chooses continues,
            // hall visits and challenges.
            var bot = new AutoPlayer(host.Root.Stage, AutoplayPace.Headless);
            var invariants = new PlayInvariants();
            var clock = Stopwatch.StartNew();
            long frames = 0;
            while (bot.Tally.Games < Games)
            {
                bot.Tick(HeadlessHost.FrameTime);
                host.Frames();
                frames++;
                if (errors.Count > 0) throw new Xunit.Sdk.XunitException($"after {bot.Tally.Games} games: an error line: {errors.First[0]}");
                if (invariants.Problem(host.Root) is { } problem) throw new Xunit.Sdk.XunitException($"after {bot.Tally.Games} games: {problem}");
                // Ends the run if the number of finished games stops growing.
                Assert.True(frames < 5_000_000, "the bot is stuck");
            }
            var t = bot.Tally;
            var scores = t.Scores.Order().ToList();
            output.WriteLine($"{t.Games} bot games in {clock.Elapsed.TotalSeconds:0.0} s, {frames} frames; {t.Moves} moves, {t.Parks} parks, " +
                $"{t.Continues} continues, {t.Mismatches} moves unlike the bot's own rules; scores median {scores[scores.Count / 2]}, best {scores[^1]}; {errors.Count} errors");
            Assert.Equal(0, errors.Count);
            // The bot predicts moves by its own copy of the rules; zero mismatches means the game
            // and the bot agreed on every move compared.
            Assert.Equal(0, t.Mismatches);
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
    }
}
