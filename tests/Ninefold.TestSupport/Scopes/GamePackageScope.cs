// Loads the real "Game" design package with the cell and shape classes bound, on a fresh UI root.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

public sealed class GamePackageScope : IDisposable
{
    private readonly EngineScope _engine = new();

    public GamePackageScope()
    {
        AppState.Reset();
        UiPackage.SearchPath = Path.Combine(AppContext.BaseDirectory, "assets", "ui");
        UiPackage.SetPackageItemExtension("ui://Game/Item", typeof(GameItem));
        UiPackage.SetPackageItemExtension("ui://Game/Shape", typeof(ShapeItem));
        UiPackage.AddPackage("Game");
        Root = UiRoot.Reset();
    }

    public UiRoot Root { get; }

    public static GameItem NewItem() => Assert.IsType<GameItem>(UiPackage.CreateObject("Game", "Item"));

    /// <summary>A shape view under <paramref name="name"/>, initialised like the window does it.</summary>
    public static ShapeItem NewShape(string name, bool hand = false)
    {
        var shape = Assert.IsType<ShapeItem>(UiPackage.CreateObject("Game", "Shape"));
        shape.Name = name;
        if (hand) shape.SetHand();
        shape.OnInit();
        return shape;
    }

    /// <summary>Advances transitions and tweens by <paramref name="seconds"/>, in frames.</summary>
    public void Advance(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60) Root.Update(1f / 60);
    }

    public void Dispose()
    {
        AppState.Reset();
        _engine.Dispose();
    }
}
