// Generates damaged saved games from a real record: the document under "Gamedata" and the prefs.json file.
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.TestSupport;

/// <summary>
/// One damaged input, with the members (by name) expected to load from it (null: not checked) and the
/// members that load as another value than the real one (null: the member is left out, an empty map).
/// </summary>
public sealed record DamagedInput(string Name, byte[] Bytes, Func<string, bool>? Loads,
    IReadOnlyDictionary<string, string?>? Becomes = null)
{
    public string Text => Encoding.UTF8.GetString(Bytes);
}

public static class SaveCorpus
{
    public static readonly string[] Scalars =
    [
        "GameLevel", "SpinNumber", "SpinKey", "CacheScore", "MaxScore", "CheckpointScore",
        "LastDay", "LastMonth", "LastYear", "Playing", "TodayChallenge", "MyKey", "CheckpointLevel",
    ];

    public static readonly string[] Maps = ["CompleteChallenge", "MapDataToDay"];

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A player well into a month: every member differs from its default, both maps are full.</summary>
    public static string RealDocument()
    {
        using var engine = new EngineScope();
        Engine.Prefs = new MemoryPrefStore();
        try
        {
            GameData.ResetToDefaults();
            GameData.GameLevel = 2;
            GameData.SpinNumber = 78;
            GameData.SpinKey = 6;
            GameData.CacheScore = 120;
            GameData.MaxScore = 340;
            GameData.CheckpointScore = 60;
            GameData.LastDay = 7;
            GameData.LastMonth = 5;
            GameData.LastYear = 2024;
            GameData.Playing = true;
            GameData.TodayChallenge = true;
            GameData.MyKey = 10;
            GameData.CheckpointLevel = 1;
            GameData.CompleteChallenge = new() { ["2024_5_3"] = "", ["2024_5_7"] = "" };
            var days = new Dictionary<string, string>();
            for (var day = 1; day <= 31; day++)
                days[day.ToString()] = JsonSerializer.Serialize(new[] { $"{day % 9}_5", $"{(day + 3) % 9}_7", "6_5", "8_7" });
            GameData.MapDataToDay = days;
            SaveQueue.Flush();
            return Engine.Prefs.GetString(DataMgr.Key);
        }
        finally
        {
            GameData.ResetToDefaults();
        }
    }

    /// <summary>The record written by the game, as member name → stored text (maps only when not empty).</summary>
    public static Dictionary<string, string> Members(string document) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(document)!;

    /// <summary>A real prefs.json holding <paramref name="document"/> and both configuration switches.</summary>
    public static byte[] RealPrefsFile(string document)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ninefold-corpus-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new JsonFilePrefStore(folder);
            store.SetString(DataMgr.Key, document);
            store.SetInt(LocalGameCfgData.LocalGameCfgISPUBLICKEY, 1);
            store.SetInt(LocalGameCfgData.openLogKEY, 0);
            store.Save();
            return File.ReadAllBytes(store.FilePath);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Damaged "Gamedata" documents made from <paramref name="document"/>.</summary>
    public static List<DamagedInput> DamagedDocuments(string document)
    {
        var inputs = new List<DamagedInput>();
        var bytes = Encoding.UTF8.GetBytes(document);
        var ends = MemberEnds(bytes);

        // Cut off at every tenth byte: what ends before the cut loads. (An empty document is a first start.)
        for (var n = 10; n < bytes.Length; n += 10)
        {
            var cut = n;
            inputs.Add(new($"cut at {n}", bytes[..n], m => ends[m] <= cut));
        }

        // Every member with every other JSON type: the rest loads, and the member too when its value reads.
        string[] wrong = ["7", "-3", "true", "false", "null", "[]", "[\"1\"]", "{}", "{\"a\":\"b\"}", "1.5"];
        foreach (var member in Scalars.Concat(Maps))
        foreach (var value in wrong)
        {
            var becomes = new Dictionary<string, string?>();
            if (Maps.Contains(member))
            {
                if (value == "{}") becomes[member] = null;
                else if (value.StartsWith('{')) becomes[member] = value;
            }
            else if (member is "Playing" or "TodayChallenge")
            {
                if (value is "true" or "false") becomes[member] = value == "true" ? "True" : "False";
            }
            else if (value is "7" or "-3") becomes[member] = value;
            inputs.Add(new($"{member}={value}", Replace(document, member, value), m => m != member, becomes));
        }

        // Nested maps that are no object of strings: that map keeps its old value, everything else loads.
        string[] badMaps = ["[1,2]", "[]", "5", "\"text\"", "null", "true", "{broken", "", "{\"k\":5}", "{\"k\":null}",
            "{\"k\":{}}", "{\"k\":[\"x\"]}", "{\"k\":true}", "{\"k\":\"\"", "{\"k\":\"\"}x"];
        foreach (var member in Maps)
        foreach (var text in badMaps)
            inputs.Add(new($"{member} text {text}", Replace(document, member, JsonSerializer.Serialize(text, Relaxed)),
                m => m != member));

        // Numbers no 32-bit member can hold, written as JSON numbers.
        string[] huge = ["99999999999999999999", "1e400", "-1e400", "2147483648", "-2147483649", "1e-400"];
        foreach (var member in Scalars.Where(s => s is not ("Playing" or "TodayChallenge")))
        foreach (var value in huge)
            inputs.Add(new($"{member}={value}", Replace(document, member, value), m => m != member));

        // Documents that are not objects: nothing loads.
        foreach (var text in new[] { "[]", "[" + document + "]", "\"" + document.Replace("\"", "\\\"") + "\"", "5", "null", "true", "   ", "\n" })
            inputs.Add(new($"not an object: {Short(text)}", Encoding.UTF8.GetBytes(text), _ => false));

        // Trailing bytes after a whole document: the document loads.
        inputs.Add(new("trailing text", Encoding.UTF8.GetBytes(document + "xyz"), _ => true));
        inputs.Add(new("two documents", Encoding.UTF8.GetBytes(document + document), _ => true));

        inputs.AddRange(RandomBytes(seed: 8, count: 60));
        return inputs;
    }

