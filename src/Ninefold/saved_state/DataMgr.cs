// Keeps the game record in the preference store as one compact JSON document under "Gamedata".
using System.Globalization;
using System.Text.Json;
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>Writes and reads the saved game document.</summary>
public static class DataMgr
{
    /// <summary>Preference key of the saved game document.</summary>
    public const string Key = "Gamedata";

    /// <summary>Preference key where a damaged document is kept before it is overwritten.</summary>
    public const string CorruptKey = "Gamedata.corrupt";

    private static readonly string[] ScalarMembers =
    [
        "GameLevel", "SpinNumber", "SpinKey", "CacheScore", "MaxScore", "CheckpointScore",
        "LastDay", "LastMonth", "LastYear", "TodayChallenge", "Playing", "MyKey", "CheckpointLevel",
    ];

    /// <summary>Longest record text read, in characters; a longer one is read up to here (a record this game
    /// writes, with ten thousand completed days, is under 200 Ki).</summary>
    public const int MaxDocumentChars = 256 * 1024;

    /// <summary>Completed days read from a record; more are left out, the first ones kept.</summary>
    public const int MaxCompletedDays = 10_000;

    /// <summary>Day layouts read from a record: one a day of the month.</summary>
    public const int MaxDayLayouts = 31;

    // A record has 15 members of text, none nested; a map's entries are short texts.
    private static readonly JsonReadBounds DocumentBounds = new(
        MaxBytes: 8 * MaxDocumentChars, MaxMemberBytes: 4 * MaxDocumentChars, MaxDepth: 64, MaxMembers: 64, ScanBytes: 4 * MaxDocumentChars);

    private static readonly JsonReadBounds CompletedDayBounds = DocumentBounds with { MaxMemberBytes = 4096, MaxMembers = MaxCompletedDays };

    private static readonly JsonReadBounds DayLayoutBounds = DocumentBounds with { MaxMemberBytes = 4096, MaxMembers = MaxDayLayouts };

    private static bool _loading;

    private static readonly DocumentEntry Document = new();

    private static readonly RecordDocument Text = new();

    /// <summary>
    /// Asks for the document to be written at the end of the frame: it is built then, from the record as the
    /// frame left it, and written with every other change of the frame in one write of the store.
    /// </summary>
    public static void SaveData()
    {
        // While loading, the setters must not write a half-loaded record: one save follows the load.
        if (_loading) return;
        SaveQueue.Request(Document);
    }

    /// <summary>The stored text of the current record (see <see cref="RecordDocument"/>: only what changed since the last one is written again).</summary>
    public static string BuildDocument() => Text.Build();

    /// <summary>
    /// Reads the stored document into the record, then saves once. A damaged document loads what can
    /// be read, keeps the defaults for the rest and is first kept under <see cref="CorruptKey"/>.
    /// </summary>
    public static void GetData()
    {
        var prefs = Engine.Prefs;
        var text = prefs.HasKey(Key) ? prefs.GetString(Key) : "";
        Debug.Log("存储数据:" + text);
        if (text.Length == 0)
        {
            // An integer under the key reads as empty text; it is still damage, not a first start.
            if (!prefs.HasKey(Key) || prefs.GetInt(Key, 0) != prefs.GetInt(Key, 1)) return;
            var number = prefs.GetInt(Key).ToString(CultureInfo.InvariantCulture);
            prefs.SetString(CorruptKey, number);
            prefs.Save();
            Debug.LogError($"存储数据损坏:{Key} holds the integer {number}, not a document (kept as {CorruptKey})");
            SaveData();
            return;
        }

        var mapErrors = new List<string>();
        List<string> problems;
        var whole = text.Length <= MaxDocumentChars;
        _loading = true;
        try
        {
            problems = Load(whole ? text : text[..MaxDocumentChars], mapErrors, cutToBound: !whole);
        }
        finally
        {
            _loading = false;
        }

        if (problems.Count > 0 || mapErrors.Count > 0)
        {
            // A text beyond the bound is kept up to the bound: a huge member must not be written on every save.
            prefs.SetString(CorruptKey, whole ? text : text[..MaxDocumentChars]);
            prefs.Save();
            // One line for the whole document: the map messages first, then the other damage.
            if (problems.Count > 0) mapErrors.Add("存储数据损坏:" + string.Join("; ", problems));
            Debug.LogError(string.Join("; ", mapErrors) + $" (kept as {CorruptKey})");
        }
        SaveData();
    }

