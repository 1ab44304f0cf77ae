// Reads the top-level members of a stored JSON object within bounds, keeping what precedes or survives any damage.
using System.Text.Json;

namespace Ninefold.Platform.Engine;

/// <summary>
/// A reader for stored documents that may be damaged or hostile: unlike a whole-document parse, it keeps
/// every member that ends before broken structure (a cut-off file keeps its beginning), leaves out or
/// mends a member whose own text is bad without losing the others, and never holds or scans more than
/// its <see cref="JsonReadBounds"/>.
/// </summary>
public static class SalvagingJsonReader
{
    /// <summary>Bounds for a small document read from memory: 1 MiB, nesting 64, 1,024 members.</summary>
    public static readonly JsonReadBounds DefaultBounds = new(
        MaxBytes: 1 << 20, MaxMemberBytes: 1 << 20, MaxDepth: 64, MaxMembers: 1024, ScanBytes: 64L << 20);

    /// <summary>Reads <paramref name="utf8"/>; never throws for bad JSON.</summary>
    /// <param name="preferred">A member kept whatever the bounds on members say (text of it cut to the member bound).</param>
    /// <param name="keepPreferredCut">When the text ends inside the preferred member's text, keep its beginning
    /// (for a text that was cut to a bound on purpose).</param>
    /// <param name="wanted">When given, only the members it accepts are kept; the others are passed over unnoted.</param>
    public static JsonObjectRead Read(ReadOnlySpan<byte> utf8, JsonReadBounds? bounds = null, string? preferred = null,
        bool keepPreferredCut = false, Func<string, bool>? wanted = null)
    {
        bounds ??= DefaultBounds;
        var scanner = new JsonMemberScanner(bounds, preferred, keepPreferredCut, wanted);
        var stopped = utf8.Length > bounds.ScanBytes;
        scanner.Feed(stopped ? utf8[..(int)bounds.ScanBytes] : utf8);
        return scanner.Finish(stopped && !scanner.IsDone);
    }

    /// <summary>Reads <paramref name="stream"/> to its end or to the scan bound, in pieces; never throws for bad JSON.</summary>
    public static JsonObjectRead Read(Stream stream, JsonReadBounds bounds, string? preferred = null)
    {
        var scanner = new JsonMemberScanner(bounds, preferred, keepPreferredCut: false);
        var buffer = new byte[64 * 1024];
        long read = 0;
        while (!scanner.IsDone)
        {
            var want = (int)Math.Min(buffer.Length, bounds.ScanBytes - read);
            if (want == 0) return scanner.Finish(stoppedEarly: stream.ReadByte() >= 0);
            var n = stream.Read(buffer, 0, want);
            if (n == 0) break;
            read += n;
            scanner.Feed(buffer.AsSpan(0, n));
        }
        return scanner.Finish(stoppedEarly: false);
    }
}
