// A table of cases over the release archives; skipped with the reason where there are none.
namespace Ninefold.TestSupport;

/// <summary>The <see cref="TheoryAttribute"/> counterpart of <see cref="ReleaseArchiveFactAttribute"/>.</summary>
public sealed class ReleaseArchiveTheoryAttribute : TheoryAttribute
{
    public ReleaseArchiveTheoryAttribute() => Skip = ReleaseArchives.SkipReason(false, []);
}
