// The daily challenge set-up: an emptied board seeded with today's gem cells and a fresh gem counter.
using System.Globalization;
using System.Text.Json;
using Data;
using Ninefold.Platform.Engine;

namespace UILogic;

public partial class Game
{
    private void StartDailyChallenge()
    {
        foreach (var cell in GameMatrix.Values) cell.HideThis(false);

        var day = Engine.Clock.Now.Day.ToString(CultureInfo.InvariantCulture);
        if (GameData.MapDataToDay.TryGetValue(day, out var layout))
            foreach (var pos in ReadLayout(layout))
                GameMatrix[pos].ShowThis(GemType.Round);

        gemnum = 0;
        ShowGemCount();
        Shape3.AllItemHide();
        ShowGemTarget();
    }

    private void ShowGemTarget()
    {
        if (challengetraget is null)
        {
            Debug.LogError("Game: the design has no gem target \"challengetraget\"");
            return;
        }
        challengetraget.Init();
        challengetraget.ShowThis(GemType.Round);
    }

    /// <summary>
    /// The playing-field cells of a day layout (a JSON array of "x_y" texts). Entries that are not two decimal
    /// integers joined by "_", or that lie off the 9 × 9 field, are skipped.
    /// </summary>
    private static List<CellPos> ReadLayout(string layout)
    {
        var cells = new List<CellPos>();
        try
        {
            using var doc = JsonDocument.Parse(layout);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not an array");
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) continue;
                var parts = e.GetString()!.Split('_');
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)
                    && x is >= 0 and <= 8 && y is >= 0 and <= 8)
                    cells.Add(new CellPos(x, y));
            }
        }
        catch (JsonException e)
        {
            Debug.LogError("Game: today's challenge layout cannot be read (" + e.Message + "): " + layout);
        }
        return cells;
    }
}
