// The document a save builds from what it kept of the last one equals the document written whole, after any run of changes.
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Data;

namespace Ninefold.Tests.SavedState;

public class IncrementalDocumentTests
{
    // Texts a map may hold: quotes and backslashes are escaped twice, the rest must pass through unchanged.
    private static readonly string[] Texts =
    [
        "", "1", "2024_5_7", "[\"2_5\",\"0_7\"]", "a\\b", "tab\there", "line\nbreak", "\u0001", "<&'>", "日替わり", "é", "🙂", "\u2028",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20261223)]
    public void Random_changes_to_numbers_flags_and_maps_give_the_document_written_whole(int seed)
    {
        using var scope = new SavedStateScope();
        var random = new Random(seed);
        for (var step = 0; step < 3000; step++)
        {
            Change(random);
            // Sometimes several changes fall into one frame, and sometimes the frame ends with nothing to write.
            if (random.Next(3) == 0) continue;
            var expected = WrittenWhole();
            if (random.Next(2) == 0)
            {
                Assert.True(expected == DataMgr.BuildDocument(), $"seed {seed}, step {step}: the document differs from the one written whole");
                continue;
            }
            // A map changed in place asks for no save of its own; the record is saved as any other change would.
            DataMgr.SaveData();
            Assert.True(expected == scope.Stored, $"seed {seed}, step {step}: the stored document differs from the one written whole");
        }
    }

    [Fact]
    public void A_map_changed_in_place_is_written_again_with_the_next_save_as_before()
    {
        using var scope = new SavedStateScope();
        GameData.MapDataToDay = new Dictionary<string, string> { ["1"] = "[\"2_5\"]" };
        var first = scope.Stored;

        // Changed without being assigned again: the next save (of anything) writes the map as it is now.
        GameData.MapDataToDay["1"] = "[\"3_6\"]";
        GameData.MapDataToDay["2"] = "[]";
        GameData.MyKey = 1;

        Assert.NotEqual(first, scope.Stored);
        Assert.Equal(WrittenWhole(), scope.Stored);
        Assert.Contains("3_6", scope.Stored);
    }

    [Fact]
    public void The_stored_record_read_after_later_changes_is_the_one_its_frame_wrote()
    {
        using var scope = new SavedStateScope();
        GameData.MapDataToDay = new Dictionary<string, string> { ["1"] = "[\"2_5\"]" };
        GameData.CacheScore = 5;
        SaveQueue.Flush();
        var written = WrittenWhole();

        // Changes of the next frame, not yet written; the store is read before that frame ends.
        GameData.CacheScore = 6;
        GameData.MapDataToDay["1"] = "[\"3_6\"]";

        Assert.Equal(written, scope.Prefs.GetString(DataMgr.Key));
        Assert.Equal(WrittenWhole(), scope.Stored);
        Assert.NotEqual(written, scope.Stored);
    }

    private static void Change(Random random)
    {
        switch (random.Next(12))
        {
            case 0: GameData.CacheScore = random.Next(0, 5000); break;
            case 1: GameData.MaxScore = random.Next(3) == 0 ? int.MaxValue : random.Next(-10, 100_000); break;
            case 2: GameData.GameLevel = random.Next(3) == 0 ? int.MinValue : random.Next(-3, 30); break;
            case 3: GameData.MyKey = random.Next(0, 1000); break;
            case 4: GameData.Playing = random.Next(2) == 0; break;
            case 5: GameData.TodayChallenge = random.Next(2) == 0; break;
            case 6:
                GameData.SpinNumber = random.Next(100);
                GameData.SpinKey = random.Next(10);
                GameData.CheckpointScore = random.Next(500);
                GameData.CheckpointLevel = random.Next(4);
                break;
            case 7:
                GameData.LastDay = random.Next(1, 32);
                GameData.LastMonth = random.Next(1, 13);
                GameData.LastYear = random.Next(2020, 2040);
                break;
            case 8: ChangeMap(random, GameData.CompleteChallenge, assign: map => GameData.CompleteChallenge = map); break;
            case 9: ChangeMap(random, GameData.MapDataToDay, assign: map => GameData.MapDataToDay = map); break;
            case 10: GameData.MapDataToDay = random.Next(2) == 0 ? new() : RandomMap(random); break;
            default: break;
        }
    }

    private static void ChangeMap(Random random, Dictionary<string, string> map, Action<Dictionary<string, string>> assign)
    {
        var key = Texts[random.Next(Texts.Length)] + random.Next(5);
        switch (random.Next(4))
        {
            case 0: map[key] = Texts[random.Next(Texts.Length)]; break;
            case 1: map.Remove(key); break;
            // The same entries again, in another order.
            case 2: map = new Dictionary<string, string>(map.Reverse()); break;
            default: map.Clear(); break;
        }
        // The game assigns a map after changing it; a change left unassigned is written with the next save.
        if (random.Next(4) > 0) assign(map);
    }

    private static Dictionary<string, string> RandomMap(Random random)
    {
        var map = new Dictionary<string, string>();
        for (var n = random.Next(1, 32); n > 0; n--) map[Texts[random.Next(Texts.Length)] + n] = Texts[random.Next(Texts.Length)];
        return map;
    }

    // The document as one writer over the whole record writes it.
    private static string WrittenWhole()
    {
        var members = new List<KeyValuePair<string, string>>
        {
            new("GameLevel", Int(GameData.GameLevel)),
            new("SpinNumber", Int(GameData.SpinNumber)),
            new("SpinKey", Int(GameData.SpinKey)),
            new("CacheScore", Int(GameData.CacheScore)),
            new("MaxScore", Int(GameData.MaxScore)),
            new("CheckpointScore", Int(GameData.CheckpointScore)),
            new("LastDay", Int(GameData.LastDay)),
            new("LastMonth", Int(GameData.LastMonth)),
            new("LastYear", Int(GameData.LastYear)),
            new("Playing", GameData.Playing ? "True" : "False"),
            new("TodayChallenge", GameData.TodayChallenge ? "True" : "False"),
            new("MyKey", Int(GameData.MyKey)),
            new("CheckpointLevel", Int(GameData.CheckpointLevel)),
        };
        if (GameData.CompleteChallenge.Count > 0) members.Add(new("CompleteChallenge", Whole(GameData.CompleteChallenge)));
        if (GameData.MapDataToDay.Count > 0) members.Add(new("MapDataToDay", Whole(GameData.MapDataToDay)));
        return Whole(members);
    }

    private static string Int(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Whole(IEnumerable<KeyValuePair<string, string>> members)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in members) writer.WriteString(name, value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
