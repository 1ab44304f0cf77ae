// Every design package shipped in assets/ui loads and verifies.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

public sealed class ShippedPackagesTests : ToolkitTestBase
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "ui");

    // The shipped packages are the game's: they draw its figures (heart, key), which it registers first.
    public ShippedPackagesTests() => UILogic.GameFigures.Register();

    private static List<string> Names() =>
        [.. Directory.EnumerateFiles(Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal)];

    public static TheoryData<string> Packages() => [.. Names()];

    [Fact]
    public void The_packages_are_copied_to_the_test_output() => Assert.NotEmpty(Names());

    [Theory]
    [MemberData(nameof(Packages))]
    public void A_shipped_package_loads_and_verifies(string name)
    {
        UiPackage.SearchPath = Folder;
        var package = UiPackage.AddPackage(name);
        // The others too, so that addresses into them resolve; a broken one fails in its own case.
        foreach (var other in Names().Where(n => n != name))
        {
            try
            {
                UiPackage.AddPackage(other);
            }
            catch (UiPackageException)
            {
            }
        }
        var live = UiObject.LiveCount;
        package.Verify();
        Assert.NotEmpty(package.Components);
        Assert.Equal(live, UiObject.LiveCount);
    }
}
