// Subtree bounds for hit testing: the part of a component's space where a touch can find something.
using System.Runtime.CompilerServices;

namespace Ninefold.Platform.UI;

/// <summary>
/// Each component keeps a box in its own space that holds every point at which it or a descendant could be
/// hit: its own rectangle when it is opaque, and the boxes of its visible, touchable children mapped into
/// it (less the scroll offset), cut to its rectangle when it clips. Each child keeps its mapped box too, so
/// the walk passes over a child whose box misses the point without mapping the point into it, and only the
/// subtrees under the pointer are entered. A box is worked out again only after something under it
/// changed, and a child's mapped box only after the child itself moved, turned, resized or its own box
/// changed; a little slack keeps them on the safe side of rounding. The shown children and their mapped
/// boxes are also kept side by side (<see cref="HitEntry"/>), so the walk over many children reads one array.
/// </summary>
internal static class HitBounds
{
    private const float Slack = 1;

    /// <summary>Whether a point of <paramref name="c"/>'s own space may hit it or one of its descendants.</summary>
    public static bool MayHit(UiComponent c, Vec2 local)
    {
        Refresh(c);
        return local.x >= c.HitMinX && local.x <= c.HitMaxX && local.y >= c.HitMinY && local.y <= c.HitMaxY;
    }

    /// <summary>
    /// The children a point may hit, bottom first, with their boxes seen from the component: the visible,
    /// touchable ones when the box was last worked out (or the order last changed). Read straight after
    /// <see cref="MayHit"/>, which keeps them fresh.
    /// </summary>
    public static ReadOnlySpan<HitEntry> Shown(UiComponent c) => c.HitEntries.AsSpan(0, c.HitEntryCount);

    /// <summary>Whether a point of the children's space may hit the entry's child or one of its descendants.</summary>
    public static bool MayHit(in HitEntry e, Vec2 p) =>
        p.x >= e.MinX - Slack && p.x <= e.MaxX + Slack && p.y >= e.MinY - Slack && p.y <= e.MaxY + Slack;

    private static void Refresh(UiComponent c)
    {
        // A reorder changes no box but the order in which the children are tried.
        if (!c.HitBoundsStale && c.HitEntriesVersion == c.ChildrenVersion) return;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        if (c.Opaque) Include(ref minX, ref minY, ref maxX, ref maxY, 0, 0, c.Width, c.Height);
        var scroll = c.ScrollOffset;
        var children = c.ChildSpan;
        if (c.HitEntries.Length < children.Length) c.HitEntries = new HitEntry[Math.Max(children.Length, 2 * c.HitEntries.Length)];
        var entries = c.HitEntries;
        var count = 0;
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            var shown = child.IsVisibleNow && child.Touchable;
            // Hidden subtrees are worked out too: a fresh box must have fresh boxes all the way down, or a
            // later change under a stale one would stop there and never reach this component.
            if (!shown)
            {
                if (child.IsComponent) Refresh(Unsafe.As<UiComponent>(child));
                continue;
            }
            var remap = child.MappedStale;
            if (child.IsComponent)
            {
                var cc = Unsafe.As<UiComponent>(child);
                remap |= cc.HitBoundsStale;
                Refresh(cc);
            }
            if (remap) Map(child);
            entries[count++] = new HitEntry(child, child.MappedMinX, child.MappedMinY, child.MappedMaxX, child.MappedMaxY);
            if (child.MappedMinX > child.MappedMaxX) continue;
            Include(ref minX, ref minY, ref maxX, ref maxY,
                child.MappedMinX - scroll.x, child.MappedMinY - scroll.y, child.MappedMaxX - scroll.x, child.MappedMaxY - scroll.y);
        }
        if (c.ClipChildren)
        {
            minX = MathF.Max(minX, -Slack);
            minY = MathF.Max(minY, -Slack);
            maxX = MathF.Min(maxX, c.Width + Slack);
            maxY = MathF.Min(maxY, c.Height + Slack);
        }
        if (minX > maxX || minY > maxY)
        {
            // Nothing can be hit: an empty box.
            (minX, minY, maxX, maxY) = (1, 1, 0, 0);
        }
        // Entries past the count are let go, so that a removed child is not kept alive by them.
        Array.Clear(entries, count, c.HitEntryCount > count ? c.HitEntryCount - count : 0);
        c.HitEntryCount = count;
        c.HitEntriesVersion = c.ChildrenVersion;
        c.HitMinX = minX;
        c.HitMinY = minY;
        c.HitMaxX = maxX;
        c.HitMaxY = maxY;
        c.HitBoundsStale = false;
    }

    /// <summary>
    /// Works out <paramref name="child"/>'s box seen from its parent: its own box (a component's, fresh) or its
    /// rectangle, through its placement. A component that can hit nothing, or a box with no number in it
    /// (every comparison with it fails), maps to an empty box.
    /// </summary>
    private static void Map(UiObject child)
    {
        child.MappedStale = false;
        float x0 = 0, y0 = 0, x1 = child.Width, y1 = child.Height;
        if (child.IsComponent)
        {
            var cc = Unsafe.As<UiComponent>(child);
            if (cc.HitMinX > cc.HitMaxX)
            {
                SetEmpty(child);
                return;
            }
            (x0, y0, x1, y1) = (cc.HitMinX, cc.HitMinY, cc.HitMaxX, cc.HitMaxY);
        }
        float left, top, right, bottom;
        var a = child.LocalToParent(new Vec2(x0, y0));
        var c = child.LocalToParent(new Vec2(x1, y1));
        if (child.Rotation == 0)
        {
            // Unturned, the other two corners are (c.x, a.y) and (a.x, c.y) to the bit: two corners give the box.
            left = MathF.Min(a.x, c.x);
            top = MathF.Min(a.y, c.y);
            right = MathF.Max(a.x, c.x);
            bottom = MathF.Max(a.y, c.y);
        }
        else
        {
            var b = child.LocalToParent(new Vec2(x1, y0));
            var d = child.LocalToParent(new Vec2(x0, y1));
            left = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
            top = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
            right = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            bottom = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        }
        if (float.IsNaN(left + top + right + bottom))
        {
            SetEmpty(child);
            return;
        }
        child.MappedMinX = left;
        child.MappedMinY = top;
        child.MappedMaxX = right;
        child.MappedMaxY = bottom;
    }

    private static void SetEmpty(UiObject child) => (child.MappedMinX, child.MappedMinY, child.MappedMaxX, child.MappedMaxY) = (1, 1, 0, 0);

    private static void Include(ref float minX, ref float minY, ref float maxX, ref float maxY, float x0, float y0, float x1, float y1)
    {
        // A box with no number in it cannot be hit (every comparison with it fails), and must not spoil the rest.
        if (float.IsNaN(x0 + y0 + x1 + y1)) return;
        minX = MathF.Min(minX, x0 - Slack);
        minY = MathF.Min(minY, y0 - Slack);
        maxX = MathF.Max(maxX, x1 + Slack);
        maxY = MathF.Max(maxY, y1 + Slack);
    }
}