    private static List<string> Load(string text, List<string> mapErrors, bool cutToBound)
    {
        var problems = new List<string>();
        // The completed days are the record's largest part; when the text was cut to the bound inside them,
        // the days before the cut are kept.
        var read = SalvagingJsonReader.Read(System.Text.Encoding.UTF8.GetBytes(text), DocumentBounds,
            preferred: "CompleteChallenge", keepPreferredCut: cutToBound, wanted: IsRecordMember);
        if (cutToBound) problems.Add($"longer than {MaxDocumentChars} characters, read up to there");
        if (read.Error is { } error)
        {
            if (!cutToBound) problems.Add(read.Members.Count > 0 ? $"cut off after {read.Members.Count} member(s): {error.Message}" : error.Message);
        }
        else if (read.RootKind != JsonValueKind.Object)
        {
            problems.Add("not an object: " + read.RootKind);
            return problems;
        }
        problems.AddRange(read.Notes);

        var root = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
        foreach (var member in read.Members) root[member.Name] = member;

        var unreadableDate = DateFields.None;
        foreach (var name in ScalarMembers)
        {
            var read1 = false;
            if (!root.TryGetValue(name, out var value))
            {
                if (read.Error is null && !cutToBound) problems.Add("missing " + name);
            }
            else if (value.Kind == JsonValueKind.String)
            {
                // Text that does not read loads as 0 or false, as the save rules say; the text is kept aside.
                read1 = IsReadableText(name, value.Text);
                if (!read1) problems.Add($"{name} \"{Short(value.Text)}\" is not {(IsFlag(name) ? "True or False" : "a number")}");
                AssignScalar(name, value.Text);
            }
            else
            {
                // Not written by this game: a readable value still loads, anything else keeps the current one.
                problems.Add($"{name} is {value.Kind}, not text");
                read1 = IsReadable(name, value.Text);
                if (read1) AssignScalar(name, value.Text);
            }
            if (!read1) unreadableDate |= DateField(name);
        }
        GameData.LastStartUnreadable = unreadableDate;

        foreach (var name in new[] { "CompleteChallenge", "MapDataToDay" })
        {
            // A map written as an object rather than as its text still loads, but is not this game's writing.
            if (root.TryGetValue(name, out var value) && value.Kind == JsonValueKind.Object) problems.Add($"{name} is Object, not text");
        }

        if (root.TryGetValue("CompleteChallenge", out var complete))
        {
            var cut = cutToBound && read.Notes.Any(n => n.StartsWith("\"CompleteChallenge\" cut short", StringComparison.Ordinal));
            if (TryReadMap(complete, CompletedDayBounds, cut, problems, out var map, out var mapError)) GameData.CompleteChallenge = map;
            else mapErrors.Add(string.Format("CompleteChallenge 解析出错:{0}", mapError));
        }

        if (root.TryGetValue("MapDataToDay", out var days))
        {
            if (TryReadMap(days, DayLayoutBounds, cut: false, problems, out var map, out var mapError)) GameData.MapDataToDay = map;
            else mapErrors.Add(string.Format("MapDataToDay 解析出错:{0}", mapError));
        }
        return problems;
    }

    private static bool IsRecordMember(string name) =>
        Array.IndexOf(ScalarMembers, name) >= 0 || name is "CompleteChallenge" or "MapDataToDay";

