// The platform's process-wide state in one place: the design packages with their item classes and the UI root.
using Ninefold.Platform.UI;

namespace Ninefold.Platform.Hosting;

/// <summary>
/// Forgets every loaded package and bound item class and replaces the UI root (which stops its
/// transitions, tweens and per-frame updates). The application's own reset calls this first.
/// </summary>
public static class PlatformState
{
    public static UiRoot Reset()
    {
        UiPackage.RemoveAllPackages();
        return UiRoot.Reset();
    }
}
