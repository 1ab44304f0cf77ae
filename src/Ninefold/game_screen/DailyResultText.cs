// The text a player copies from the daily challenge's result panel: the day, the figures and the final board.
using System.Globalization;
using System.Text;

namespace UILogic;

/// <summary>Builds the short shareable summary of a completed daily challenge.</summary>
public static class DailyResultText
{
    public const char Block = '■';
    public const char Gem = '◆';
    public const char Empty = '□';

    /// <summary>
    /// The summary of a challenge completed on <paramref name="date"/>. <paramref name="rows"/> is the final
    /// board as nine rows of '.' (empty), '#' (block) and 'o' (gem).
    /// </summary>
    public static string Build(DateOnly date, int score, int gems, int target, int streak, IReadOnlyList<string> rows)
    {
        var text = new StringBuilder();
        text.Append("Ninefold daily ").Append(date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Score ").Append(score.ToString(CultureInfo.InvariantCulture))
            .Append(" · Gems ").Append(Math.Min(gems, target).ToString(CultureInfo.InvariantCulture)).Append('/').Append(target.ToString(CultureInfo.InvariantCulture))
            .Append(" · Streak ").Append(streak.ToString(CultureInfo.InvariantCulture)).Append(streak == 1 ? " day" : " days").Append('\n');
        foreach (var row in rows)
        {
            foreach (var c in row) text.Append(c switch { '#' => Block, 'o' => Gem, _ => Empty });
            text.Append('\n');
        }
        return text.ToString();
    }
}
