// The game booted headless for benchmarks: the hall, the game window and boards written as nine rows.
using Data;
using Ninefold.TestSupport;
using Ninefold.Autoplay;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Bench;

/// <summary>A headless run of the whole game with in-memory preferences, brought to the hall or into the game.</summary>
public sealed class BenchGame : IDisposable
{
    private readonly Func<CellPos, GameItem> _cellAt;

    private BenchGame(HeadlessHost host)
    {
        Host = host;
        // Made once, so that laying a board in a benchmark allocates nothing of its own.
        _cellAt = p => Game.GameMatrix[p];
    }

    public HeadlessHost Host { get; }

    public Game Game => UIMgr.Instance.GetWindow("Game") as Game ?? throw new InvalidOperationException("the game window is not open");

    /// <summary>The hall, shown and settled.</summary>
    public static BenchGame AtHall()
    {
        var host = HeadlessGame.Boot(seed: 7);
        if (!HeadlessGame.RunToHall(host)) throw new InvalidOperationException("the hall did not open");
        host.RunFor(3);
        return new BenchGame(host);
    }

    /// <summary>The endless game, opened from the hall and settled.</summary>
    public static BenchGame InGame()
    {
        var bench = AtHall();
        UIMgr.Instance.ShowWindow("Game", typeof(UILogic.Game), param: false);
        bench.Host.RunFor(3);
        if (bench.Host.Root.TopWindow is not UILogic.Game) throw new InvalidOperationException("the game window did not open");
        return bench;
    }

    /// <summary>Sets the field from nine rows ('.' empty, '#' block) without animation.</summary>
    public void SetBoard(string[] rows) => BoardText.Apply(rows, _cellAt);

    /// <summary>Shows <paramref name="type"/> in tray slot 0 as a freshly dealt shape.</summary>
    public void Offer(ShapeType type) => AppHost.Put(Game.Shape0, type);

    public Vec2 CellCentre(int x, int y) => HeadlessHost.CentreOf(Game.GameMatrix[new CellPos(x, y)]);

    /// <summary>Where the pointer puts the anchor of the first slot's shape, pressed at its centre, on (x, y).</summary>
    public Vec2 AnchorPoint(int x, int y) => Game.DragPointFor(Game.Shape0, SlotCentre(), new CellPos(x, y));

    public Vec2 SlotCentre() => HeadlessHost.CentreOf(Game.Shape0);

    public void Dispose() => Host.Dispose();
}
