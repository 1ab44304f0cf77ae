// Walks the top level of a JSON object byte by byte, fed in pieces, keeping each member within the bounds.
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Ninefold.Platform.Engine;

/// <summary>
/// Finds where each top-level member of an object begins and ends without holding more than one member
/// (and that only up to the bounds), so a huge or endless input costs no more memory than the bounds.
/// Each member found whole is then read strictly. Damage inside one member's text (bytes that are not
/// UTF-8, a lone surrogate escape) is mended in that member alone; a member too large or too deep is left
/// out and the scan goes on to the next one; broken structure (a cut, a missing quote or comma) ends the
/// read, keeping the members before it.
/// </summary>
internal sealed class JsonMemberScanner
{
    private enum State { Start, ExpectName, InName, AfterName, BeforeValue, InString, InContainer, InScalar, AfterValue, Closed, Done }

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    private readonly JsonReadBounds _bounds;
    private readonly string? _preferred;
    private readonly bool _keepPreferredCut;
    private readonly Func<string, bool>? _wanted;
    private readonly ArrayBufferWriter<byte> _name = new(64);
    private readonly ArrayBufferWriter<byte> _value = new(256);
    private State _state;
    private bool _afterComma;
    private bool _escape;
    private bool _nestedString;
    private bool _nameTooLong;
    private bool _valueTooLarge;
    private JsonValueKind _kind;
    private long _depth;
    private long _maxDepth;
    private long _position;
    private long _line;
    private long _lineStart;
    private long _keptBytes;
    private long _bomBytes;
    private bool _preferredSeen;
    private int _membersOverCount;
    private int _membersOverBytes;

    public JsonMemberScanner(JsonReadBounds bounds, string? preferred, bool keepPreferredCut, Func<string, bool>? wanted = null)
    {
        _wanted = wanted;
        _bounds = bounds;
        _preferred = preferred;
        _keepPreferredCut = keepPreferredCut;
    }

    public JsonObjectRead Result { get; } = new();

    /// <summary>True once nothing more will be taken: the object has ended, or the read broke off.</summary>
    public bool IsDone => _state == State.Done;

    /// <summary>Takes the next piece of the input.</summary>
    public void Feed(ReadOnlySpan<byte> data)
    {
        for (var i = 0; i < data.Length && _state != State.Done; i++)
        {
            var b = data[i];
            if (!Step(b)) i--; // the byte ended a number or a word and belongs to what follows it
            else
            {
                _position++;
                if (b == '\n')
                {
                    _line++;
                    _lineStart = _position;
                }
            }
        }
    }

    /// <summary>The end of the input; <paramref name="stoppedEarly"/> when the scan bound ended it.</summary>
    public JsonObjectRead Finish(bool stoppedEarly)
    {
        Result.BytesRead = _position;
        if (stoppedEarly)
        {
            Result.OverBounds = true;
            if (_state != State.Done) Fail($"not read past {_bounds.ScanBytes} bytes");
        }
        else if (_keepPreferredCut && _state == State.InString && !_nameTooLong && LenientJsonText.Decode(_name.WrittenSpan) == _preferred)
        {
            // The input ends inside the preferred text: its beginning is kept.
            _valueTooLarge = true;
            EndValue();
            Fail("the text ends before the object does");
        }
        else if (_state == State.InScalar)
        {
            EndValue();
            if (_state != State.Done) Fail("the text ends before the object does");
        }
        else if (_state == State.Start)
        {
            Result.IsBlank = true;
            Fail("the text holds no JSON value");
        }
        else if (_state is not (State.Closed or State.Done)) Fail("the text ends before the object does");
        if (_membersOverCount > 0) Result.Notes.Add($"{_membersOverCount} member(s) beyond the first {_bounds.MaxMembers} left out");
        if (_membersOverBytes > 0) Result.Notes.Add($"{_membersOverBytes} member(s) beyond {_bounds.MaxBytes} bytes in all left out");
        if (_keptBytes > _bounds.MaxBytes || _membersOverBytes > 0) Result.OverBounds = true;
        _state = State.Done;
        return Result;
    }

