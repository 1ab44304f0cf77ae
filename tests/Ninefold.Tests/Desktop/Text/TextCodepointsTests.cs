// The characters fonts are loaded with: Latin, package texts, the game's literals and the names of its enums.
using Ninefold.Desktop.Text;

namespace Ninefold.Tests.Desktop;

public sealed class TextCodepointsTests
{
    [Fact]
    public void The_language_names_and_the_package_texts_are_covered()
    {
        var package = Path.Combine(AppContext.BaseDirectory, "assets", "ui", "UIHall.json");
        var set = TextCodepoints.Collect([package], [typeof(UILogic.Main).Assembly]);
        foreach (var name in Enum.GetNames<Data.CountryLanguage>())
            foreach (var r in name.EnumerateRunes()) Assert.Contains(r.Value, set);
        foreach (var c in "Ninefold 0123456789/éü") Assert.Contains(c, set);
        Assert.DoesNotContain('\n', set);
    }

    [Fact]
    public void The_string_literals_of_an_assembly_are_read_from_its_loaded_metadata()
    {
        // This literal lives only in this test assembly's metadata, as the game's own texts live in the game's,
        // which a single-file executable holds in memory with no file of its own.
        var literal = "龘鱻";
        var set = TextCodepoints.Collect([], [typeof(TextCodepointsTests).Assembly]);
        foreach (var c in literal) Assert.Contains(c, set);
    }

    [Theory]
    [InlineData('简', true)]
    [InlineData('體', true)]
    [InlineData('あ', true)]
    [InlineData('한', true)]
    [InlineData('é', false)]
    [InlineData('Ω', false)]
    public void Cjk_characters_are_told_apart_from_the_rest(char c, bool cjk) => Assert.Equal(cjk, TextCodepoints.IsCjk(c));
}
