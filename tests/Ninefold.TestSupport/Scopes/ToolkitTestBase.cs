// Shared set-up of the toolkit tests: a fresh root, no packages, and a log captured in memory.
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;

namespace Ninefold.TestSupport;

public abstract class ToolkitTestBase : IDisposable
{
    protected const string PackageFile = "assets/ui/Test.json";

    protected ToolkitTestBase()
    {
        Root = PlatformState.Reset();
        Debug.AddSink(Log);
    }

    protected UiRoot Root { get; }

    protected MemoryLogSink Log { get; } = new();

    protected UiStage Stage => Root.Stage;

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        PlatformState.Reset();
    }

    /// <summary>Loads a package named "Test" from JSON text.</summary>
    protected static UiPackage Package(string json, string name = "Test") =>
        UiPackage.AddPackageFromText(name, json, $"assets/ui/{name}.json");

    /// <summary>Creates component <paramref name="item"/> of the "Test" package.</summary>
    protected static UiComponent Create(string item, string package = "Test") =>
        (UiComponent)(UiPackage.CreateObject(package, item) ?? throw new InvalidOperationException($"no item {item}"));

    protected static UiComponent Box(string name, float x, float y, float w, float h, bool opaque = true)
    {
        var c = new UiComponent { Name = name, Opaque = opaque };
        c.SetXY(x, y);
        c.SetSize(w, h);
        return c;
    }

    protected static void AssertNear(Vec2 expected, Vec2 actual, float eps = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= eps && MathF.Abs(expected.y - actual.y) <= eps,
            $"expected {expected}, got {actual}");
    }
}
