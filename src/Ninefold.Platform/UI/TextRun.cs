// A piece of text in one colour or one vertical gradient.
namespace Ninefold.Platform.UI;

/// <summary>A run of text drawn with a top and bottom colour (equal for a flat colour).</summary>
public readonly record struct TextRun(string Text, Color4 Top, Color4 Bottom)
{
    public bool IsGradient => Top != Bottom;
}
