// The pruned hit test against a walk of the whole tree: random trees changed at random, and the real game played at random.
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Checks Stage.HitTest against FullWalk, a plain recursive search that uses no bounds and so
/// serves as the reference answer. One test grows random trees under Root and keeps changing them;
/// the other plays the real game with random pointer actions and probes it after each one. In the
/// first, Grow records the objects it makes in a shared list, from which Change and OnAnEdge pick
/// their subjects. Seeds are fixed, so a failing run can be repeated; adding or removing a random
/// draw alters everything after it.
/// </summary>
public sealed class HitBoundsTests : ToolkitTestBase
{
    /// <summary>A component whose children can be scrolled from the test.</summary>
    private sealed class Scroller : UiComponent
    {
        /// <summary>
        /// Adds to the current offset without clamping, so the offset can become negative or pass
        /// the content.
        /// </summary>
        public void ScrollBy(float x, float y) => ScrollOffset = new Vec2(ScrollOffset.x + x, ScrollOffset.y + y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_trees_changed_at_random_hit_what_the_whole_walk_hits(int seed)
    {
        var random = new Random(seed);
        var nodes = new List<UiObject>();
        for (var i = 0; i < 4; i++) Root.AddChild(Grow(random, nodes, 0));
        // Changes come on every third step only, so the two steps between them probe an unchanged
        // tree, where bounds kept from an earlier test would be reused.
        for (var step = 0; step < 3000; step++)
        {
            // Now and then several changes land between two hit tests, as in a frame of a running game.
            if (step % 3 == 0)
                for (var n = random.Next(8) == 0 ? random.Next(2, 12) : 1; n > 0; n--) Change(random, nodes);
            // Half the points fall anywhere in x -200..1200, y -200..800, including empty space;
            // the other half lie at the edge of some object.
            var p = random.Next(2) == 0
                ? new Vec2(random.NextSingle() * 1400 - 200, random.NextSingle() * 1000 - 200)
                : OnAnEdge(random, nodes[random.Next(nodes.Count)]);
            // Identity is compared, and a miss must be null on both sides.
            Assert.Same(FullWalk(Root, p), Stage.HitTest(p));
        }
    }

    [Fact]
    public void The_game_played_at_random_hits_what_the_whole_walk_hits()
    {
        using var host = AppHost.Boot(date: new DateTime(2026, 12, 23, 9, 0, 0), seed: 5);
        // The hall must be open and the loading window gone before the tap, or the tap could land
        // on something else.
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 300));
        var hall = (UIHall)UIMgr.Instance.GetWindow("UIHall")!;
        host.Tap(HeadlessHost.CentreOf(hall.StartCom.GetChild("n9")!));
        Assert.True(host.RunUntil(() => host.Root.TopWindow is Game, 60));
        // The pointer has its own seed, so changing how many points are probed does not change how
        // the game is played.
        var pointer = new RandomPointer(host, seed: 515);
        var random = new Random(7);
        var stage = host.Root.Stage;
        for (var i = 0; i < 3000; i++)
        {
            var what = pointer.Next();
            host.Frames();
            for (var k = 0; k < 4; k++)
            {
                // The range reaches from -40 to 1960 across and 1120 down.
                var p = new Vec2(random.NextSingle() * 2000 - 40, random.NextSingle() * 1160 - 40);
                var expected = FullWalk(host.Root, p);
                var actual = stage.HitTest(p);
                // ReferenceEquals inside Assert.True allows a message that names the last action,
                // the point and both answers.
                Assert.True(ReferenceEquals(expected, actual), $"after {what}: at ({p.x:0.0}, {p.y:0.0}) the walk finds {expected}, the hit test {actual}");
            }
        }
    }

    /// <summary>A point on or next to an edge of <paramref name="o"/>'s rectangle, where rounding decides.</summary>
    private static Vec2 OnAnEdge(Random random, UiObject o)
    {
        var along = random.NextSingle();
        // Gives -0.01, 0 or 0.01: just before the edge, on it, or just past it.
        var off = (random.Next(3) - 1) * 0.01f;
        var local = random.Next(4) switch
        {
            0 => new Vec2(off, along * o.Height),
            1 => new Vec2(o.Width + off, along * o.Height),
            2 => new Vec2(along * o.Width, off),
            _ => new Vec2(along * o.Width, o.Height + off),
        };
        // The point is chosen in the object's own space and then converted, so it stays at the
        // edge when the object is turned, scaled or nested.
        return o.LocalToGlobal(local);
    }

    /// <summary>
    /// Builds a subtree and adds each object to nodes before its children. Above depth 4, two in
    /// three become components, a quarter of those scrollable, with 0 to 4 children. At depth 4
    /// only plain objects are made, which ends the recursion.
    /// </summary>
    private UiObject Grow(Random random, List<UiObject> nodes, int depth)
    {
        UiObject o = depth < 4 && random.Next(3) > 0
            ? random.Next(4) == 0 ? new Scroller() : new UiComponent()
            : new UiObject();
        o.Name = $"n{nodes.Count}";
        nodes.Add(o);
        Reshape(random, o);
        if (o is UiComponent c)
        {
            c.Opaque = random.Next(2) == 0;
            c.ClipChildren = random.Next(4) == 0;
            var n = random.Next(5);
            for (var i = 0; i < n; i++) c.AddChild(Grow(random, nodes, depth + 1));
        }
        return o;
    }

