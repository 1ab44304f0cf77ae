// A versioned record kept under a key of its own in the preference store, checked when loaded and set aside when damaged.
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>
/// One record of the saved state beside "Gamedata", stored as compact JSON text under <see cref="Key"/>:
/// <c>{"Version":n, …members of the format…}</c>. <see cref="Load"/> reads and checks it; a record that is not
/// JSON, not an object, of another version or rejected by the format is kept under <see cref="CorruptKey"/>,
/// logged in one line and dropped, and nothing else of the store is touched. <see cref="Put"/> and
/// <see cref="Clear"/> change the value at once and write it at the end of the frame through
/// <see cref="SaveQueue"/>; the text is built only then. A record whose values are never changed once put
/// (<paramref name="unchanging"/>) goes to the store as its value, so a store that keeps values in memory
/// writes the text only if it is read.
/// </summary>
public sealed class SavedRecord<T>(string key, IRecordFormat<T> format, bool unchanging = false) : ISavedEntry where T : class
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>The record's key in the preference store.</summary>
    public string Key { get; } = key;

    /// <summary>Where a damaged record is kept.</summary>
    public string CorruptKey => Key + ".corrupt";

    public IRecordFormat<T> Format { get; } = format;

    /// <summary>The record as last loaded or put; null when there is none.</summary>
    public T? Value { get; private set; }

    /// <summary>Reads the stored record into <see cref="Value"/>; a damaged one is set aside and gives null.</summary>
    public T? Load()
    {
        Value = null;
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(Key)) return null;
        var text = prefs.GetString(Key);
        string problem;
        if (text.Length == 0 && prefs.GetInt(Key, 0) == prefs.GetInt(Key, 1))
        {
            text = prefs.GetInt(Key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            problem = "an integer, not a record";
        }
        else if (TryRead(text, out var value, out problem))
        {
            Value = value;
            return value;
        }
        prefs.SetString(CorruptKey, text);
        prefs.DeleteKey(Key);
        SaveQueue.Request(this);
        Debug.LogError($"{Key} cannot be used ({problem}); kept as {CorruptKey}, {Format.InsteadOfDamaged}");
        return null;
    }

    /// <summary>Reads <paramref name="text"/> as a stored record of this format.</summary>
    public bool TryRead(string text, out T? value, out string problem)
    {
        value = null;
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RecordDamage("not a JSON object but " + root.ValueKind);
            if (!root.TryGetProperty("Version", out var version) || version.ValueKind != JsonValueKind.Number)
                throw new RecordDamage("no version");
            if (!version.TryGetInt32(out var v) || v != Format.Version)
                throw new RecordDamage($"version {version.GetRawText()}, this game reads version {Format.Version}");
            value = Format.Read(root);
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
        }
        catch (RecordDamage e)
        {
            problem = e.Message;
        }
        return false;
    }

    // The writer and its buffer are kept from save to save; a text equal to the last one written is handed back as it was.
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;
    private byte[] _lastBytes = [];
    private int _lastLength = -1;
    private string _lastText = "";

    /// <summary>The stored text of <paramref name="value"/>.</summary>
    public string Write(T value)
    {
        _buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(_buffer, WriterOptions);
        // Reset also forgets where a write that threw was left.
        writer.Reset(_buffer);
        writer.WriteStartObject();
        writer.WriteNumber("Version", Format.Version);
        Format.Write(writer, value);
        writer.WriteEndObject();
        writer.Flush();
        var bytes = _buffer.WrittenSpan;
        if (bytes.Length == _lastLength && bytes.SequenceEqual(_lastBytes.AsSpan(0, _lastLength))) return _lastText;
        _lastText = System.Text.Encoding.UTF8.GetString(bytes);
        if (_lastBytes.Length < bytes.Length) _lastBytes = new byte[Math.Max(bytes.Length, _lastBytes.Length * 2)];
        bytes.CopyTo(_lastBytes);
        _lastLength = bytes.Length;
        return _lastText;
    }

    /// <summary>Makes <paramref name="value"/> the record; it is written at the end of the frame.</summary>
    public void Put(T value)
    {
        Value = value;
        SaveQueue.Request(this);
    }

    /// <summary>Drops the record; its key is removed at the end of the frame.</summary>
    public void Clear()
    {
        if (Value is null && !Engine.Prefs.HasKey(Key)) return;
        Value = null;
        SaveQueue.Request(this);
    }

    /// <summary>Forgets the value without touching the store (a fresh process, for tests).</summary>
    public void Forget() => Value = null;

    void ISavedEntry.WriteTo(IPrefStore prefs)
    {
        if (Value is not { } value) prefs.DeleteKey(Key);
        else if (unchanging) prefs.SetString(Key, new StoredText(this, value));
        else prefs.SetString(Key, Write(value));
    }

    /// <summary>A value of the record as it was put, written when its text is first asked for.</summary>
    private sealed class StoredText(SavedRecord<T> record, T value) : IStoredText
    {
        private string? _text;

        public string Text => _text ??= record.Write(value);
    }
}
