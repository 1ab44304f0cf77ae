// The game in progress survives quitting and starting again, a day's challenge, and midnight; a finished game leaves none.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Plays endless and challenge games on a headless host, leaves them by quitting, by going back to
/// the hall or by moving the date, and checks what a later start brings back. Games are compared as
/// the text BoardSaves writes for their Snapshot, so one comparison covers all that a saved record
/// holds. The preference store outlives the hosts: booting a second host on the same store is what
/// restarting the game means here. Endless and challenge games are saved under separate keys.
/// </summary>
public class BoardInProgressTests
{
    /// <summary>
    /// Fixed, because the challenge belongs to a calendar day and the finished one is recorded
    /// under 2026_12_23.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);

    private static string Saved(BoardRecord record) => BoardSaves.Endless.Write(record);

    private static string SavedChallenge(BoardRecord record) => BoardSaves.Challenge.Write(record);

    private static string Saved(bool challenge, BoardRecord record) => challenge ? SavedChallenge(record) : Saved(record);

    /// <summary>
    /// The challenge opens by the same button whether it is new or resumed. The endless entry here
    /// starts a new game; resuming one goes through Start/n10.
    /// </summary>
    private static string Entry(bool challenge) => challenge ? "EveryDay/ChallengePlay" : "Start/n9";

    /// <summary>
    /// A game a few moves in: a row cleared (in the challenge with a gem on it), a shape parked, one turned in
    /// spin mode and left in the tray.
    /// </summary>
    private static Game PlayOpening(HeadlessHost host, bool challenge)
    {
        var game = HallStart.Open(host, Entry(challenge));
        // The last row lacks one cell, in column 8. In the challenge its first cell is a gem, so
        // clearing the row also collects one.
        game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", "#........", "#........", challenge ? "o#######." : "########.");
        game.Offer(ShapeType.A_0, ShapeType.J_1, ShapeType.C_0);
        // Columns count from 0 and drop rows from 1, so 8, 9 is the last cell of the last row.
        host.Drag("Shape0", 8, 9);
        // Moves J_1 out of the tray; the resumed game is later expected to show it in Shape3.
        host.Park("Shape1");
        host.Tap("Game/SpinButton");
        host.TapSlot("Shape2");
        Assert.Equal((ShapeType.C_0, ShapeType.C_1), (game.Shape2.BaseshapeType, game.Shape2.shapeType));
        // One point for the cell placed and ten for the row it clears.
        Assert.Equal(11, GameData.CacheScore);
        Assert.Equal(challenge ? 1 : 0, game.gemnum);
        return game;
    }

    // The last shape of the tray goes down, so the next tray is dealt from the given draws (in the challenge
    // with the gems of its shapes).
    private static void PlayClosing(HeadlessHost host, int seed)
    {
        // Seeded just before the drop that empties the tray, so draws made earlier cannot shift
        // the result. Two runs given the same seed here must deal the same next tray.
        Engine.Random = new SeededRandom(seed);
        host.Drag("Shape2", 4, 9);
    }

