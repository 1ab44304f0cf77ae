// The whole start as a player sees it: loading window, record and date resets, then the hall after a second.
using Data;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Follows a start from the loading window to the open hall and checks what it does to the saved
/// record. The first test boots through AppHost and counts frames by hand, so it sees every stage;
/// the others use HallStart.Boot and look at the result. Together they cover a first start, which
/// generates the month's layouts, and a later start on the same day, which must keep them.
/// </summary>
public class StartToHallTests
{
    [Fact]
    public void A_first_start_generates_the_months_layouts_and_opens_the_hall_after_more_than_one_second()
    {
        using var host = AppHost.Boot(date: new DateTime(2026, 12, 23, 9, 0, 0));
        var mgr = UIMgr.Instance;
        // Steps of 0.25 s add up exactly in a float, so the elapsed time can be compared with 0.5
        // without a tolerance.
        host.Frames(2, 0.25f);
        var loading = Assert.IsType<UILoading>(mgr.GetWindow("UILoading"));
        Assert.True(loading.IsShowing);
        Assert.Equal(0.5f, loading.latetime);
        Assert.Contains("存储数据:", host.Log.Infos);

        Assert.Equal((2026, 12, 23), (GameData.LastYear, GameData.LastMonth, GameData.LastDay));
        Assert.False(GameData.Playing);
        DayLayouts.AssertValidMonth(GameData.MapDataToDay, 31);
        // MapDataToDay is stored as JSON text inside the JSON record, so it takes two parses to
        // count the days.
        Assert.Equal(GameData.MapDataToDay.Count, JObject.Parse(JObject.Parse(host.Prefs.GetString("Gamedata")).GetMember("MapDataToDay")!.TextForm).Count);

        // Six frames after the boot, 1.5 s, the window is still locked and nothing is queued. The
        // seventh releases it and queues both commands.
        host.Frames(4, 0.25f);
        Assert.Empty(mgr.mCmds);
        Assert.True(loading.Islock);

        host.Frames(1, 0.25f);
        Assert.False(loading.Islock);
        Assert.Equal(["Show(UIHall)", "HideList[UILoading]"], mgr.mCmds.Select(c => c.ToString()));

        // The hall is already open while the loading window is still there, so no empty screen
        // shows between them.
        host.Frames(2, 0.25f);
        Assert.True(mgr.IsOpenWindow("UIHall"));
        Assert.True(mgr.IsOpenWindow("UILoading"));
        host.Frames(1, 0.25f);
        Assert.False(mgr.IsOpenWindow("UILoading"));
        Assert.Same(mgr.GetWindow("UIHall"), host.Root.TopWindow);
        Assert.Empty(host.Log.Errors);

        var hall = HallStart.Hall;
        Assert.Equal(0, hall.StartCom.GetController("newgame")!.SelectedIndex);
        Assert.Equal("0/100", hall.KeyBarText.Text);
        Assert.Equal("2026.12", hall.ymlabel.Text);
        Assert.True(HallStart.Day(23).Selected);
    }

    [Fact]
    public void The_loading_window_binds_the_board_cells_and_shapes_to_the_games_view_classes()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        // The start comes first because it ties these addresses to GameItem and ShapeItem.
        UiPackage.AddPackage("Game");
        var cell = UiPackage.CreateObjectFromUrl("ui://Game/Item");
        var shape = UiPackage.CreateObjectFromUrl("ui://Game/Shape");
        Assert.IsType<GameItem>(cell, exactMatch: false);
        Assert.IsType<ShapeItem>(shape, exactMatch: false);
        // Neither object was given a parent, so the test has to dispose them itself.
        cell!.Dispose();
        shape!.Dispose();
    }

    [Fact]
    public void A_later_start_on_the_same_day_keeps_the_layouts_and_the_level_progress()
    {
        Dictionary<string, string>? before = null;
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () =>
        {
            // The same date as the boot, so neither the day nor the month counts as new.
            GameData.LastYear = 2026;
            GameData.LastMonth = 12;
            GameData.LastDay = 23;
            GameData.CheckpointScore = 60;
            GameData.Playing = true;
            GameData.MapDataToDay = before = new Dictionary<string, string> { ["1"] = "[\"0_0\",\"8_0\",\"1_1\",\"7_1\"]" };
        });
        Assert.Equal(60, GameData.CheckpointScore);
        Assert.Equal(before, GameData.MapDataToDay);
        // Playing is cleared even on the same day, unlike the score and the layouts.
        Assert.False(GameData.Playing);
        Assert.Equal(0, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
    }
}
