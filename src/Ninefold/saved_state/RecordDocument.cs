// The text of the "Gamedata" document, kept between saves so that a save rebuilds only what changed.
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>
/// Builds the stored text of the game record: <c>{"GameLevel":"0",…,"CompleteChallenge":"…","MapDataToDay":"…"}</c>,
/// every value a JSON string, the maps as the escaped text of their own JSON object. Most saves change a score
/// and nothing else, while the month's layouts are the largest part of the text and almost never change, so
/// each map's member is kept, escaped, with a copy of the entries it was written from and is written again
/// only when the map's entries (in their order) differ from that copy. The thirteen numbers and flags are
/// written straight into the text, and a save whose values all equal the last one's gets the last text back.
/// The text is exactly what one <see cref="Utf8JsonWriter"/> over the whole record writes.
/// <see cref="Take"/> gives the record as it is now without building the text: a store that keeps values in
/// memory builds it only if it is read (a simulation replaces it on every scoring move and never reads it).
/// </summary>
internal sealed class RecordDocument
{
    // "True"/"False" flags and escaped quotes as "\"" (not "\u0022"): the stored bytes are fixed.
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // The scalar members in the order they are stored; the flags are "Playing" and "TodayChallenge".
    private static readonly string[] Names =
    [
        "GameLevel", "SpinNumber", "SpinKey", "CacheScore", "MaxScore", "CheckpointScore",
        "LastDay", "LastMonth", "LastYear", "Playing", "TodayChallenge", "MyKey", "CheckpointLevel",
    ];

    private const int PlayingAt = 9;
    private const int TodayChallengeAt = 10;

    private readonly MapMember _completed = new("CompleteChallenge");
    private readonly MapMember _layouts = new("MapDataToDay");
    private char[] _chars = new char[1024];
    private Values? _last;

    /// <summary>The stored text of the record as it is now.</summary>
    public string Build() => Take().Text;

    /// <summary>The record as it is now, its text built when first asked for.</summary>
    public IStoredText Take()
    {
        Span<int> now = stackalloc int[Names.Length];
        now[0] = GameData.GameLevel;
        now[1] = GameData.SpinNumber;
        now[2] = GameData.SpinKey;
        now[3] = GameData.CacheScore;
        now[4] = GameData.MaxScore;
        now[5] = GameData.CheckpointScore;
        now[6] = GameData.LastDay;
        now[7] = GameData.LastMonth;
        now[8] = GameData.LastYear;
        now[PlayingAt] = GameData.Playing ? 1 : 0;
        now[TodayChallengeAt] = GameData.TodayChallenge ? 1 : 0;
        now[11] = GameData.MyKey;
        now[12] = GameData.CheckpointLevel;

        // Both maps are brought up to date first: a map whose entries cannot be written throws before anything is kept.
        var mapsChanged = _completed.Refresh(GameData.CompleteChallenge);
        mapsChanged |= _layouts.Refresh(GameData.MapDataToDay);
        if (_last is { } last && !mapsChanged && now.SequenceEqual(last.Numbers)) return last;
        _last = new Values(this, now.ToArray(), _completed.Member, _layouts.Member);
        return _last;
    }

    private string Write(Values values)
    {
        var length = 0;
        Append('{', ref length);
        for (var i = 0; i < Names.Length; i++)
        {
            if (i > 0) Append(',', ref length);
            Append('"', ref length);
            Append(Names[i], ref length);
            Append("\":\"", ref length);
            if (i is PlayingAt or TodayChallengeAt) Append(values.Numbers[i] != 0 ? "True" : "False", ref length);
            else AppendNumber(values.Numbers[i], ref length);
            Append('"', ref length);
        }
        foreach (var member in (ReadOnlySpan<string>)[values.Completed, values.Layouts])
        {
            if (member.Length == 0) continue;
            Append(',', ref length);
            Append(member, ref length);
        }
        Append('}', ref length);
        return new string(_chars, 0, length);
    }

    /// <summary>The record's values at one save, and their text once it has been asked for.</summary>
    private sealed class Values(RecordDocument document, int[] numbers, string completed, string layouts) : IStoredText
    {
        private string? _text;

        public int[] Numbers { get; } = numbers;

        public string Completed { get; } = completed;

        public string Layouts { get; } = layouts;

        public string Text => _text ??= document.Write(this);
    }

    private void Append(char c, ref int length)
    {
        Reserve(length + 1);
        _chars[length++] = c;
    }

    private void Append(string text, ref int length)
    {
        Reserve(length + text.Length);
        text.CopyTo(0, _chars, length, text.Length);
        length += text.Length;
    }

    private void AppendNumber(int value, ref int length)
    {
        // int.MinValue is 11 characters.
        Reserve(length + 11);
        value.TryFormat(_chars.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    private void Reserve(int length)
    {
        if (length > _chars.Length) Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
    }

    /// <summary>The text of a map of strings as a JSON object, as the record stores it inside its member.</summary>
    internal static string WriteObject(IEnumerable<KeyValuePair<string, string>> members)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in members) writer.WriteString(name, value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>One map member of the record, kept as written, with the entries it was written from.</summary>
    private sealed class MapMember(string name)
    {
        private KeyValuePair<string, string>[] _entries = [];
        private int _count = -1;

        /// <summary><c>"name":"…escaped map text…"</c>, or empty while the map is empty (an empty map is not stored).</summary>
        public string Member { get; private set; } = "";

        /// <summary>Writes the member again when <paramref name="map"/> differs from the entries it was written from; true when it did.</summary>
        public bool Refresh(Dictionary<string, string> map)
        {
            if (Same(map)) return false;
            _count = -1;
            Member = map.Count == 0 ? "" : MemberText(name, WriteObject(map));
            if (_entries.Length < map.Count) _entries = new KeyValuePair<string, string>[map.Count];
            var i = 0;
            foreach (var entry in map) _entries[i++] = entry;
            Array.Clear(_entries, i, _entries.Length - i);
            _count = i;
            return true;
        }

        private bool Same(Dictionary<string, string> map)
        {
            if (map.Count != _count) return false;
            var i = 0;
            foreach (var (key, value) in map)
            {
                var kept = _entries[i++];
                if (!string.Equals(key, kept.Key, StringComparison.Ordinal) || !string.Equals(value, kept.Value, StringComparison.Ordinal)) return false;
            }
            return true;
        }

        // The member exactly as a writer over the whole record puts it between its neighbours' commas.
        private static string MemberText(string name, string value)
        {
            var buffer = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteString(name, value);
                writer.WriteEndObject();
            }
            return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan[1..^1]);
        }
    }
}
