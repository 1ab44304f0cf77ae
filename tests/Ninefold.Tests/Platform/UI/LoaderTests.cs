// Loaders: the item at the address, fitted and centred in the loader's box.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Loads an icon from one package into a loader defined in another, then checks its scale, position
/// and lifetime. The loader owns its content: a new address disposes the old object.
/// </summary>
public sealed class LoaderTests : ToolkitTestBase
{
    public LoaderTests()
    {
        Package("""{ "components": { "Icon": { "width": 40, "height": 20, "opaque": true } } }""", "Art");
        Package("""
            { "components": { "Main": { "width": 200, "height": 200, "children": [
                { "type": "loader", "name": "l", "width": 100, "height": 100, "url": "ui://Art/Icon" } ] } } }
            """);
    }

    [Fact]
    public void The_content_is_fitted_and_centred()
    {
        var loader = (UiLoader)Create("Main").GetChild("l")!;
        var content = loader.Content!;
        Assert.Equal("ui://Art/Icon", content.ResourceUrl);
        Assert.False(content.Touchable);
        // The smaller ratio wins: 100 / 40 = 2.5 against 100 / 20 = 5. The icon becomes 100 by 50,
        // leaving (100 - 50) / 2 = 25 above it.
        Assert.Equal(2.5f, content.ScaleX);
        Assert.Equal(new Vec2(0, 25), content.XY);

        // A resize refits the content: scale 1, height 20, so 10 above.
        loader.SetSize(40, 40);
        Assert.Equal(1f, loader.Content!.ScaleX);
        Assert.Equal(new Vec2(0, 10), loader.Content.XY);
    }

    [Fact]
    public void Changing_the_address_replaces_the_content_and_an_unknown_one_shows_nothing()
    {
        var loader = (UiLoader)Create("Main").GetChild("l")!;
        var first = loader.Content!;
        // Setting the same address keeps the existing object instead of building another.
        loader.Url = "ui://Art/Icon";
        Assert.Same(first, loader.Content);

        loader.Url = "ui://Art/Nothing";
        Assert.True(first.IsDisposed);
        Assert.Null(loader.Content);
        loader.Url = "ui://Art/Icon";
        // The loader recovers after an address that could not be resolved.
        Assert.NotNull(loader.Content);
        loader.Url = "";
        Assert.Null(loader.Content);
    }
}
