// A clipboard that only remembers what it was given (headless runs and tests).
namespace Ninefold.Platform.Engine;

/// <summary>Records the last text put on the clipboard.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
