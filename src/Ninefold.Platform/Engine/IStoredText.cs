// A text value whose characters a preference store may ask for only when the value is read or written.
namespace Ninefold.Platform.Engine;

/// <summary>
/// Stands for one fixed text: <see cref="Text"/> gives the same characters every time it is asked. A store
/// that holds values only in memory keeps the source and builds the text when it is read, so values that
/// are replaced before anyone reads them are never built.
/// </summary>
public interface IStoredText
{
    /// <summary>The text.</summary>
    string Text { get; }
}
