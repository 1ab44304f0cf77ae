// A text progress bar for long simulations: redrawn in place on a terminal, a line per tenth otherwise.
namespace Ninefold.Desktop.Autoplay;

/// <summary>Shows how many of <paramref name="total"/> games are done on <paramref name="writer"/>.</summary>
public sealed class ProgressBar(TextWriter writer, int total, bool redraw) : IProgress<int>
{
    public const int Width = 40;

    private int _shownPercent = -1;

    public void Report(int done)
    {
        var percent = total > 0 ? (int)(100L * done / total) : 100;
        if (redraw)
        {
            if (percent == _shownPercent && done != total) return;
            _shownPercent = percent;
            var filled = total > 0 ? (int)((long)Width * done / total) : Width;
            writer.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} games");
            if (done >= total) writer.WriteLine();
        }
        else
        {
            var tenth = percent / 10 * 10;
            if (tenth <= Math.Max(0, _shownPercent)) return;
            _shownPercent = tenth;
            writer.WriteLine($"{done}/{total} games ({tenth}%)");
        }
        writer.Flush();
    }
}
