// Shared UI geometry constants.
using Ninefold.Platform;

namespace UILogic;

/// <summary>UI geometry shared by the windows.</summary>
public static class GamUtil
{
    /// <summary>The centre of an object as a fraction of its size.</summary>
    public static readonly Vec2 CenterPivot = new(0.5f, 0.5f);
}
