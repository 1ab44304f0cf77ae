// Damaged board records: each starts a fresh board, keeps the damaged original and loses nothing else of the save.
using Data;
using Ninefold.Platform.Engine;
using UILogic;
using Xunit.Abstractions;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Loads saves in which one of the two board records is damaged and checks the store afterwards.
/// StoreWith fills a memory store with a sound game document and the two boards; BoardSaves.Load
/// reads them, and SaveQueue.Flush carries out the pending writes, so the store is compared only
/// after both. The last test goes through the hall instead, to show what the player meets after
/// such a start.
/// </summary>
public sealed class DamagedBoardTests(ITestOutputHelper output)
{
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);

    private static MemoryPrefStore StoreWith(string endless, string challenge)
    {
        var store = new MemoryPrefStore();
        store.SetString(DataMgr.Key, SaveCorpus.RealDocument());
        store.SetString(BoardSaves.EndlessKey, endless);
        store.SetString(BoardSaves.ChallengeKey, challenge);
        return store;
    }

    [Fact]
    public void The_sound_records_load_and_write_back_as_they_were()
    {
        using var scope = new SavedStateScope(StoreWith(BoardCorpus.Endless, BoardCorpus.Challenge));

        BoardSaves.Load(Today);
        SaveQueue.Flush();

        // Writing the loaded value must give back the same text, so a field lost or reordered on
        // the way would show.
        Assert.Equal(BoardCorpus.Endless, BoardSaves.Endless.Write(BoardSaves.Endless.Value!));
        Assert.Equal(BoardCorpus.Challenge, BoardSaves.Challenge.Write(BoardSaves.Challenge.Value!));
        Assert.Empty(scope.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_damaged_record_is_kept_aside_in_one_line_and_the_other_board_and_the_record_are_untouched(bool endlessDamaged)
    {
        var sound = endlessDamaged ? BoardCorpus.Endless : BoardCorpus.Challenge;
        var damagedSlot = endlessDamaged ? BoardSaves.Endless : BoardSaves.Challenge;
        var otherSlot = endlessDamaged ? BoardSaves.Challenge : BoardSaves.Endless;
        var corpus = BoardCorpus.Damaged(sound);
        // Problems are gathered and asserted once after the loop, so one run names the failing
        // records together instead of stopping at the first.
        var failures = new List<string>();
        foreach (var (name, text) in corpus)
        {
            var store = endlessDamaged ? StoreWith(text, BoardCorpus.Challenge) : StoreWith(BoardCorpus.Endless, text);
            // The document and the other board are read before loading, to be compared with what
            // is stored afterwards.
            var document = store.GetString(DataMgr.Key);
            var other = store.GetString(otherSlot.Key);
            using var scope = new SavedStateScope(store);
            BoardSaves.Load(Today);
            SaveQueue.Flush();

            string? problem = null;
            var errors = scope.Log.Errors.ToList();
            // The checks run as a chain and the first that fails names the problem: the board must
            // be refused, logged in one line that starts with its key, copied to the corrupt key
            // and removed from its own, with everything else unchanged.
            if (damagedSlot.Value is not null) problem = "it was taken for a sound board";
            else if (errors.Count != 1 || !errors[0].StartsWith(damagedSlot.Key + " cannot be used (", StringComparison.Ordinal)) problem = $"{errors.Count} error lines: {string.Join(" | ", errors)}";
            else if (store.GetString(damagedSlot.CorruptKey) != text) problem = "the damaged original is not kept";
            else if (store.HasKey(damagedSlot.Key)) problem = "the damaged record is still under its key";
            else if (otherSlot.Value is null || store.GetString(otherSlot.Key) != other) problem = "the other board was touched";
            else if (store.GetString(DataMgr.Key) != document) problem = "the game record was touched";
            if (problem is not null) failures.Add($"{name}: {problem}");
        }
        output.WriteLine($"{corpus.Count} damaged {(endlessDamaged ? "endless" : "challenge")} records, {failures.Count} failed");
        // A floor on the number of records, so that a corpus that came out nearly empty cannot
        // pass.
        Assert.True(corpus.Count >= 60, $"only {corpus.Count} damaged records");
        Assert.True(failures.Count == 0, $"{failures.Count} of {corpus.Count} failed:\n" + string.Join("\n", failures.Take(15)));
    }

    /// <summary>
    /// The three texts fail in different ways: one is cut off, one is whole but has version 2, and
    /// one is valid JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":1,\"Score\":4")]
    [InlineData("{\"Version\":2,\"Score\":42,\"Moves\":7}")]
    [InlineData("7")]
    public void A_start_on_a_damaged_endless_board_offers_a_new_game_and_still_resumes_the_challenge(string damaged)
    {
        var store = StoreWith(damaged, BoardCorpus.Challenge);
        using var host = HallStart.BootOn(store, Today);

        Assert.False(GameData.Playing);
        Assert.Equal(0, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
        // The best score lives in the game document, not in the board record, so it survives the
        // damaged board.
        Assert.Equal(340, GameData.MaxScore);
        Assert.Equal(damaged, store.GetString(BoardSaves.EndlessKey + ".corrupt"));
        Assert.Single(host.Log.Errors);
        var challenge = HallStart.Open(host, "EveryDay/ChallengePlay");
        // The snapshot of the opened window must write the same text as the stored record, which
        // proves that the challenge was resumed and not started anew.
        Assert.Equal(BoardCorpus.Challenge, BoardSaves.Challenge.Write(challenge.Snapshot()));
        Assert.Equal("3/10", challenge.gemnumLabel.Text);
        HallStart.LeaveGame(host);
        var endless = HallStart.Open(host, "Start/n9");
        Assert.Equal(AppHost.EmptyBoard(), endless.Board());
        // The same document loads elsewhere with a running score of 120; without its board that
        // score must not carry over into the new game.
        Assert.Equal(0, GameData.CacheScore);
    }
}
