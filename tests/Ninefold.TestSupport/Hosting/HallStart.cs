// Starts the whole game on a fixed date with an optional saved record and runs it until the hall is up.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

public static class HallStart
{
    /// <summary>
    /// Boots <see cref="Main"/> on <paramref name="date"/>. <paramref name="record"/> fills the record that is
    /// saved before the start, as a previous run would have left it.
    /// </summary>
    public static HeadlessHost Boot(DateTime date, Action? record = null, int seed = 1, string? dataPath = null)
    {
        var prefs = new MemoryPrefStore();
        if (record is not null)
        {
            using var engine = new EngineScope();
            Engine.Prefs = prefs;
            GameData.ResetToDefaults();
            record();
            DataMgr.SaveData();
            // The previous run ends: what it changed is written.
            SaveQueue.Flush();
        }
        var host = AppHost.Boot(date: date, seed: seed, prefs: prefs, dataPath: dataPath);
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 200));
        return host;
    }

    /// <summary>Starts the whole game on <paramref name="prefs"/>, as a later run on the same save file does, and runs it to the hall.</summary>
    public static HeadlessHost BootOn(IPrefStore prefs, DateTime date, int seed = 1)
    {
        var host = AppHost.Boot(date: date, seed: seed, prefs: prefs);
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 200));
        return host;
    }

    /// <summary>Taps <paramref name="button"/> of the hall and runs until the game window is on top.</summary>
    public static Game Open(HeadlessHost host, string button)
    {
        host.Tap("UIHall/" + button);
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && host.Root.TopWindow is Game, 10));
        return host.Game();
    }

    /// <summary>Leaves the game for the hall through the settings menu.</summary>
    public static void LeaveGame(HeadlessHost host)
    {
        host.Tap("Game/n185");
        host.Tap("Game/n181/n6");
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && host.Root.TopWindow is UIHall, 10));
    }

    public static UIHall Hall => Assert.IsType<UIHall>(UIMgr.Instance.GetWindow("UIHall"));

    /// <summary>Marks the days with the given date keys ("year_month_day") as completed challenges.</summary>
    public static void Completed(params string[] keys) =>
        GameData.CompleteChallenge = keys.ToDictionary(k => k, _ => "");

    /// <summary>Shows the hall again, as the game window does when the player leaves it.</summary>
    public static void ReturnToHall(HeadlessHost host)
    {
        UIMgr.Instance.ShowWindow("UIHall", typeof(UIHall));
        host.Frames(2);
    }

    public static UiButton Day(int index) => Assert.IsType<UiButton>(Hall.DateList.GetChildAt(index), exactMatch: false);

    /// <summary>How a grid cell looks: "-" hidden, else its number and marks (* completed, g greyed, T today).</summary>
    public static string Look(int index)
    {
        var cell = Day(index);
        if (!cell.Visible) return "-";
        var text = ((UiText)cell.GetChild("title")!).Text;
        if (cell.GetChild("n21")!.Visible) text += "*";
        if (cell.GetController("Grayed")!.SelectedIndex == 1) text += "g";
        if (cell.Selected) text += "T";
        return text;
    }

    /// <summary>The looks of the visible cells of the shown month, in day order.</summary>
    public static string Month()
    {
        var parts = new List<string>();
        for (var i = 0; i < UIHall.DateCells; i++)
            if (Look(i) is var l && l != "-") parts.Add(l);
        return string.Join(" ", parts);
    }
}
