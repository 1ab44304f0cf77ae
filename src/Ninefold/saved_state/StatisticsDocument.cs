// The stored text of the statistics record: a versioned JSON object, checked member by member on load.
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Data;

/// <summary>
/// Writes and reads the statistics document (format in docs/saved-statistics.md). Reading accepts only a
/// document this game could have written: every member present with its type, the known version, dates
/// that exist, counts within their bounds and figures that agree with each other.
/// </summary>
public static class StatisticsDocument
{
    /// <summary>
    /// Write stores this number and ReadRoot accepts only an exact match, so raising it makes Read
    /// refuse documents already stored unless ReadRoot learns to take the old number too.
    /// </summary>
    public const int Version = 1;

    /// <summary>Longest document read; a real one stays far below it (200 scores, a few thousand days).</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>Most completed days and months kept; decades of daily play fit well inside.</summary>
    public const int MaxDays = 20_000;

    /// <summary>
    /// Used with the invariant culture for both writing and parsing, so the device's regional
    /// calendar or digits can't change the stored text. The month check in ReadRoot also relies on
    /// its shape.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The document of <paramref name="record"/>.</summary>
    public static string Write(StatisticsRecord record)
    {
        using var buffer = new MemoryStream();
        // The writer has a block of its own because disposing it flushes its last bytes into the
        // buffer; text taken from the buffer before that would be cut short.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            // Member names are matched case-sensitively on reading, so each name written here must
            // stay the same as the one ReadRoot asks for.
            w.WriteNumber("version", Version);
            w.WriteNumber("gamesPlayed", record.GamesPlayed);
            w.WriteNumber("totalScore", record.TotalScore);
            w.WriteNumber("bestScore", record.BestScore);
            w.WriteNumber("mostGroups", record.MostGroups);
            w.WriteNumber("pendingMostGroups", record.PendingMostGroups);
            w.WriteStartArray("recent");
            // Games go out in list order, oldest first, and are read back in that order; AddGame
            // drops from the front and the chart takes its points from the end.
            foreach (var game in record.Recent)
            {
                w.WriteStartArray();
                w.WriteStringValue(game.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
                w.WriteNumberValue(game.Score);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteStartArray("completedDays");
            foreach (var day in record.CompletedDays) w.WriteStringValue(day.ToString(DateFormat, CultureInfo.InvariantCulture));
            w.WriteEndArray();
            w.WriteStartObject("gemsByMonth");
            foreach (var (month, gems) in record.GemsByMonth) w.WriteNumber(month, gems);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // GetBuffer gives the whole backing array, which can be longer than what was written, so
        // the stream's length limits the decoding.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Reads a document; on any damage gives null and says what is wrong in <paramref name="problem"/>.</summary>
    public static StatisticsRecord? Read(string text, out string problem)
    {
        problem = "";
        // Tested before parsing, so an oversized text costs no parse; exactly 1,048,576 characters
        // still pass.
        if (text.Length > MaxLength)
        {
            problem = $"{text.Length} characters, more than {MaxLength}";
            return null;
        }
        try
        {
            // A valid document nests three levels (root, recent, one game), so 8 leaves room;
            // deeper nesting throws a JsonException, caught below. ReadRoot copies every value
            // into the record, so nothing points into the document once it is disposed.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            return ReadRoot(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidDataException or ArgumentException)
        {
            // InvalidOperationException: a lone surrogate escape cannot become a .NET string.
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Throws at the first rule broken, and Read turns that into null and a message, so a
    /// half-filled record never reaches the caller.
    /// </summary>
    private static StatisticsRecord ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object: " + root.ValueKind);
        // Checked before the other members, so a document of another version is reported as that
        // and not as one with a missing member.
        var version = Count(root, "version");
        if (version != Version) throw new InvalidDataException($"unknown version {version}");

        var record = new StatisticsRecord
        {
            GamesPlayed = Count(root, "gamesPlayed"),
            TotalScore = Member(root, "totalScore", JsonValueKind.Number).TryGetInt64(out var total) && total >= 0
                ? total : throw new InvalidDataException("totalScore is not a count"),
            BestScore = Count(root, "bestScore"),
            MostGroups = Count(root, "mostGroups"),
            PendingMostGroups = Count(root, "pendingMostGroups"),
        };

        // A long, because 200 scores near int.MaxValue add up to about 429 billion, far beyond an
        // int.
        long sum = 0;
        foreach (var game in Member(root, "recent", JsonValueKind.Array).EnumerateArray())
        {
            // The length is tested before game[0] and game[1] are read, since indexing past the
            // end would throw a less helpful error.
            if (game.ValueKind != JsonValueKind.Array || game.GetArrayLength() != 2) throw new InvalidDataException("a recent game is not [date, score]");
            var date = Date(game[0]);
            var score = game[1].ValueKind == JsonValueKind.Number && game[1].TryGetInt32(out var s) && s >= 0
                ? s : throw new InvalidDataException("a recent score is not a count");
            record.Recent.Add(new ScoreEntry(date, score));
            sum += score;
            if (record.Recent.Count > StatisticsRecord.RecentCapacity) throw new InvalidDataException($"more than {StatisticsRecord.RecentCapacity} recent games");
        }
        // AddGame counts each game and adds one entry, then trims the list, so the list can be
        // shorter than the count but not longer: 250 games leave 200 entries.
        if (record.Recent.Count > record.GamesPlayed) throw new InvalidDataException("more recent games than games played");
        // Trimmed games stay in the total, so the sum may be lower than it; only a higher sum is a
        // contradiction.
        if (sum > record.TotalScore) throw new InvalidDataException("the recent scores add up to more than the total");
        // The count is tested first because Max throws on an empty list.
        if (record.Recent.Count > 0 && record.Recent.Max(g => g.Score) > record.BestScore) throw new InvalidDataException("a recent score beats the best score");
        if (record.GamesPlayed == 0 && (record.TotalScore != 0 || record.BestScore != 0)) throw new InvalidDataException("scores without a game played");

        foreach (var day in Member(root, "completedDays", JsonValueKind.Array).EnumerateArray())
        {
            // Add returns false for a day already in the set. The order in the text doesn't
            // matter, as the set sorts itself.
            if (!record.CompletedDays.Add(Date(day))) throw new InvalidDataException("a completed day is listed twice");
            if (record.CompletedDays.Count > MaxDays) throw new InvalidDataException($"more than {MaxDays} completed days");
        }

        foreach (var month in Member(root, "gemsByMonth", JsonValueKind.Object).EnumerateObject())
        {
            // Adding "-01" lets the date parser check the month: "yyyy-13" fails because no such
            // date exists. Seven characters is the length of the keys MonthKey builds, which later
            // lookups use.
            if (!DateOnly.TryParseExact(month.Name + "-01", DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
                || month.Name.Length != 7)
                throw new InvalidDataException($"\"{month.Name}\" is not a month");
            if (month.Value.ValueKind != JsonValueKind.Number || !month.Value.TryGetInt32(out var gems) || gems < 0)
                throw new InvalidDataException($"the gems of {month.Name} are not a count");
            // JSON lets an object repeat a name and the enumeration yields both, so TryAdd refuses
            // the second instead of overwriting the first.
            if (!record.GemsByMonth.TryAdd(month.Name, gems)) throw new InvalidDataException($"{month.Name} is listed twice");
            if (record.GemsByMonth.Count > MaxDays) throw new InvalidDataException($"more than {MaxDays} months");
        }
        return record;
    }

    /// <summary>
    /// Checking the kind here lets callers use number, array and object calls that would throw on
    /// another kind. A JSON null counts as present but of the wrong kind.
    /// </summary>
    private static JsonElement Member(JsonElement root, string name, JsonValueKind kind)
    {
        if (!root.TryGetProperty(name, out var value)) throw new InvalidDataException("missing " + name);
        if (value.ValueKind != kind) throw new InvalidDataException($"{name} is {value.ValueKind}, not {kind}");
        return value;
    }

    /// <summary>
    /// Accepts 0 to 2,147,483,647; -1, 1.5 and 3000000000 are all refused.
    /// </summary>
    private static int Count(JsonElement root, string name) =>
        Member(root, name, JsonValueKind.Number).TryGetInt32(out var n) && n >= 0 ? n : throw new InvalidDataException(name + " is not a count");

    /// <summary>
    /// The kind is tested first because GetString throws on a number. Parsing is exact, so a day
    /// that doesn't exist, such as 30 February, is refused.
    /// </summary>
    private static DateOnly Date(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
        && DateOnly.TryParseExact(value.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new InvalidDataException($"{value} is not a date");
}
