// A test of the release archives that tools/package.sh builds; skipped with the reason where there are none.
namespace Ninefold.TestSupport;

/// <summary>
/// Marks a test that reads the archives in the folder named by <c>NINEFOLD_DIST</c> (set by .ci/run after
/// packaging); it is skipped when that is not set, or when a display or a program it needs is missing.
/// </summary>
public sealed class ReleaseArchiveFactAttribute : FactAttribute
{
    public ReleaseArchiveFactAttribute(bool needsWindow = false, params string[] programs) =>
        Skip = ReleaseArchives.SkipReason(needsWindow, programs);
}
