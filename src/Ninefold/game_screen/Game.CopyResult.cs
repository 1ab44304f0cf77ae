// "Copy result" on the daily challenge's result panel: the summary goes to the clipboard and the button says so.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    private const string CopyTitle = "Copy result";
    private const string CopiedTitle = "Copied";

    private UiButton? copyResultButton;
    private DailyResult? lastDailyResult;

    /// <summary>The text the last "Copy result" press put on the clipboard, or null.</summary>
    public string? CopiedResult { get; private set; }

    private void CopyResultInit()
    {
        copyResultButton = RequiredChildren.Child<UiButton>(WinCom!, "copyResult");
        copyResultButton.OnClick.Add(OnCopyResult);
    }

    // Noted when the challenge completes, before the running score is ended.
    private void RememberDailyResult()
    {
        var today = DateOnly.FromDateTime(Engine.Clock.Now);
        lastDailyResult = new DailyResult(today, GameData.CacheScore, gemnum, Maxgemnum);
        if (copyResultButton is not null) copyResultButton.Title = CopyTitle;
    }

    private void OnCopyResult()
    {
        if (lastDailyResult is not { } result || WinCom is null) return;
        var rows = new string[9];
        var mini = (UiComponent)WinCom.GetChild("n12")!;
        for (var y = 0; y < 9; y++)
        {
            var chars = new char[9];
            for (var x = 0; x < 9; x++)
                chars[x] = mini.GetChild(CellNames.Of(x, y)) is GameItem { IsShow: true } cell ? cell.gemtype == GemType.nil ? '#' : 'o' : '.';
            rows[y] = new string(chars);
        }
        CopiedResult = DailyResultText.Build(result.Date, result.Score, result.Gems, result.Target, GameStatistics.Figures().CurrentStreak, rows);
        Engine.Clipboard.SetText(CopiedResult);
        var button = copyResultButton!;
        button.Title = CopiedTitle;
        // The button keeps saying so for the length of its "copied" transition.
        var copied = WinCom.GetTransition("copied");
        if (copied is null) button.Title = CopyTitle;
        else copied.Play(() => button.Title = CopyTitle);
    }
}
