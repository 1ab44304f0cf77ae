// A dynamic JSON value: untyped until first used, then an object, array, string, number or flag.
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Data;

/// <summary>
/// A JSON value whose kind is fixed by what it holds. A value that is not typed yet becomes an object or
/// an array on its first use as one. Object members keep their insertion order.
/// </summary>
public class JValue
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private string _string = "";
    private long _integer;
    private double _double;
    private bool _bool;
    private List<string>? _keys;
    private Dictionary<string, JValue>? _members;
    private List<JValue>? _elements;

    /// <summary>A value that is not typed yet.</summary>
    public JValue() { }

    public JValue(string value)
    {
        Kind = JValueKind.String;
        _string = value ?? "";
    }

    public JValue(int value)
    {
        Kind = JValueKind.Int;
        _integer = value;
    }

    public JValue(long value)
    {
        Kind = JValueKind.Long;
        _integer = value;
    }

    public JValue(double value)
    {
        Kind = JValueKind.Double;
        _double = value;
    }

    public JValue(bool value)
    {
        Kind = JValueKind.Boolean;
        _bool = value;
    }

    /// <summary>For the fixed object and array types.</summary>
    protected JValue(JValueKind containerKind)
    {
        Kind = JValueKind.None;
        if (containerKind == JValueKind.Object) EnsureObject();
        else if (containerKind == JValueKind.Array) EnsureArray();
    }

    public static implicit operator JValue(string value) => new(value);
    public static implicit operator JValue(int value) => new(value);
    public static implicit operator JValue(long value) => new(value);
    public static implicit operator JValue(double value) => new(value);
    public static implicit operator JValue(bool value) => new(value);

    public JValueKind Kind { get; private set; }

    public bool IsObject => Kind == JValueKind.Object;
    public bool IsArray => Kind == JValueKind.Array;

    /// <summary>Members of an object or elements of an array; 0 for any other value.</summary>
    public int Count => Kind switch
    {
        JValueKind.Object => _keys!.Count,
        JValueKind.Array => _elements!.Count,
        _ => 0,
    };

    /// <summary>Member names of an object in their order; empty for any other value.</summary>
    public IReadOnlyList<string> Keys => Kind == JValueKind.Object ? _keys! : [];

    /// <summary>
    /// The value as text: a string as it is, numbers in invariant decimal form, flags, objects and arrays
    /// as their JSON text, an untyped value as the empty text.
    /// </summary>
    public string TextForm => Kind switch
    {
        JValueKind.String => _string,
        JValueKind.Int or JValueKind.Long => _integer.ToString(CultureInfo.InvariantCulture),
        JValueKind.Double => _double.ToString("R", CultureInfo.InvariantCulture),
        JValueKind.None => "",
        _ => ToString(),
    };

    /// <summary>Makes an untyped value an object; fails for any other kind but an object.</summary>
    public void EnsureObject()
    {
        if (Kind == JValueKind.Object) return;
        if (Kind != JValueKind.None) throw new InvalidOperationException($"a JSON {Kind} value is not an object");
        Kind = JValueKind.Object;
        _keys = [];
        _members = new Dictionary<string, JValue>(StringComparer.Ordinal);
    }

    /// <summary>Makes an untyped value an array; fails for any other kind but an array.</summary>
    public void EnsureArray()
    {
        if (Kind == JValueKind.Array) return;
        if (Kind != JValueKind.None) throw new InvalidOperationException($"a JSON {Kind} value is not an array");
        Kind = JValueKind.Array;
        _elements = [];
    }

    /// <summary>Whether the object has a member named <paramref name="key"/> (an untyped value becomes an object).</summary>
    public bool ContainsKey(string key)
    {
        EnsureObject();
        return _members!.ContainsKey(key);
    }

    /// <summary>The member named <paramref name="key"/>, or null when absent.</summary>
    public JValue? GetMember(string key)
    {
        EnsureObject();
        return _members!.GetValueOrDefault(key);
    }

    /// <summary>Sets member <paramref name="key"/>; a new member goes last, an existing one keeps its place.</summary>
    public void SetMember(string key, JValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureObject();
        if (!_members!.ContainsKey(key)) _keys!.Add(key);
        _members[key] = value;
    }

    /// <summary>The element at <paramref name="index"/> of an array, or the member at that position of an object.</summary>
    public JValue GetAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return Kind switch
        {
            JValueKind.Array => _elements![index],
            JValueKind.Object => _members![_keys![index]],
            _ => throw new InvalidOperationException($"a JSON {Kind} value has no elements"),
        };
    }

    /// <summary>Number of elements counted by position: an untyped value has none; a scalar is refused.</summary>
    public int CountByPosition => Kind switch
    {
        JValueKind.Array or JValueKind.Object or JValueKind.None => Count,
        _ => throw new InvalidOperationException($"a JSON {Kind} value has no elements"),
    };

    /// <summary>Appends to an array (an untyped value becomes an array).</summary>
    public void Add(JValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        EnsureArray();
        _elements!.Add(value);
    }

    /// <summary>The compact JSON text of the value.</summary>
    public override string ToString()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions)) Write(writer);
        return System.Text.Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    private void Write(Utf8JsonWriter w)
    {
        switch (Kind)
        {
            case JValueKind.Object:
                w.WriteStartObject();
                foreach (var k in _keys!)
                {
                    w.WritePropertyName(k);
                    _members![k].Write(w);
                }
                w.WriteEndObject();
                break;
            case JValueKind.Array:
                w.WriteStartArray();
                foreach (var e in _elements!) e.Write(w);
                w.WriteEndArray();
                break;
            case JValueKind.String: w.WriteStringValue(_string); break;
            case JValueKind.Int or JValueKind.Long: w.WriteNumberValue(_integer); break;
            // JSON has no NaN or infinities; they are written as null rather than failing the whole text.
            case JValueKind.Double when !double.IsFinite(_double): w.WriteNullValue(); break;
            case JValueKind.Double: w.WriteNumberValue(_double); break;
            case JValueKind.Boolean: w.WriteBooleanValue(_bool); break;
            default: w.WriteNullValue(); break;
        }
    }

    /// <summary>Parses JSON text; throws <see cref="JsonException"/> when the text is not JSON.</summary>
    public static JValue ParseText(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return From(doc.RootElement);
    }

    private static JValue From(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var o = new JObject();
                foreach (var p in e.EnumerateObject()) o.SetMember(p.Name, From(p.Value));
                return o;
            case JsonValueKind.Array:
                var a = new JArray();
                foreach (var x in e.EnumerateArray()) a.Add(From(x));
                return a;
            case JsonValueKind.String: return new JValue(e.GetString()!);
            case JsonValueKind.Number:
                if (e.TryGetInt32(out var i)) return new JValue(i);
                if (e.TryGetInt64(out var l)) return new JValue(l);
                return new JValue(e.GetDouble());
            case JsonValueKind.True: return new JValue(true);
            case JsonValueKind.False: return new JValue(false);
            default: return new JValue();
        }
    }
}
