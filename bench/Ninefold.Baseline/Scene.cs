// What the baseline draws each frame: a grid of rectangles like board cells and lines of text like labels.
using System.Numerics;
using Raylib_cs;

namespace Ninefold.Baseline;

/// <summary>Rectangles laid out in rows over the design, texts in a column beside them; a few move each frame.</summary>
public sealed class Scene(int rects, int texts)
{
    private static readonly string[] Lines = ["Endless board", "Score 12840", "Best 20415", "Play today", "Keys 37/100", "Level 4"];

    public void Draw(Font font, double time)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(rects)));
        var size = 1000f / columns;
        var wobble = (float)Math.Sin(time) * 4;
        for (var i = 0; i < rects; i++)
        {
            var x = 100 + i % columns * size;
            var y = 40 + i / columns * size;
            var shade = (byte)(120 + i * 7 % 100);
            Raylib.DrawRectangleRec(new Rectangle(x + 2 + (i % 9 == 0 ? wobble : 0), y + 2, size - 4, size - 4), new Color((int)shade, shade / 2 + 60, 70, 255));
        }
        for (var i = 0; i < texts; i++)
        {
            var line = Lines[i % Lines.Length];
            Raylib.DrawTextEx(font, line, new Vector2(1160 + i / 25 * 190, 40 + i % 25 * 40), 32, 1, Color.RayWhite);
        }
    }
}