    private static void Reshape(Random random, UiObject o)
    {
        o.SetXY(random.NextSingle() * 600 - 100, random.NextSingle() * 400 - 100);
        o.SetSize(random.NextSingle() * 300, random.NextSingle() * 300);
        if (random.Next(3) == 0) o.SetPivot(random.NextSingle(), random.NextSingle(), random.Next(2) == 0);
        if (random.Next(3) == 0) o.Rotation = random.NextSingle() * 360 - 180;
        // The x scale ranges from -0.5 to 1.5, so some objects are mirrored, and one in six of
        // those scaled gets exactly 0, a scale that has no inverse.
        if (random.Next(3) == 0) o.SetScale(random.Next(6) == 0 ? 0 : random.NextSingle() * 2 - 0.5f, random.NextSingle() * 2);
    }

    /// <summary>One change of the kinds a running game makes: moves, resizes, turns, pivots, hiding, touchability, re-parenting, reordering, scrolling.</summary>
    private void Change(Random random, List<UiObject> nodes)
    {
        var o = nodes[random.Next(nodes.Count)];
        // There is no default: when a guard such as "o is Scroller" fails, the draw changes
        // nothing.
        switch (random.Next(12))
        {
            case 0: o.SetXY(o.X + random.NextSingle() * 80 - 40, o.Y + random.NextSingle() * 80 - 40); break;
            case 1: o.SetSize(random.NextSingle() * 300, random.NextSingle() * 300); break;
            case 2: o.Rotation = random.NextSingle() * 360; break;
            case 3: o.SetScale(random.NextSingle() * 2, random.NextSingle() * 2); break;
            case 4: o.Visible = !o.Visible; break;
            case 5: o.Touchable = !o.Touchable; break;
            case 6 when o is UiComponent c: c.Opaque = !c.Opaque; break;
            case 7 when o is Scroller s: s.ScrollBy(random.NextSingle() * 60 - 30, random.NextSingle() * 60 - 30); break;
            case 8:
                var target = nodes[random.Next(nodes.Count)];
                // IsWithin also rejects the object itself, so no cycle can form. As targets come
                // from nodes and are not inside o, o stays somewhere under Root.
                if (target is UiComponent parent && !IsWithin(parent, o)) parent.AddChildAt(o, random.Next(parent.NumChildren + 1));
                break;
            case 9: o.SetPivot(random.NextSingle(), random.NextSingle(), random.Next(2) == 0); break;
            case 10:
                // Off the tree, changed there, and back in another place.
                if (o.Parent is not { } from || nodes[random.Next(nodes.Count)] is not UiComponent to || IsWithin(to, o)) break;
                // The order matters: the object moves and its first child is resized while
                // detached, so no parent sees the changes, and whatever was known about its bounds
                // before removal is wrong once it returns.
                from.RemoveChild(o);
                o.SetXY(o.X + random.NextSingle() * 200 - 100, o.Y);
                if (o is UiComponent oc && oc.NumChildren > 0) oc.GetChildAt(0).SetSize(random.NextSingle() * 300, random.NextSingle() * 300);
                to.AddChild(o);
                break;
            case 11:
                // Another place among the same siblings: no box changes, only which sibling is on top.
                if (o.Parent is { } siblings) siblings.SetChildIndex(o, random.Next(siblings.NumChildren));
                break;
        }
    }

    /// <summary>
    /// Climbs the parents starting with o itself, so an object counts as within itself.
    /// </summary>
    private static bool IsWithin(UiObject o, UiObject ancestor)
    {
        for (UiObject? p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The hit test as a walk of every visible, touchable object, with no bounds.</summary>
    private static UiObject? FullWalk(UiRoot root, Vec2 p)
    {
        // The last child is drawn on top, so the search runs backwards. It starts below the root,
        // which is therefore not an answer itself.
        for (var i = root.NumChildren - 1; i >= 0; i--)
            if (Walk(root.GetChildAt(i), p) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Takes the point in the parent's child space and returns the topmost hit in this subtree. A
    /// hidden or untouchable object ends the search for its descendants as well.
    /// </summary>
    private static UiObject? Walk(UiObject o, Vec2 parentPoint)
    {
        if (!o.IsVisibleNow || !o.Touchable) return null;
        var local = o.ParentToLocal(parentPoint);
        if (o is not UiComponent c) return o.ContainsLocal(local) ? o : null;
        // Clipping is tested with the unscrolled point, since the window stays put while its
        // content moves.
        if (c.ClipChildren && !c.ContainsLocal(local)) return null;
        // Scrolling shifts the children only: with an offset of 60, a point at y 70 meets the
        // child content at 130.
        var childPoint = local + c.ScrollOffset;
        for (var i = c.NumChildren - 1; i >= 0; i--)
            if (Walk(c.GetChildAt(i), childPoint) is { } hit) return hit;
        // The component lies behind its children, so its own area is tried last.
        return c.Opaque && c.ContainsLocal(local) ? c : null;
    }
}