    // False when the byte must be looked at again in the new state.
    private bool Step(byte b)
    {
        switch (_state)
        {
            case State.Start:
                if (_position < Bom.Length && _position == _bomBytes && b == Bom[_position])
                {
                    _bomBytes++;
                    return true;
                }
                if (IsSpace(b)) return true;
                Result.RootKind = KindOfStart(b);
                if (b == '{') _state = State.ExpectName;
                else
                {
                    if (Result.RootKind == JsonValueKind.Undefined) Fail($"'{Show(b)}' cannot start a JSON value");
                    _state = State.Done;
                }
                return true;

            case State.ExpectName:
                if (IsSpace(b)) return true;
                if (b == '"')
                {
                    _name.ResetWrittenCount();
                    _value.ResetWrittenCount();
                    _nameTooLong = false;
                    _valueTooLarge = false;
                    _escape = false;
                    _state = State.InName;
                }
                else if (b == '}' && !_afterComma) _state = State.Closed;
                else Fail(_afterComma ? "a member name must follow ','" : $"'{Show(b)}' where a member name belongs");
                return true;

            case State.InName:
                if (InText(b, _name, JsonReadBounds.MaxNameBytes, ref _nameTooLong)) _state = State.AfterName;
                return true;

            case State.AfterName:
                if (IsSpace(b)) return true;
                if (b == ':') _state = State.BeforeValue;
                else Fail($"'{Show(b)}' where ':' belongs");
                return true;

            case State.BeforeValue:
                if (IsSpace(b)) return true;
                _kind = KindOfStart(b);
                _escape = false;
                if (b == '"') _state = State.InString;
                else if (b is (byte)'{' or (byte)'[')
                {
                    _depth = _maxDepth = 1;
                    _nestedString = false;
                    Capture(b);
                    _state = State.InContainer;
                }
                else if (_kind != JsonValueKind.Undefined)
                {
                    Capture(b);
                    _state = State.InScalar;
                }
                else Fail($"'{Show(b)}' cannot start a JSON value");
                return true;

            case State.InString:
                if (InText(b, _value, _bounds.MaxMemberBytes, ref _valueTooLarge)) EndValue();
                return true;

            case State.InContainer:
                Capture(b);
                if (_nestedString)
                {
                    if (_escape) _escape = false;
                    else if (b == '\\') _escape = true;
                    else if (b == '"') _nestedString = false;
                }
                else if (b == '"') _nestedString = true;
                else if (b is (byte)'{' or (byte)'[')
                {
                    if (++_depth > _maxDepth) _maxDepth = _depth;
                }
                else if (b is (byte)'}' or (byte)']' && --_depth == 0) EndValue();
                return true;

            case State.InScalar:
                if (IsSpace(b) || b is (byte)',' or (byte)'}' or (byte)']')
                {
                    EndValue();
                    return false;
                }
                Capture(b);
                return true;

            case State.AfterValue:
                if (IsSpace(b)) return true;
                if (b == ',')
                {
                    _afterComma = true;
                    _state = State.ExpectName;
                }
                else if (b == '}') _state = State.Closed;
                else Fail($"'{Show(b)}' where ',' or '}}' belongs");
                return true;

            case State.Closed:
                if (IsSpace(b)) return true;
                Fail("text after the end of the object");
                return true;

            default:
                return true;
        }
    }

    // One byte of a name or a string value; true at its closing quote.
    private bool InText(byte b, ArrayBufferWriter<byte> into, int limit, ref bool tooLong)
    {
        if (_escape) _escape = false;
        else if (b == '\\') _escape = true;
        else if (b == '"') return true;
        else if (b < 0x20)
        {
            Fail("a control character inside text");
            return false;
        }
        if (into.WrittenCount < limit)
        {
            into.GetSpan(1)[0] = b;
            into.Advance(1);
        }
        else tooLong = true;
        return false;
    }

    private void Capture(byte b)
    {
        if (_value.WrittenCount < _bounds.MaxMemberBytes)
        {
            _value.GetSpan(1)[0] = b;
            _value.Advance(1);
        }
        else _valueTooLarge = true;
    }

