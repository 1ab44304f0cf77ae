// A shown child of a component and its box seen from the component, kept together for the hit test's walk.
namespace Ninefold.Platform.UI;

/// <summary>A visible, touchable child and where it or its descendants can be hit, in its parent's children's space, the hit test's slack included.</summary>
internal readonly struct HitEntry(UiObject child, float minX, float minY, float maxX, float maxY)
{
    public readonly UiObject Child = child;
    public readonly float MinX = minX, MinY = minY, MaxX = maxX, MaxY = maxY;
}
