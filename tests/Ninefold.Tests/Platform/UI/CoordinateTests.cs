// Coordinate conversion: pivot as anchor, scale and rotation about the pivot, local and global round trips.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Places objects under the root and compares converted points with positions worked out by hand,
/// then checks that conversions undo each other under nested transforms. The pivot is a fraction of
/// the size and is the fixed point of scale and rotation. Used as anchor, it also becomes the point
/// that the object's position refers to.
/// </summary>
public sealed class CoordinateTests : ToolkitTestBase
{
    private static UiObject Thing(float x, float y, float w, float h)
    {
        var o = new UiGraph();
        o.SetXY(x, y);
        o.SetSize(w, h);
        return o;
    }

    [Fact]
    public void A_pivot_used_as_anchor_places_the_pivot_at_the_position()
    {
        var o = Root.AddChild(Thing(100, 100, 40, 20));
        o.SetPivot(0.5f, 0.5f, asAnchor: true);
        // The centre sits at (100, 100), so the corner is half the size away: 100 - 20 = 80 and
        // 100 - 10 = 90.
        AssertNear(new Vec2(80, 90), o.LocalToGlobal(default));
        Assert.Equal(new Vec3(100, 100, 0), o.WorldPosition);

        o.SetPivot(0.5f, 0.5f, asAnchor: false);
        // Without the anchor the position means the top left corner again.
        AssertNear(new Vec2(100, 100), o.LocalToGlobal(default));
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var o = Root.AddChild(Thing(100, 100, 40, 20));
        o.SetPivot(0.5f, 0.5f);
        o.SetScale(2, 2);
        // The pivot lies at (120, 110). The corner's offset of (-20, -10) doubles to (-40, -20),
        // which gives (80, 90), while the centre stays where it was.
        AssertNear(new Vec2(80, 90), o.LocalToGlobal(default));
        AssertNear(new Vec2(120, 110), o.LocalToGlobal(new Vec2(20, 10)));

        o.SetScale(1, 1);
        o.SetPivot(0, 0);
        o.Rotation = 90; // clockwise on screen: the local x axis points down
        AssertNear(new Vec2(100, 110), o.LocalToGlobal(new Vec2(10, 0)));
        // The local y axis now points left, so 10 along it goes from x 100 to 90.
        AssertNear(new Vec2(90, 100), o.LocalToGlobal(new Vec2(0, 10)));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f, false)]
    [InlineData(30f, 1.5f, 0.5f, 0.5f, 0.5f, true)]
    [InlineData(-120f, 2f, 2f, 1f, 0f, false)]
    [InlineData(45f, 0.75f, 1.25f, 0.25f, 0.75f, true)]
    public void Local_and_global_round_trip_through_nested_transforms(float rotation, float sx, float sy, float px, float py, bool anchor)
    {
        var outer = Root.AddChild(Box("outer", 300, 200, 400, 300, opaque: false));
        outer.SetPivot(px, py, anchor);
        outer.Rotation = rotation;
        outer.SetScale(sx, sy);
        var inner = outer.AddChild(Box("inner", 50, 60, 100, 80, opaque: false));
        // Pivot and scale are swapped, the anchor flag flipped and the rotation different from the
        // outer box, so a mix-up between the two levels cannot cancel out.
        inner.SetPivot(py, px, !anchor);
        inner.Rotation = -rotation / 2;
        inner.SetScale(sy, sx);
        var leaf = inner.AddChild(Thing(10, 20, 30, 40));

        foreach (var p in new[] { new Vec2(0, 0), new Vec2(15, 20), new Vec2(-7, 33) })
        {
            var g = leaf.LocalToGlobal(p);
            AssertNear(p, leaf.GlobalToLocal(g), 1e-2f);
            // Root and global coordinates agree here, so both pairs of conversions must give the
            // same point.
            AssertNear(g, leaf.LocalToRoot(p), 1e-3f);
            AssertNear(p, leaf.RootToLocal(g), 1e-2f);
        }
    }

    [Fact]
    public void Setting_the_world_position_lands_the_origin_there_inside_a_transformed_parent()
    {
        var parent = Root.AddChild(Box("parent", 500, 300, 200, 200, opaque: false));
        // Uneven scale plus rotation means the setter has to undo the parent's whole transform,
        // not just subtract its position.
        parent.SetScale(2, 0.5f);
        parent.Rotation = 30;
        var o = parent.AddChild(Thing(0, 0, 10, 10));
        o.WorldPosition = new Vec3(123, 456, 0);
        var w = o.WorldPosition;
        AssertNear(new Vec2(123, 456), new Vec2(w.x, w.y), 1e-2f);

        // From here the world position refers to the centre, so setting it must take the anchor
        // offset into account.
        o.SetPivot(0.5f, 0.5f, asAnchor: true);
        o.WorldPosition = new Vec3(10, 20, 0);
        w = o.WorldPosition;
        AssertNear(new Vec2(10, 20), new Vec2(w.x, w.y), 1e-2f);
    }
}
