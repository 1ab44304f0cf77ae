// The preference store kept on disk as prefs.json: read once, written whole and atomically on Save.
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ninefold.Platform.Engine;

/// <summary>
/// Preferences in <c>prefs.json</c> inside a folder: one JSON object whose members are the keys, each a
/// string or an integer. The file is read once, at construction, within <see cref="Bounds"/>, and only if
/// it is a plain file. <see cref="Save"/> writes the whole file to a temporary file in the same folder,
/// flushes it to disk and renames it over the old one, so a crash at any moment leaves either the old or
/// the new file. A file that cannot be read at all (or a folder, pipe or device in its place) is moved
/// aside as <c>prefs.json.corrupt-yyyyMMddTHHmmssZ</c> and the store starts empty. A damaged file keeps
/// what can be read: members of other types are dropped, a member whose text is bad is mended, one too
/// large or too deep is left out, and broken structure keeps the members before it; a copy of such a file
/// is kept aside the same way. A file beyond the bounds is moved aside whole and what was read within them
/// (the preferred key first) is written back at once. Each problem is one error line.
/// </summary>
public sealed class JsonFilePrefStore : IPrefStore
{
    /// <summary>Name of the preference file inside the folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Suffix of the temporary file written before the rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Infix of the names under which unreadable files are kept.</summary>
    public const string CorruptInfix = ".corrupt-";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// How much of the file is read: 2 MiB of members in all, 1 MiB for one member, nesting 64, 1,024 members,
    /// and no more than 64 MiB looked at.
    /// </summary>
    public static readonly JsonReadBounds Bounds = new(
        MaxBytes: 2 << 20, MaxMemberBytes: 1 << 20, MaxDepth: 64, MaxMembers: 1024, ScanBytes: 64L << 20);

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private readonly string? _preferredKey;

    // Set while an unreadable file could not be kept aside: it must not be overwritten until it is.
    private string? _pendingAside;

    // Each text value as the file holds it (quoted and escaped), kept with the text it was escaped from: a
    // save escapes only the values that changed since the last one. The file is put together in one buffer.
    private readonly Dictionary<string, EscapedText> _escaped = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _file = new(4096);
    private readonly ArrayBufferWriter<byte> _valueBuffer = new(256);
    private readonly List<string> _sortedKeys = new();
    private Utf8JsonWriter? _fileWriter;
    private Utf8JsonWriter? _valueWriter;

    /// <summary>Opens the store in <paramref name="folder"/>, reading <c>prefs.json</c> if it is there.</summary>
    /// <param name="folder">The folder of the file; created on the first save if missing.</param>
    /// <param name="utcNow">The clock that stamps the names of files moved aside (tests pass a fixed one).</param>
    /// <param name="preferredKey">The key read first when a file is beyond the bounds: it is kept whatever the
    /// number of other members, and its text is cut to the member bound rather than left out.</param>
    public JsonFilePrefStore(string folder, Func<DateTime>? utcNow = null, string? preferredKey = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _preferredKey = preferredKey;
        RemoveLeftoverTemp();
        Load();
    }

    public string Folder { get; }

    /// <summary>Full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + TempSuffix;