    /// <summary>Damaged prefs.json files made from <paramref name="file"/>.</summary>
    public static List<DamagedInput> DamagedPrefsFiles(byte[] file)
    {
        var inputs = new List<DamagedInput>();
        var ends = MemberEnds(file);

        for (var n = 0; n < file.Length; n += 10)
        {
            var cut = n;
            inputs.Add(new($"cut at {n}", file[..n], m => ends[m] <= cut));
        }

        var text = Encoding.UTF8.GetString(file);
        string[] members = [DataMgr.Key, LocalGameCfgData.LocalGameCfgISPUBLICKEY, LocalGameCfgData.openLogKEY];
        foreach (var member in members)
        foreach (var value in new[] { "true", "false", "null", "[]", "{}", "{\"a\":1}", "1.5", "99999999999", "1e400", "-1e400" })
            inputs.Add(new($"{member}={value}", Replace(text, member, value), m => m != member));
        // An integer where the document belongs: the store keeps it, the game refuses it.
        inputs.Add(new("Gamedata=7", Replace(text, DataMgr.Key, "7"), m => m != DataMgr.Key));

        foreach (var t in new[] { "[]", "[1,2]", "\"text\"", "5", "null", "true", "", " \n\t ", "\uFEFF" })
            inputs.Add(new($"not an object: {Short(t)}", Encoding.UTF8.GetBytes(t), _ => false));

        inputs.AddRange(RandomBytes(seed: 9, count: 60));
        return inputs;
    }

    /// <summary>Seeded random bytes of random lengths, some of them starting like a document.</summary>
    private static IEnumerable<DamagedInput> RandomBytes(int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var bytes = new byte[random.Next(1, 400)];
            random.NextBytes(bytes);
            if (i % 3 == 0) bytes[0] = (byte)'{';
            // An all-blank or all-BOM text would be a different case; one visible byte keeps it random damage.
            if (bytes.Length == 1) bytes[0] = (byte)'~';
            yield return new($"random {i} ({bytes.Length} bytes)", bytes, null);
        }
    }

    /// <summary>Byte offset just after each top-level member's value.</summary>
    private static Dictionary<string, int> MemberEnds(byte[] bytes)
    {
        var ends = new Dictionary<string, int>();
        var reader = new Utf8JsonReader(bytes);
        string? name = null;
        while (reader.Read())
        {
            if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName)
            {
                name = reader.GetString()!;
                reader.Read();
                reader.Skip();
                ends[name] = (int)reader.BytesConsumed;
            }
        }
        return ends;
    }

    /// <summary>The text with the value of top-level member <paramref name="member"/> replaced by raw JSON.</summary>
    private static byte[] Replace(string text, string member, string rawValue)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        while (reader.Read())
        {
            if (reader.CurrentDepth != 1 || reader.TokenType != JsonTokenType.PropertyName || reader.GetString() != member) continue;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            var end = (int)reader.BytesConsumed;
            return [.. bytes[..start], .. Encoding.UTF8.GetBytes(rawValue), .. bytes[end..]];
        }
        throw new ArgumentException($"no member {member}");
    }

    private static string Short(string text) => text.Length <= 12 ? text : text[..12] + "…";
}
