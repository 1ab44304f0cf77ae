// A disk that fills up while the player plays: the game goes on, says once that progress cannot be saved,
// keeps the last good file whole and saves again as soon as there is room.
using System.Text.Json;
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.SavedState;

[Trait("Category", "Slow")]
public sealed class FullDiskTests
{
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);

    [TmpfsFact]
    public void On_a_full_disk_play_goes_on_the_player_is_told_once_and_the_game_saves_again_once_there_is_room()
    {
        using var disk = Tmpfs.Mount(kib: 1024);
        var prefsPath = Path.Combine(disk.Path, JsonFilePrefStore.FileName);
        using var fileLog = new FileLogSink(Path.Combine(disk.Path, "ninefold.log"));
        using var host = AppHost.Boot(beforeBoot: _ =>
        {
            Engine.Prefs = new JsonFilePrefStore(disk.Path, preferredKey: DataMgr.Key);
            Debug.AddSink(fileLog);
        }, date: Today);
        try
        {
            Play(host, disk, prefsPath, fileLog);
        }
        finally
        {
            Debug.RemoveSink(fileLog);
        }
    }

    private static void Play(HeadlessHost host, Tmpfs disk, string prefsPath, FileLogSink fileLog)
    {
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 300));
        var game = HallStart.Open(host, "Start/n9");
        game.SetBoard(AppHost.EmptyBoard());
        Place(host, game, 0, 0);
        var lastGood = File.ReadAllBytes(prefsPath);
        Assert.Equal("1", Stored(lastGood)["CacheScore"]);

        disk.Fill();
        for (var x = 1; x <= 6; x++) Place(host, game, x, 0);
        host.Frames(2);

        // Play went on; the file on disk is still the last good one, whole, and nothing half-written is left.
        Assert.Equal(7, GameData.CacheScore);
        Assert.Equal(lastGood, File.ReadAllBytes(prefsPath));
        Assert.False(File.Exists(prefsPath + JsonFilePrefStore.TempSuffix));
        // One line about the save (and at most one about the log file, once its last block is full); the
        // notice names the file and the reason.
        Assert.Single(host.Log.Errors, e => e.Contains("preferences not saved"));
        Assert.InRange(host.Log.Errors.Count(e => e.Contains("the log file " + fileLog.Path)), 0, 1);
        var card = Assert.IsType<UiComponent>(Notice(host).Card, exactMatch: false);
        var detail = Assert.IsType<UiText>(card.GetChild("detail"));
        Assert.Contains("prefs.json", detail.Text);
        Assert.Contains("No space left", detail.Text);
        Assert.Same(card, host.Root.GetChildAt(host.Root.NumChildren - 1));
        Assert.True(Engine.Prefs.SaveFailure!.Attempts >= 6);

        // The card leaves after a while and does not come back while the disk stays full.
        host.RunFor(SaveNotice.ShowSeconds + 1);
        Place(host, game, 7, 1);
        host.Frames(2);
        Assert.Null(Notice(host).Card);

        disk.Free();
        Place(host, game, 0, 1);
        Assert.Null(Engine.Prefs.SaveFailure);
        Assert.Equal("9", Stored(File.ReadAllBytes(prefsPath))["CacheScore"]);
        Assert.Contains(host.Log.Infos, l => l.Contains("saved again after"));
    }

    private static SaveNotice Notice(HeadlessHost host) =>
        host.Scene.Find("Main")?.GetBehaviour<Main>()?.SaveNotice ?? throw new InvalidOperationException("no Main");

    // One cell dropped on (x, y): the anchor is the cell below it.
    private static void Place(HeadlessHost host, Game game, int x, int y)
    {
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", x, y + 1);
        host.Frames(1);
    }

    private static Dictionary<string, string> Stored(byte[] prefsFile)
    {
        var prefs = JsonDocument.Parse(prefsFile);
        return JsonSerializer.Deserialize<Dictionary<string, string>>(prefs.RootElement.GetProperty(DataMgr.Key).GetString()!)!;
    }
}
