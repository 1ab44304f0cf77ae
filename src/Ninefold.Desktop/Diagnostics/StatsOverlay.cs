// The frame statistics overlay in the window's top-left corner, toggled with F3.
using Raylib_cs;

namespace Ninefold.Desktop.Diagnostics;

/// <summary>Draws <see cref="OverlayLines"/> over the game in window pixels, refreshed a few times a second.</summary>
public sealed class StatsOverlay
{
    private const int FontSize = 20;
    private const int LineHeight = 24;
    private const int Margin = 8;
    private const int RefreshFrames = 15;

    private readonly OverlayLines _lines = new();
    private int _sinceRefresh = RefreshFrames;

    public bool Visible { get; set; }

    public OverlayLines Lines => _lines;

    public unsafe void Draw(FrameStats stats)
    {
        if (!Visible) return;
        if (++_sinceRefresh >= RefreshFrames)
        {
            _sinceRefresh = 0;
            _lines.Update(stats);
        }
        var lines = _lines.Lines;
        Raylib.DrawRectangle(Margin, Margin, 470, Margin * 2 + LineHeight * lines.Length, new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++)
        {
            fixed (byte* text = lines[i].Utf8Z)
                Raylib.DrawText((sbyte*)text, Margin * 2, Margin * 2 + LineHeight * i, FontSize, Color.RayWhite);
        }
    }

    /// <summary>Shows the figures at once the next time it is drawn.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        _sinceRefresh = RefreshFrames;
    }
}