    /// <summary>
    /// Adds to the saved board the values kept in GameData, so a difference in keys, spins, level
    /// or best score is noticed even if the boards agree.
    /// </summary>
    private static (string Board, int Keys, int Spins, int Level, int LevelScore, int Best) Everything(Game game, bool challenge) =>
        (Saved(challenge, game.Snapshot()), GameData.MyKey, GameData.SpinNumber, GameData.CheckpointLevel, GameData.CheckpointScore, GameData.MaxScore);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resumed_game_is_the_game_that_was_left_and_deals_the_next_tray_an_uninterrupted_one_deals(bool challenge)
    {
        string opening, closing;
        (string, int, int, int, int, int) after;
        // This uninterrupted run supplies the expected values: the state after the opening, and
        // the state after the next tray is dealt.
        using (var host = HallStart.BootOn(new MemoryPrefStore(), Today))
        {
            var game = PlayOpening(host, challenge);
            opening = Saved(challenge, game.Snapshot());
            PlayClosing(host, 42);
            closing = Saved(challenge, game.Snapshot());
            after = Everything(game, challenge);
        }

        // The second run plays the same opening on its own store and quits. The third boots from
        // that store and has to carry on where it stopped.
        var store = new MemoryPrefStore();
        using (var host = HallStart.BootOn(store, Today))
        {
            PlayOpening(host, challenge);
            host.Scene.Quit();
        }
        using (var host = HallStart.BootOn(store, Today))
        {
            // Playing speaks for the endless game alone, so a challenge in progress leaves it
            // false and the hall does not offer to resume.
            Assert.Equal(!challenge, GameData.Playing);
            Assert.Equal(challenge ? 0 : 1, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
            var game = HallStart.Open(host, challenge ? Entry(challenge) : "Start/n10");

            Assert.Equal(opening, Saved(challenge, game.Snapshot()));
            // The cleared row is empty again, and the two cells above it in column 0 have not
            // moved down.
            Assert.Equal(
                [".........", ".........", ".........", ".........", ".........", ".........", "#........", "#........", "........."],
                game.Board());
            // Both slots are empty for different reasons: Shape0 was placed and Shape1 was parked.
            Assert.True(game.Shape0.HideStatus && game.Shape1.HideStatus);
            Assert.Equal((ShapeType.C_0, ShapeType.C_1), (game.Shape2.BaseshapeType, game.Shape2.shapeType));
            Assert.Equal(ShapeType.J_1, game.Shape3.shapeType);
            Assert.Contains("11", game.ScoreText.Text);
            Assert.Equal(challenge ? "1/10" : "0/10", game.gemnumLabel.Text);
            Assert.Equal(11, GameData.CheckpointScore);
            Assert.Equal(1.1, game.ScoreBar!.Value, 3);

            // The same seed as in the uninterrupted run, so the next tray and everything around it
            // must come out equal.
            PlayClosing(host, 42);
            Assert.Equal(closing, Saved(challenge, game.Snapshot()));
            Assert.Equal(after, Everything(game, challenge));
        }
    }

    [Fact]
    public void The_endless_game_waits_through_a_challenge_and_the_challenge_waits_through_the_endless_game_a_restart_and_midnight()
    {
        // The stored date equals the starting day, and layouts are given for two days. A gem is
        // written as column_row, so the 4_0 of the 24th is the single gem in the top row after
        // midnight.
        using var first = HallStart.Boot(Today, () =>
        {
            (GameData.LastYear, GameData.LastMonth, GameData.LastDay) = (2026, 12, 23);
            GameData.MapDataToDay = new Dictionary<string, string> { ["23"] = """["0_8","8_8"]""", ["24"] = """["4_0"]""" };
        });
        // Kept apart from the host, because later hosts boot from it after this one is gone.
        var store = first.Prefs;
        var game = HallStart.Open(first, "Start/n9");
        game.Offer(ShapeType.A_0, ShapeType.J_1, ShapeType.A_0);
        first.Drag("Shape0", 4, 9);
        var endless = Saved(game.Snapshot());
        Assert.Equal(1, GameData.CacheScore);

        HallStart.LeaveGame(first);
        game = HallStart.Open(first, "EveryDay/ChallengePlay");
        // The challenge starts its own score at 0, although the endless game had just reached 1.
        Assert.Equal(0, GameData.CacheScore);
        Assert.Equal("0/10", game.gemnumLabel.Text);
        // A gem at each end of the last row and one gap in column 7: a single cell dropped there
        // clears the row and collects both.
        game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "o######.o");
        game.Offer(ShapeType.A_0, ShapeType.E_0, ShapeType.A_0);
        first.Drag("Shape0", 7, 9);
        first.Park("Shape1");
        // The counter rises once the gems have landed, so the game has to run on before the
        // snapshot is taken.
        Assert.True(first.RunUntil(() => game.gemnumLabel.Text == "2/10"), "the gems did not land");
        var challenge = SavedChallenge(game.Snapshot());
        Assert.Equal(11, GameData.CacheScore);

        HallStart.LeaveGame(first);
        // The endless game is still offered for resuming, so playing the challenge has not
        // replaced it.
        Assert.Equal(1, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
        game = HallStart.Open(first, "Start/n10");
        Assert.False(game.Ischallenge);
        Assert.Equal(endless, Saved(game.Snapshot()));
        Assert.Equal(1, GameData.CacheScore);
        Assert.True(GameData.Playing);

        HallStart.LeaveGame(first);
        game = HallStart.Open(first, "EveryDay/ChallengePlay");
        Assert.Equal(challenge, SavedChallenge(game.Snapshot()));
        Assert.Equal("2/10", game.gemnumLabel.Text);
        first.Scene.Quit();
        // Ends this host before another one boots from its store, instead of waiting for the end
        // of the method.
        first.Dispose();

        // Five hours later is 14:00 on the same day, so the challenge is still valid.
        using (var again = HallStart.BootOn(store, Today.AddHours(5)))
        {
            Assert.Equal(challenge, SavedChallenge(HallStart.Open(again, "EveryDay/ChallengePlay").Snapshot()));
            HallStart.LeaveGame(again);
            Assert.Equal(endless, Saved(HallStart.Open(again, "Start/n10").Snapshot()));
            again.Scene.Quit();
        }

        // After midnight the day's challenge is over; the endless game is not.
        using var tomorrow = HallStart.BootOn(store, Today.AddDays(1));
        // The old challenge is dropped while booting on the new day, before anything is opened.
        Assert.False(store.HasKey(BoardSaves.ChallengeKey));
        Assert.True(GameData.Playing);
        game = HallStart.Open(tomorrow, "EveryDay/ChallengePlay");
        Assert.Equal(["....o....", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "........."], game.Board());
        Assert.Equal("0/10", game.gemnumLabel.Text);
        Assert.Equal(0, GameData.CacheScore);
        HallStart.LeaveGame(tomorrow);
        // The endless game is unchanged after two restarts, a change of day and a newly opened
        // challenge.
        Assert.Equal(endless, Saved(HallStart.Open(tomorrow, "Start/n10").Snapshot()));
    }

    // Eight gems along the last row and two at the top of the right column; column 8 is filled below them.
    private static Game ReadyToComplete(HeadlessHost host)
    {
        var game = HallStart.Open(host, "EveryDay/ChallengePlay");
        Assert.Equal("oooooooo.", game.Board()[8]);
        // Fills rows 2 to 7 of column 8 with plain cells below its two gems. The corner cell is
        // then the only one missing from both the last row and the column, so one drop clears both
        // and collects 8 + 2 = 10 gems.
        for (var y = 2; y < 8; y++) game.GameMatrix[new CellPos(8, y)].ShowThis(GemType.nil);
        game.Offer(ShapeType.A_0, ShapeType.C_0, ShapeType.A_0);
        return game;
    }

    /// <summary>
    /// A finished challenge is run twice beside a waiting endless game, to show that neither its
    /// result nor its replay reaches the endless save.
    /// </summary>
    [Fact]
    public void Completing_the_challenge_and_playing_it_again_never_touch_the_endless_game_and_count_from_zero()
    {
        using var host = HallStart.Boot(Today, () =>
        {
            (GameData.LastYear, GameData.LastMonth, GameData.LastDay) = (2026, 12, 23);
            // Ten gems, the number the counter needs, with the corner 8_8 left open.
            GameData.MapDataToDay = new Dictionary<string, string> { ["23"] = """["0_8","1_8","2_8","3_8","4_8","5_8","6_8","7_8","8_0","8_1"]""" };
        });
        var game = HallStart.Open(host, "Start/n9");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 0, 9);
        var endless = Saved(game.Snapshot());
        HallStart.LeaveGame(host);

        game = ReadyToComplete(host);
        var results = 0;
        // Counts how often the win panel is shown. The selected index alone could not tell one win
        // from a second one.
        game.WinOrLostCtrl.OnChanged.Add(() => results += game.WinOrLostCtrl.SelectedIndex == 1 ? 1 : 0);
        host.Drag("Shape0", 8, 9);
        host.Settle();
        Assert.Equal((1, "10/10"), (results, game.gemnumLabel.Text));
        Assert.Equal(["2026_12_23"], GameData.CompleteChallenge.Keys);
        // The finished challenge removes its own save, while the endless game stays in progress
        // with exactly the text saved before.
        Assert.True(GameData.Playing);
        Assert.False(host.Prefs.HasKey(BoardSaves.ChallengeKey));
        Assert.Equal(endless, host.Prefs.GetString(BoardSaves.EndlessKey));

        // Play again: a fresh run of today's layout with the counter at 0.
        host.Tap("Game/Win/n6");
        Assert.Equal(0, game.WinOrLostCtrl.SelectedIndex);
        Assert.Equal("0/10", game.gemnumLabel.Text);
        Assert.Equal("oooooooo.", game.Board()[8]);
        Assert.Equal(0, GameData.CacheScore);
        // The replay is saved as a game in progress from its start, without waiting for a first
        // move.
        Assert.True(host.Prefs.HasKey(BoardSaves.ChallengeKey));
        for (var y = 2; y < 8; y++) game.GameMatrix[new CellPos(8, y)].ShowThis(GemType.nil);
        game.Offer(ShapeType.A_0, ShapeType.C_0, ShapeType.A_0);
        host.Drag("Shape0", 8, 9);
        host.Settle();
        // The second win is shown again, but completions are kept by date, so the day still has
        // one entry.
        Assert.Equal((2, "10/10"), (results, game.gemnumLabel.Text));
        Assert.Equal(["2026_12_23"], GameData.CompleteChallenge.Keys);
        // The map is stored as JSON text inside a JSON string, which is why its quotes are
        // escaped.
        Assert.Contains("\"CompleteChallenge\":\"{\\\"2026_12_23\\\":\\\"\\\"}\"", host.Prefs.GetString(DataMgr.Key));

        host.Tap("Game/Win/n26");
        Assert.True(host.RunUntil(() => host.Root.TopWindow is UIHall, 10));
        Assert.Equal(1, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
        Assert.Equal(endless, Saved(HallStart.Open(host, "Start/n10").Snapshot()));
        Assert.Equal(1, GameData.CacheScore);
    }

    [Fact]
    public void A_game_given_up_leaves_no_game_in_progress_and_the_next_start_offers_a_new_one()
    {
        var store = new MemoryPrefStore();
        using (var host = HallStart.BootOn(store, Today))
        {
            var game = HallStart.Open(host, "Start/n9");
            // No two free cells touch except around the corner at the end of the last row. A_0
            // fills that corner, leaving only single cells, so neither C_0 fits and the game is
            // lost.
            game.SetBoard("#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#..");
            game.Offer(ShapeType.A_0, ShapeType.C_0, ShapeType.C_0);
            host.Drag("Shape0", 8, 9);
            host.Settle();
            Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);
            // Losing does not end the game in progress yet; the save remains while the lost panel
            // is open.
            Assert.True(store.HasKey(BoardSaves.EndlessKey));

            // This button gives the game up, and only then are the flag and the save cleared.
            host.Tap("Game/Lost/n0");
            Assert.False(GameData.Playing);
            Assert.False(store.HasKey(BoardSaves.EndlessKey));
            // Quitting afterwards must not write the abandoned board back, which the next boot
            // confirms.
            host.Scene.Quit();
        }
        using (var host = HallStart.BootOn(store, Today))
        {
            Assert.False(GameData.Playing);
            Assert.Equal(0, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
            var game = HallStart.Open(host, "Start/n9");
            Assert.Equal(AppHost.EmptyBoard(), game.Board());
            Assert.Equal(0, GameData.CacheScore);
        }
    }

    [Fact]
    public void A_move_reaches_the_file_as_one_write_holding_its_score_and_its_board()
    {
        // A folder name of its own keeps parallel or earlier runs from sharing files with this
        // test.
        var folder = Path.Combine(Path.GetTempPath(), "ninefold-move-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new JsonFilePrefStore(folder);
            using var host = HallStart.BootOn(file, Today);
            var game = HallStart.Open(host, "Start/n9");
            game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "######...");
            game.Offer(ShapeType.C_0, ShapeType.A_0, ShapeType.A_0);
            // The drag is done step by step, not with Drag, so that the write count can be read
            // right before the release.
            host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
            host.Frames();
            host.PointerMove(host.DragPoint("Shape0", 7, 9).To);
            host.Frames();
            var writes = file.WriteCount;

            host.PointerUp(host.DragPoint("Shape0", 7, 9).To);
            host.Frames();

            // Score and board must go out in a single write. With two, an interruption between
            // them could leave a score that does not belong to the saved board.
            Assert.Equal(writes + 1, file.WriteCount);
            // A new store reads the file from disk, so the checks do not see values merely held in
            // memory.
            var reread = new JsonFilePrefStore(folder);
            // C_0 covers columns 6 to 8 around the drop column 7 and completes the row: three
            // points for its cells and ten for the row.
            Assert.Contains("\"CacheScore\":\"13\"", reread.GetString(DataMgr.Key));
            Assert.Equal(Saved(game.Snapshot()), reread.GetString(BoardSaves.EndlessKey));
            Assert.Equal(AppHost.EmptyBoard(), game.Board());
            // More frames would bring out a write that had only been put off.
            host.Frames(5);
            Assert.Equal(writes + 1, file.WriteCount);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The dates cover the next day, a new year and a change of month as well, since a check on one
    /// part of the date could pass the others.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24")]
    [InlineData("2027-01-01")]
    [InlineData("2027-02-14")]
    public void A_new_day_month_or_year_never_ends_the_endless_game(string next)
    {
        var store = new MemoryPrefStore();
        string endless;
        using (var host = HallStart.BootOn(store, Today))
        {
            var game = HallStart.Open(host, "Start/n9");
            game.Offer(ShapeType.A_0, ShapeType.J_1, ShapeType.A_0);
            host.Drag("Shape0", 4, 9);
            endless = Saved(game.Snapshot());
            host.Scene.Quit();
        }

        // The invariant culture keeps the date text from being read by the machine's own regional
        // rules.
        using var later = HallStart.BootOn(store, DateTime.Parse(next, System.Globalization.CultureInfo.InvariantCulture).AddHours(8));

        Assert.True(GameData.Playing);
        // The hall must offer to resume, and Start/n10 must then bring back the very board that
        // was left.
        Assert.Equal(1, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
        Assert.Equal(endless, Saved(HallStart.Open(later, "Start/n10").Snapshot()));
    }
}
