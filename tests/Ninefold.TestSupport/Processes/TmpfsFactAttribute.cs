// A test that needs a tmpfs it can fill; skipped with the reason where mounting one is refused.
namespace Ninefold.TestSupport;

/// <summary>Marks a full-disk test: it runs where a tmpfs can be mounted (root, as in CI) and is skipped, saying why, elsewhere.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (Tmpfs.Refusal is { } why) Skip = why;
    }
}