    private static bool IsFlag(string name) => name is "TodayChallenge" or "Playing";

    private static DateFields DateField(string name) => name switch
    {
        "LastDay" => DateFields.Day,
        "LastMonth" => DateFields.Month,
        "LastYear" => DateFields.Year,
        _ => DateFields.None,
    };

    private static bool IsReadable(string name, string rawText) => IsFlag(name)
        ? rawText is "true" or "false"
        : int.TryParse(rawText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private static bool IsReadableText(string name, string text) => IsFlag(name)
        ? text.Trim().Equals("True", StringComparison.OrdinalIgnoreCase) || text.Trim().Equals("False", StringComparison.OrdinalIgnoreCase)
        : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static void AssignScalar(string name, string text)
    {
        switch (name)
        {
            case "GameLevel": GameData.GameLevel = ParseInt(text); break;
            case "SpinNumber": GameData.SpinNumber = ParseInt(text); break;
            case "SpinKey": GameData.SpinKey = ParseInt(text); break;
            case "CacheScore": GameData.CacheScore = ParseInt(text); break;
            case "MaxScore": GameData.MaxScore = ParseInt(text); break;
            case "CheckpointScore": GameData.CheckpointScore = ParseInt(text); break;
            case "LastDay": GameData.LastDay = ParseInt(text); break;
            case "LastMonth": GameData.LastMonth = ParseInt(text); break;
            case "LastYear": GameData.LastYear = ParseInt(text); break;
            case "TodayChallenge": GameData.TodayChallenge = ParseFlag(text); break;
            case "Playing": GameData.Playing = ParseFlag(text); break;
            case "MyKey": GameData.MyKey = ParseInt(text); break;
            case "CheckpointLevel": GameData.CheckpointLevel = ParseInt(text); break;
        }
    }

    /// <summary>Decimal text with surrounding white space and a sign allowed; anything else is 0.</summary>
    public static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>"True" in any letter case with surrounding white space; anything else is false.</summary>
    public static bool ParseFlag(string text) =>
        string.Equals(text.Trim(), "True", StringComparison.OrdinalIgnoreCase);

    // A map is the text of an object of strings. Any damage fails the whole map (the current one stays),
    // except that entries beyond the bound are left out and a text cut to the bound keeps the entries before the cut.
    private static bool TryReadMap(JsonMember stored, JsonReadBounds bounds, bool cut, List<string> problems,
        out Dictionary<string, string> map, out string error)
    {
        map = new Dictionary<string, string>();
        error = "";
        if (stored.Kind is not (JsonValueKind.String or JsonValueKind.Object))
        {
            error = $"expected the text of a JSON object, found {stored.Kind}";
            return false;
        }
        var read = SalvagingJsonReader.Read(System.Text.Encoding.UTF8.GetBytes(stored.Text), bounds);
        if (read.Error is { } e && !(cut && read.RootKind == JsonValueKind.Object))
        {
            error = e.Message;
            return false;
        }
        if (read.RootKind != JsonValueKind.Object)
        {
            error = "expected a JSON object, found " + read.RootKind;
            return false;
        }
        var overBound = read.Notes.Where(n => n.Contains(" beyond ", StringComparison.Ordinal)).ToList();
        if (read.Notes.Count > overBound.Count)
        {
            error = string.Join("; ", read.Notes.Except(overBound));
            return false;
        }
        foreach (var member in read.Members)
        {
            if (member.Kind != JsonValueKind.String)
            {
                error = $"member \"{member.Name}\" is {member.Kind}, not a string";
                return false;
            }
            map[member.Name] = member.Text;
        }
        if (cut) problems.Add($"{stored.Name} cut short, {map.Count} entries read");
        foreach (var note in overBound) problems.Add($"{stored.Name}: {note}");
        return true;
    }

    private sealed class DocumentEntry : ISavedEntry
    {
        public void WriteTo(IPrefStore prefs) => prefs.SetString(Key, Text.Take());
    }
}
