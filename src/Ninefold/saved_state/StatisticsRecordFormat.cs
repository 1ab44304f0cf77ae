// The stored form of the statistics record, checked member by member when it is read back.
using System.Globalization;
using System.Text.Json;

namespace Data;

/// <summary>
/// Writes and reads the statistics (format in docs/saved-statistics.md). Reading accepts only what this game
/// could have written: every member present with its type, dates that exist, counts within their bounds and
/// figures that agree with each other.
/// </summary>
public sealed class StatisticsRecordFormat : IRecordFormat<StatisticsRecord>
{
    /// <summary>Most completed days and months kept; decades of daily play fit well inside.</summary>
    public const int MaxDays = 20_000;

    /// <summary>
    /// Both reading paths parse with this pattern, while WriteDate builds the same ten characters
    /// by hand, so the two have to change together.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd";

    public int Version => 1;

    public string InsteadOfDamaged => "the statistics start from zero";

    /// <summary>
    /// Writes members only, so the caller must already have an object open on the writer.
    /// ReadMembers looks each one up by name: the order here is free, but a renamed member makes
    /// reading fail with "missing".
    /// </summary>
    public void Write(Utf8JsonWriter w, StatisticsRecord record)
    {
        w.WriteNumber("GamesPlayed", record.GamesPlayed);
        w.WriteNumber("TotalScore", record.TotalScore);
        w.WriteNumber("BestScore", record.BestScore);
        w.WriteNumber("MostGroups", record.MostGroups);
        w.WriteNumber("PendingMostGroups", record.PendingMostGroups);
        w.WriteStartArray("Recent");
        foreach (var game in record.Recent)
        {
            // One game is a two-element array, date first; ReadMembers goes by position and
            // refuses any other length.
            w.WriteStartArray();
            WriteDate(w, game.Date);
            w.WriteNumberValue(game.Score);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteStartArray("CompletedDays");
        foreach (var day in record.CompletedDays) WriteDate(w, day);
        w.WriteEndArray();
        w.WriteStartObject("GemsByMonth");
        foreach (var (month, gems) in record.GemsByMonth) w.WriteNumber(month, gems);
        w.WriteEndObject();
    }

    // The text of the last date written: the recent games mostly share a few days.
    private readonly byte[] _dateText = new byte[10];
    /// <summary>
    /// Names the date whose text _dateText holds, so the two are only ever updated together; null
    /// until the first date is written.
    /// </summary>
    private DateOnly? _dateWritten;

    // A date as "yyyy-MM-dd" (the year always four digits), written without making a string of it.
    private void WriteDate(Utf8JsonWriter w, DateOnly date)
    {
        // Null equals no date, so the first call always fills the buffer; after that a repeated
        // date reuses the bytes.
        if (_dateWritten != date)
        {
            Span<byte> text = _dateText;
            Digits(text[..4], date.Year);
            text[4] = (byte)'-';
            Digits(text.Slice(5, 2), date.Month);
            text[7] = (byte)'-';
            Digits(text.Slice(8, 2), date.Day);
            _dateWritten = date;
        }
        w.WriteStringValue(_dateText);
    }

    private static void Digits(Span<byte> into, int value)
    {
        // Fills from the right and pads with zeros: 7 into two bytes gives '7', then 0 % 10 gives
        // '0', so "07". Digits that don't fit would be dropped, but a DateOnly year has at most
        // four.
        for (var i = into.Length - 1; i >= 0; i--, value /= 10) into[i] = (byte)('0' + value % 10);
    }

    public StatisticsRecord Read(JsonElement root)
    {
        // TryGetProperty also throws InvalidOperationException when the root is not an object, so
        // that too reaches the caller as RecordDamage.
        try
        {
            return ReadMembers(root);
        }
        catch (InvalidOperationException e)
        {
            // A lone surrogate escape cannot become a .NET string.
            throw new RecordDamage(e.Message);
        }
    }

    private static StatisticsRecord ReadMembers(JsonElement root)
    {
        var record = new StatisticsRecord
        {
            GamesPlayed = Count(root, "GamesPlayed"),
            TotalScore = Member(root, "TotalScore", JsonValueKind.Number).TryGetInt64(out var total) && total >= 0
                ? total : throw new RecordDamage("TotalScore is not a count"),
            BestScore = Count(root, "BestScore"),
            MostGroups = Count(root, "MostGroups"),
            PendingMostGroups = Count(root, "PendingMostGroups"),
        };

        // A long, because a few scores near int.MaxValue would already overflow an int and could
        // slip under the total.
        long sum = 0;
        foreach (var game in Member(root, "Recent", JsonValueKind.Array).EnumerateArray())
        {
            if (game.ValueKind != JsonValueKind.Array || game.GetArrayLength() != 2) throw new RecordDamage("a recent game is not [date, score]");
            var date = Date(game[0]);
            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number, and only returns false for a fraction or a value too large.
            var score = game[1].ValueKind == JsonValueKind.Number && game[1].TryGetInt32(out var s) && s >= 0
                ? s : throw new RecordDamage("a recent score is not a count");
            record.Recent.Add(new ScoreEntry(date, score));
            sum += score;
            // Tested inside the loop, so an overlong list is refused at the first game past the
            // capacity instead of being read to its end.
            if (record.Recent.Count > StatisticsRecord.RecentCapacity) throw new RecordDamage($"more than {StatisticsRecord.RecentCapacity} recent games");
        }
        if (record.Recent.Count > record.GamesPlayed) throw new RecordDamage("more recent games than games played");
        // Less than the total is fine, since games no longer in the recent list count there too:
        // recent scores of 300 and 200 fit a total of 500 or more, but not 499.
        if (sum > record.TotalScore) throw new RecordDamage("the recent scores add up to more than the total");
        // Max throws on an empty sequence of numbers, hence the count test before it.
        if (record.Recent.Count > 0 && record.Recent.Max(g => g.Score) > record.BestScore) throw new RecordDamage("a recent score beats the best score");
        if (record.GamesPlayed == 0 && (record.TotalScore != 0 || record.BestScore != 0)) throw new RecordDamage("scores without a game played");

        foreach (var day in Member(root, "CompletedDays", JsonValueKind.Array).EnumerateArray())
        {
            // Add returns false for a date already in the set, which is how a repeat is noticed.
            if (!record.CompletedDays.Add(Date(day))) throw new RecordDamage("a completed day is listed twice");
            if (record.CompletedDays.Count > MaxDays) throw new RecordDamage($"more than {MaxDays} completed days");
        }

        foreach (var month in Member(root, "GemsByMonth", JsonValueKind.Object).EnumerateObject())
        {
            // Adding "-01" turns the month into a full date the parser can check: "2024-03"
            // becomes "2024-03-01" and passes, "2024-13" becomes "2024-13-01" and fails.
            if (month.Name.Length != 7
                || !DateOnly.TryParseExact(month.Name + "-01", DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                throw new RecordDamage($"\"{month.Name}\" is not a month");
            if (month.Value.ValueKind != JsonValueKind.Number || !month.Value.TryGetInt32(out var gems) || gems < 0)
                throw new RecordDamage($"the gems of {month.Name} are not a count");
            // JSON text may repeat a property name and EnumerateObject yields both, so TryAdd
            // catches the second one instead of letting it replace the first.
            if (!record.GemsByMonth.TryAdd(month.Name, gems)) throw new RecordDamage($"{month.Name} is listed twice");
            if (record.GemsByMonth.Count > MaxDays) throw new RecordDamage($"more than {MaxDays} months");
        }
        return record;
    }

    /// <summary>
    /// The kind must match exactly, so a JSON null is refused just like a missing member.
    /// </summary>
    private static JsonElement Member(JsonElement root, string name, JsonValueKind kind)
    {
        if (!root.TryGetProperty(name, out var value)) throw new RecordDamage("missing " + name);
        if (value.ValueKind != kind) throw new RecordDamage($"{name} is {value.ValueKind}, not {kind}");
        return value;
    }

    /// <summary>
    /// A fraction such as 1.5 or a number beyond int makes TryGetInt32 return false, and is refused
    /// like a negative one.
    /// </summary>
    private static int Count(JsonElement root, string name) =>
        Member(root, name, JsonValueKind.Number).TryGetInt32(out var n) && n >= 0 ? n : throw new RecordDamage(name + " is not a count");

    /// <summary>
    /// The string test comes first because GetString throws on numbers, arrays and objects. The
    /// exact parse also refuses days that don't exist, such as "2023-02-30".
    /// </summary>
    private static DateOnly Date(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
        && DateOnly.TryParseExact(value.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new RecordDamage($"{value} is not a date");
}
