// A test that needs a tmpfs it can fill; skipped with the reason where mounting one is refused.
namespace Ninefold.TestSupport;

/// <summary>Marks a full-disk test: it runs where a tmpfs can be mounted (root, as in CI) and is skipped, saying why, elsewhere.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <param name="needsDisplay">The test also starts the real window (and needs a display, as a window test does).</param>
    public TmpfsFactAttribute(bool needsDisplay = false)
    {
        if (Tmpfs.Refusal is { } why) Skip = why;
        else if (needsDisplay && new WindowFactAttribute().Skip is { } noDisplay) Skip = noDisplay;
    }
}