    private void EndValue()
    {
        _state = State.AfterValue;
        _afterComma = false;
        if (_nameTooLong)
        {
            Result.Notes.Add($"a member whose name is longer than {JsonReadBounds.MaxNameBytes} bytes left out");
            return;
        }
        var name = ReadText(_name.WrittenSpan, out var nameMended);
        if (_state == State.Done) return;
        // A member the reader does not look for is passed over: it costs neither room nor a note.
        if (_wanted is not null && !_wanted(name)) return;
        var preferred = name == _preferred;
        if (_valueTooLarge) Result.OverBounds = true;
        if (_valueTooLarge && !(preferred && _kind == JsonValueKind.String))
        {
            Result.Notes.Add($"\"{Short(name)}\" left out: larger than {_bounds.MaxMemberBytes} bytes");
            return;
        }
        if (_kind is JsonValueKind.Object or JsonValueKind.Array && _maxDepth > _bounds.MaxDepth)
        {
            Result.Notes.Add($"\"{Short(name)}\" left out: nested deeper than {_bounds.MaxDepth}");
            return;
        }
        // Room is kept for the preferred member, so that what is kept reads back within the same bounds.
        var reserved = _preferred is null ? 0 : 1;
        if (!preferred && Result.Members.Count - (_preferredSeen ? 1 : 0) >= _bounds.MaxMembers - reserved)
        {
            _membersOverCount++;
            return;
        }
        var size = _name.WrittenCount + _value.WrittenCount;
        if (!preferred && _keptBytes + size > _bounds.MaxBytes - reserved * (long)_bounds.MaxMemberBytes)
        {
            _membersOverBytes++;
            return;
        }

        string text;
        var mended = nameMended;
        if (_kind == JsonValueKind.String)
        {
            if (_valueTooLarge)
            {
                text = LenientJsonText.Decode(_value.WrittenSpan);
                Result.Notes.Add($"\"{Short(name)}\" cut short: only its first {_value.WrittenCount} bytes read");
            }
            else
            {
                text = ReadText(_value.WrittenSpan, out var valueMended);
                if (_state == State.Done) return;
                mended |= valueMended;
            }
        }
        else
        {
            if (!IsWholeValue(_value.WrittenSpan)) return;
            text = Encoding.UTF8.GetString(_value.WrittenSpan);
        }
        if (mended) Result.Notes.Add($"\"{Short(name)}\" mended: bytes that are not UTF-8 or lone surrogate escapes were replaced");
        if (!preferred) _keptBytes += size;
        else _preferredSeen = true;
        Result.Members.Add(new JsonMember(name, _kind, text));
    }

    // The inside of a string, strictly where it is sound; a bad escape breaks the read, bad text is mended.
    private string ReadText(ReadOnlySpan<byte> raw, out bool mended)
    {
        mended = false;
        var quoted = new byte[raw.Length + 2];
        quoted[0] = quoted[^1] = (byte)'"';
        raw.CopyTo(quoted.AsSpan(1));
        var reader = new Utf8JsonReader(quoted);
        try
        {
            reader.Read();
            return reader.GetString() ?? "";
        }
        catch (JsonException e)
        {
            Fail("a broken escape inside text: " + e.Message);
            return "";
        }
        catch (InvalidOperationException)
        {
            // Not UTF-8, or an escape of half a surrogate pair: the text is kept with U+FFFD in their place.
            mended = true;
            return LenientJsonText.Decode(raw);
        }
    }

    private bool IsWholeValue(ReadOnlySpan<byte> raw)
    {
        var reader = new Utf8JsonReader(raw, new JsonReaderOptions { MaxDepth = Math.Max(1, _bounds.MaxDepth) + 1 });
        try
        {
            reader.Read();
            reader.Skip();
            if (reader.BytesConsumed == raw.Length && !reader.Read()) return true;
            Fail("a value that is not JSON");
        }
        catch (JsonException e)
        {
            Fail("a value that is not JSON: " + e.Message);
        }
        return false;
    }

    private void Fail(string why)
    {
        if (Result.Error is null)
            Result.Error = new JsonException($"{why} (line {_line + 1}, byte {_position - _lineStart + 1})", null, _line, _position - _lineStart);
        _state = State.Done;
    }

    private static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    private static JsonValueKind KindOfStart(byte b) => b switch
    {
        (byte)'{' => JsonValueKind.Object,
        (byte)'[' => JsonValueKind.Array,
        (byte)'"' => JsonValueKind.String,
        (byte)'-' or (>= (byte)'0' and <= (byte)'9') => JsonValueKind.Number,
        (byte)'t' => JsonValueKind.True,
        (byte)'f' => JsonValueKind.False,
        (byte)'n' => JsonValueKind.Null,
        _ => JsonValueKind.Undefined,
    };

    private static string Show(byte b) => b is >= 0x21 and < 0x7F ? ((char)b).ToString() : $"0x{b:X2}";

    private static string Short(string name) => name.Length <= 40 ? name : name[..40] + "…";
}
