// Mutated real saves from a fixed seed: no exception escapes, a sound record beside damage always survives,
// and what a read allocates stays within the bounds. NINEFOLD_SOAK_SECONDS (tools/soak_saves.sh --long) runs it for longer.
using System.Globalization;
using System.Text;
using Data;
using Ninefold.Platform.Engine;
using Xunit.Abstractions;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Damages a realistic save in random ways and loads it through DataMgr, either as the bytes of
/// prefs.json or as the record text in a MemoryPrefStore. For each round Mutate builds the input
/// and says whether the record must survive, then Check loads it and returns a description of the
/// problem or null. The theory measures allocation around Check and gathers up to ten failures
/// before it asserts. GameData, Engine.Prefs and the Debug sinks are static, so Check resets the
/// game state for each case and Dispose restores what was there before.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Cases of each kind in the suite; a soak runs as many as its time allows.</summary>
    private const int SuiteCases = 800;

    /// <summary>
    /// Each round adds its number to this, and a failure reports the sum. Round 5 runs with
    /// 20261228, and that number alone recreates its mutation.
    /// </summary>
    private const int Seed = 20261223;

    // What one read may allocate: the bounds of the file and of the record, a few times over, plus the input.
    private const long AllocationBound = 96L << 20;

    private readonly string _folder = Directory.CreateTempSubdirectory("ninefold-fuzz-").FullName;
    private readonly IPrefStore _previousPrefs = Engine.Prefs;
    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        GameData.ResetToDefaults();
        Engine.Prefs = _previousPrefs;
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Layers() => ["prefs file", "record"];

    [Theory]
    [MemberData(nameof(Layers))]
    public void Mutated_saves_never_throw_keep_a_sound_record_beside_damage_and_stay_within_the_bounds(string layer)
    {
        Debug.AddSink(_log);
        var record = SaveCorpus.RealDocument();
        var original = layer == "record" ? Encoding.UTF8.GetBytes(record) : SaveCorpus.RealPrefsFile(record);
        // An unset or unreadable variable gives 0 seconds, so the deadline has passed at once and
        // only the case count decides.
        var soak = double.TryParse(Environment.GetEnvironmentVariable("NINEFOLD_SOAK_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0;
        var until = DateTime.UtcNow.AddSeconds(soak);
        var failures = new List<string>();
        var cases = 0;
        long mostAllocated = 0;
        // Both limits must be met before the loop ends: a soak of 60 seconds runs at least 800
        // cases and then goes on until the time is up. Ten failures stop it early.
        for (var round = 0; failures.Count < 10 && (cases < SuiteCases || DateTime.UtcNow < until); round++)
        {
            var random = new Random(Seed + round);
            var (name, bytes, recordSound) = Mutate(random, original, layer);
            cases++;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var problem = Check(layer, bytes, recordSound ? record : null);
            // Discounts three bytes for each input byte, so that a large input is not held against
            // the reader. The largest huge member, 39 × 65,536 bytes, takes off about 7 MiB. The
            // counter covers this thread only and includes the work Check does itself.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - 3L * bytes.Length;
            mostAllocated = Math.Max(mostAllocated, allocated);
            // Allocation is judged only when Check found nothing, so it never hides a more telling
            // problem.
            if (problem is null && allocated > AllocationBound) problem = $"allocated {allocated >> 20} MiB";
            if (problem is not null) failures.Add($"seed {Seed + round} ({name}, {bytes.Length} bytes): {problem}");
        }
        output.WriteLine($"{layer}: {cases} mutated saves, at most {mostAllocated >> 20} MiB allocated by one read beyond its input, {failures.Count} failed");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A null soundRecord means that the record may be lost. The other demands still hold: no
    /// exception, few error lines, and a stored record that agrees with the loaded one.
    /// </summary>
    private string? Check(string layer, byte[] bytes, string? soundRecord)
    {
        GameData.ResetToDefaults();
        _log.Clear();
        try
        {
            if (layer == "record")
            {
                var prefs = new MemoryPrefStore();
                // Decoding turns invalid bytes into U+FFFD, so in this layer the reader meets
                // replacement characters and not broken UTF-8.
                prefs.SetString(DataMgr.Key, Encoding.UTF8.GetString(bytes));
                Engine.Prefs = prefs;
            }
            else
            {
                // Clears out copies set aside by earlier cases too, so that each case starts with
                // exactly one file.
                foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
                File.WriteAllBytes(Path.Combine(_folder, JsonFilePrefStore.FileName), bytes);
                Engine.Prefs = new JsonFilePrefStore(_folder, preferredKey: DataMgr.Key);
            }
            DataMgr.GetData();
            // Runs inside the try block so that an exception while writing pending changes counts
            // as a failure as well.
            SaveQueue.Flush();
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        // At most one line from each layer that found damage.
        if (_log.Errors.Count() > 2) return $"{_log.Errors.Count()} error lines: {string.Join(" | ", _log.Errors)}";
        if (soundRecord is not null && DataMgr.BuildDocument() != soundRecord) return "the sound record beside the damage was not loaded whole";
        // A record lost to the damage is a first start (nothing is written until something changes).
        var stored = Engine.Prefs.GetString(DataMgr.Key);
        if (stored.Length > 0 && stored != DataMgr.BuildDocument()) return "the stored record is not the loaded one";
        return null;
    }

    /// <summary>One mutation; the flag says whether the record itself was left sound (damage only beside it).</summary>
    private static (string Name, byte[] Bytes, bool RecordSound) Mutate(Random random, byte[] original, string layer)
    {
        var bytes = original.ToList();
        // In the record layer the span stays at 0 to 0, which the escape case takes to mean that
        // no position is harmless.
        var record = layer == "prefs file" ? MemberSpan(original, DataMgr.Key) : (Start: 0, End: 0);
        switch (random.Next(9))
        {
            case 0:
                // Overwrites one to eight bytes anywhere. The flag is false because the record may
                // be hit, not because it surely is.
                for (var n = random.Next(1, 9); n > 0; n--) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                return ("byte flips", [.. bytes], false);
            case 1:
                // Keeps between zero and all but one of the bytes, so the empty input is among the
                // cases.
                return ("cut", [.. bytes.Take(random.Next(bytes.Count))], false);
            case 2:
            {
                var from = random.Next(bytes.Count);
                // ToList takes a copy first. Skip and Take read lazily from the very list that
                // InsertRange is about to change.
                var slice = bytes.Skip(from).Take(random.Next(1, 200)).ToList();
                bytes.InsertRange(random.Next(bytes.Count), slice);
                return ("splice", [.. bytes], false);
            }
            case 3:
            {
                string[] escapes = ["\\ud800", "\\udc00", "\\ud83d\\ude00", "\\u0000", "\\\\", "\\\"", "\\x", "\\u12", "\\"];
                var at = random.Next(bytes.Count);
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(escapes[random.Next(escapes.Length)]));
                // After the record has ended, nothing can cost it.
                return ("escape", [.. bytes], layer == "prefs file" && record.End > 0 && at >= record.End);
            }
            case 4:
            {
                var depth = random.Next(60, 20_000);
                var value = new string('[', depth) + (random.Next(2) == 0 ? new string(']', depth) : "");
                // A closed run of brackets is a complete value, and the record after it must
                // survive. An unclosed one swallows everything that follows, so nothing is
                // demanded.
                return ("deep member", Add(original, $"\"Deep\":{value},"), value.EndsWith(']'));
            }
            case 5:
            {
                var bad = new byte[random.Next(1, 12)];
                // A few of these runs, such as C3 A9, happen to be valid UTF-8. The record must
                // survive either way, so the flag need not tell them apart.
                for (var i = 0; i < bad.Length; i++) bad[i] = (byte)random.Next(0x80, 0x100);
                var member = Encoding.UTF8.GetBytes("\"Bad\":\"").Concat(bad).Concat("\","u8.ToArray()).ToArray();
                return ("bytes that are not UTF-8", Add(original, member), true);
            }
            case 6:
            {
                var size = random.Next(1, 40) * 65_536;
                // In the record layer the member makes the record itself huge, and its loss is
                // accepted. In the prefs file it is only a neighbour.
                return ("huge member", Add(original, $"\"Huge\":\"{new string('h', size)}\","), layer == "prefs file");
            }
            case 7:
            {
                var count = random.Next(100, 3_000);
                var members = string.Concat(Enumerable.Range(0, count).Select(i => $"\"M{i}\":\"{i}\","));
                // Must hold in the record layer too: up to 2,999 unknown members are to be passed
                // over, and the rebuilt document must equal the one without them.
                return ("many members", Add(original, members), true);
            }
            default:
            {
                // These all follow JSON's grammar but are awkward to convert: 1e400 lies beyond
                // the range of a double, and a lone surrogate is not valid text.
                string[] values = ["{\"a\":[1,{\"b\":null}]}", "1e400", "-0", "\"\\ud800\"", "[\"\\udfff\"]", "true", "null"];
                return ("odd member", Add(original, $"\"Odd\":{values[random.Next(values.Length)]},"), true);
            }
        }
    }

    // The text with one member put right after the opening brace.
    private static byte[] Add(byte[] original, string member) => Add(original, Encoding.UTF8.GetBytes(member));

    private static byte[] Add(byte[] original, byte[] member)
    {
        // Searching for the brace also steps over any bytes in front of it. The member must end
        // with a comma and the object must already have a member, or the result would not be valid
        // JSON.
        var brace = Array.IndexOf(original, (byte)'{');
        return [.. original[..(brace + 1)], .. member, .. original[(brace + 1)..]];
    }

    // Where the top-level member's name begins and its value ends, and nothing may land inside it to leave it sound.
    private static (int Start, int End) MemberSpan(byte[] file, string name)
    {
        var reader = new System.Text.Json.Utf8JsonReader(file);
        while (reader.Read())
        {
            // The depth check passes over a nested property that happens to have the same name.
            if (reader.CurrentDepth != 1 || reader.TokenType != System.Text.Json.JsonTokenType.PropertyName || reader.GetString() != name) continue;
            var start = (int)reader.TokenStartIndex;
            reader.Read();
            // Skip moves to the end of an object or array and does nothing on a plain value, so
            // BytesConsumed is then the offset just after the value.
            reader.Skip();
            return (start, (int)reader.BytesConsumed);
        }
        return (0, 0);
    }
}
