// The fonts start-up prepared off the main thread: the characters to load and the regular and bold atlases.
using Ninefold.Desktop.Text;

namespace Ninefold.Desktop.Hosting;

/// <summary>What <see cref="Text.FontSet.Load(IReadOnlyCollection{int}, FontAtlas?, FontAtlas?, bool)"/> makes the fonts from; an atlas is null without a font file.</summary>
public sealed record StartupFonts(IReadOnlyCollection<int> Codepoints, FontAtlas? Regular, FontAtlas? Bold) : IDisposable
{
    /// <summary>Frees the atlases that were never uploaded.</summary>
    public void Dispose()
    {
        Regular?.Dispose();
        Bold?.Dispose();
    }
}
