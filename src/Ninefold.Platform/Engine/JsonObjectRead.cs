// What reading a stored JSON object found: the members kept, the members left out, and where it broke.
using System.Text.Json;

namespace Ninefold.Platform.Engine;

/// <summary>What <see cref="SalvagingJsonReader"/> found in a text.</summary>
public sealed class JsonObjectRead
{
    /// <summary>The members kept, in the order of the text.</summary>
    public List<JsonMember> Members { get; } = [];

    /// <summary>
    /// One short note per member that was left out, cut short or mended (bad bytes or escapes replaced),
    /// naming the member; empty when every member read was whole and sound.
    /// </summary>
    public List<string> Notes { get; } = [];

    /// <summary>Kind of the text's first value; <see cref="JsonValueKind.Undefined"/> when it holds none.</summary>
    public JsonValueKind RootKind { get; internal set; }

    /// <summary>Where the text stops being JSON; null when it is one whole value.</summary>
    public JsonException? Error { get; internal set; }

    /// <summary>Bytes looked at (the whole text unless the scan bound stopped the read).</summary>
    public long BytesRead { get; internal set; }

    /// <summary>True when the input is longer than the bounds let through (more bytes than allowed, or not read to its end).</summary>
    public bool OverBounds { get; internal set; }

    /// <summary>True when the text holds nothing but white space (or nothing at all).</summary>
    public bool IsBlank { get; internal set; }

    /// <summary>True when the text is exactly one sound JSON object.</summary>
    public bool IsSoundObject => Error is null && RootKind == JsonValueKind.Object;

    /// <summary>True when nothing was left out, cut short, mended or broken.</summary>
    public bool IsWhole => IsSoundObject && Notes.Count == 0 && !OverBounds;
}