    /// <summary>True while some change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of times the file has been written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Where the unreadable file read at construction was moved or copied; null when it was sound.</summary>
    public string? SetAsidePath { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public PrefSaveFailure? SaveFailure { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        IsDirty = true;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _escaped.Remove(key);
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        _escaped.Remove(key);
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>
    /// Writes the whole store when something changed since the last write. A failed write leaves the old
    /// file in place and the changes pending for the next call; it is logged once, and further failures
    /// for the same reason are only counted (see <see cref="SaveFailure"/>) until a save succeeds.
    /// </summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (_pendingAside is not null && !File.Exists(FilePath)) _pendingAside = null;
        if (_pendingAside is { } problem && !SetAside(move: false, problem))
        {
            Failed("the unreadable file could not be kept aside");
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            var document = WriteDocument();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(document);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            IsDirty = false;
            WriteCount++;
            if (SaveFailure is { } failure)
            {
                Debug.Log($"{FilePath}: preferences saved again after {failure.Attempts} failed attempt(s)");
                SaveFailure = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            Failed(e.Message);
        }
    }

    private void Failed(string reason)
    {
        if (SaveFailure is { } same && same.Reason == reason)
        {
            same.Attempts++;
            return;
        }
        var before = SaveFailure is { } other ? $" (after {other.Attempts} failed attempt(s) for: {other.Reason})" : "";
        var kept = IsPlainFile(FilePath) ? "the last saved file is kept" : "nothing was saved before";
        Debug.LogError($"{FilePath}: preferences not saved ({reason}){before}; {kept}; every change tries again, further failures like this one are counted, not logged");
        SaveFailure = new PrefSaveFailure(FilePath, reason);
    }

    private static bool IsPlainFile(string path)
    {
        try
        {
            return File.Exists(path) && (File.GetAttributes(path) & FileAttributes.Directory) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The whole file as one writer over the store writes it, with the text values it already escaped copied in.
    private ReadOnlySpan<byte> WriteDocument()
    {
        _file.ResetWrittenCount();
        var writer = _fileWriter ??= new Utf8JsonWriter(_file, WriterOptions);
        writer.Reset(_file);
        writer.WriteStartObject();
        _sortedKeys.Clear();
        _sortedKeys.AddRange(_values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        foreach (var key in _sortedKeys)
        {
            switch (_values[key])
            {
                case int i: writer.WriteNumber(key, i); break;
                case string s:
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(Escaped(key, s), skipInputValidation: true);
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        return _file.WrittenSpan;
    }

    private byte[] Escaped(string key, string text)
    {
        if (_escaped.TryGetValue(key, out var kept) && string.Equals(kept.Text, text, StringComparison.Ordinal)) return kept.Bytes;
        _valueBuffer.ResetWrittenCount();
        var writer = _valueWriter ??= new Utf8JsonWriter(_valueBuffer, WriterOptions);
        writer.Reset(_valueBuffer);
        writer.WriteStringValue(text);
        writer.Flush();
        var bytes = _valueBuffer.WrittenSpan.ToArray();
        _escaped[key] = new EscapedText(text, bytes);
        return bytes;
    }

    private readonly record struct EscapedText(string Text, byte[] Bytes);

    private void Load()
    {
        if (!RegularFile.AnythingAt(FilePath)) return;
        JsonObjectRead read;
        try
        {
            using var stream = RegularFile.OpenRead(FilePath, out var refused);
            if (stream is null)
            {
                SetAside(move: true, refused!);
                return;
            }
            read = SalvagingJsonReader.Read(stream, Bounds, _preferredKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(move: true, $"cannot be read ({e.Message})");
            return;
        }
        if (read.Members.Count == 0 && !read.IsSoundObject)
        {
            string what;
            if (read.IsBlank) what = "is empty";
            else if (read.Error is { } e) what = $"is not valid JSON (line {e.LineNumber + 1})";
            else what = $"holds a JSON {read.RootKind.ToString().ToLowerInvariant()}, not an object";
            SetAside(move: true, what);
            return;
        }
        var bad = new List<string>();
        foreach (var member in read.Members)
        {
            if (member.Kind == JsonValueKind.String) _values[member.Name] = member.Text;
            else if (member.Kind == JsonValueKind.Number && int.TryParse(member.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) _values[member.Name] = i;
            else
            {
                _values.Remove(member.Name);
                bad.Add(member.Name);
            }
        }
        var problems = new List<string>();
        if (read.OverBounds) problems.Add($"is beyond what is read ({Bounds.MaxBytes} bytes, {Bounds.MaxMembers} members, 1 member up to {Bounds.MaxMemberBytes} bytes)");
        // A cut-off or otherwise damaged file keeps the members that end before the damage.
        if (read.Error is { } error) problems.Add($"is not valid JSON after {read.Members.Count} member(s) (line {error.LineNumber + 1}); those were kept");
        if (read.Notes.Count > 0) problems.Add("has damaged members: " + string.Join("; ", read.Notes));
        if (bad.Count > 0)
            problems.Add($"has {bad.Count} member(s) that are neither text nor integer ({string.Join(", ", bad.Select(b => "\"" + Short(b) + "\""))}); they were dropped, the rest kept");
        if (problems.Count == 0) return;
        // The file on disk differs from what was kept: the next save must write it clean. One beyond the
        // bounds is not copied (it may be huge) but moved aside, and what was kept is written at once.
        IsDirty = true;
        if (!read.OverBounds)
        {
            SetAside(move: false, string.Join("; it ", problems));
            return;
        }
        if (SetAside(move: true, string.Join("; it ", problems), keepValues: true)) Save();
    }

    private static string Short(string name) => name.Length <= 40 ? name : name[..40] + "…";

    /// <summary>Keeps the unreadable file under a stamped name and writes one error line.</summary>
    private bool SetAside(bool move, string problem, bool keepValues = false)
    {
        if (move && !keepValues) _values.Clear();
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = FilePath + CorruptInfix + stamp;
        for (var n = 1; File.Exists(aside); n++) aside = FilePath + CorruptInfix + stamp + "-" + n;
        try
        {
            if (move && Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else if (move) File.Move(FilePath, aside);
            else File.Copy(FilePath, aside);
            SetAsidePath = aside;
            _pendingAside = null;
            var start = move && !keepValues ? "the store starts empty" : "the readable members are kept";
            Debug.LogError($"{FilePath} {problem}; {(move ? "moved" : "copied")} to {Path.GetFileName(aside)}, {start}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_pendingAside is null) Debug.LogError($"{FilePath} {problem}, and it could not be kept aside ({e.Message})");
            _pendingAside = problem;
            return false;
        }
    }

    private void RemoveLeftoverTemp()
    {
        if (File.Exists(TempPath)) TryDelete(TempPath);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that stays behind is ignored and removed on the next start.
        }
    }
}
