// The limits a stored JSON document is read within: bytes, nesting and number of members.
namespace Ninefold.Platform.Engine;

/// <summary>
/// How much of a stored document is read. A member larger or deeper than the bounds is left out (a
/// preferred member that is text keeps its beginning instead); members beyond <see cref="MaxMembers"/>
/// or beyond <see cref="MaxBytes"/> in all are left out; nothing past <see cref="ScanBytes"/> is looked at.
/// </summary>
/// <param name="MaxBytes">Bytes of all kept members together (the preferred member is not counted).</param>
/// <param name="MaxMemberBytes">Bytes of one member's value as stored.</param>
/// <param name="MaxDepth">Nesting of one member's value (1 for an empty object or list).</param>
/// <param name="MaxMembers">Members kept.</param>
/// <param name="ScanBytes">Bytes read at most, so that an endless or huge input ends the read quickly.</param>
public sealed record JsonReadBounds(int MaxBytes, int MaxMemberBytes, int MaxDepth, int MaxMembers, long ScanBytes)
{
    /// <summary>Longest member name kept, in bytes.</summary>
    public const int MaxNameBytes = 1024;
}
