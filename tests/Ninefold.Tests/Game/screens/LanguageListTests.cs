// The hall's language list: one row per language with its picture and name; choosing changes nothing.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Drives the hall's language list through a headless host and reads the outcome back from the UI
/// objects. Each test boots its own host, disposes it at the end and takes the window from
/// HallStart.Hall. A row's index, the CountryLanguage value and the selected index of
/// LanguageChooseCtrl are treated as one number, so reordering the enum changes what these tests
/// expect.
/// </summary>
public class LanguageListTests
{
    [Fact]
    public void The_list_shows_the_thirty_one_languages_each_with_its_own_picture()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var list = HallStart.Hall.LanguageList;
        Assert.Equal(31, UIHall.NumberOfEnumValues());
        Assert.Equal(31, list.NumItems);
        Assert.Equal(31, list.NumChildren);
        string Name(int i) => ((UiText)((UiComponent)list.GetChildAt(i)).GetChild("n17")!).Text;
        UiLoader Picture(int i) => (UiLoader)((UiComponent)list.GetChildAt(i)).GetChild("n16")!;
        // Five fixed positions pin the order of the enum. The loop below cannot do that, because
        // it compares the rows with the enum itself.
        Assert.Equal(("Ukrainian", "Korean", "简体中文", "繁体中文", "English"), (Name(0), Name(30), Name(21), Name(22), Name(24)));
        Assert.Equal("ui://UIHall/简体中文", Picture(21).Url);
        Assert.Equal("ui://UIHall/English", Picture(24).Url);
        for (var i = 0; i < 31; i++)
        {
            Assert.Equal(((CountryLanguage)i).ToString(), Name(i));
            // A loader without content yields null here and fails, which a comparison of Url alone
            // would not show.
            Assert.Equal("ui://UIHall/" + Name(i), Picture(i).Content?.ResourceUrl);
        }
        Assert.True(list.CanScroll);
    }

    [Fact]
    public void Showing_the_hall_again_keeps_thirty_one_rows()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        // Counted after the first showing, so rows rebuilt without disposing the old ones would
        // raise the number.
        var live = UiObject.LiveCount;
        HallStart.ReturnToHall(host);
        HallStart.ReturnToHall(host);
        Assert.Equal(31, HallStart.Hall.LanguageList.NumChildren);
        Assert.Equal(live, UiObject.LiveCount);
    }

    [Fact]
    public void Rows_answer_the_hover_and_the_row_chosen_is_marked_for_the_rest_of_the_run()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var hall = HallStart.Hall;
        host.Tap("UIHall/Start/n16");
        host.Tap("UIHall/n37/n4");
        host.RunFor(0.5f);
        var list = hall.LanguageList;
        UiButton Row(int i) => (UiButton)list.GetChildAt(i);
        bool Marked(int i) => Row(i).GetChild("chosen")!.Visible && Row(i).GetChild("chosenDot")!.Visible;
        Assert.True(Marked(hall.LanguageChooseCtrl.SelectedIndex));

        host.PointerMove(HeadlessHost.CentreOf(Row(2)));
        Assert.Equal(2, Row(2).GetController("button")!.SelectedIndex);
        host.PointerMove(HeadlessHost.CentreOf(Row(1)));
        // Page 2 of the button controller is the hovered state; moving to the next row must bring
        // this one back to page 0.
        Assert.Equal(0, Row(2).GetController("button")!.SelectedIndex);

        host.Tap(HeadlessHost.CentreOf(Row(1)));
        Assert.Equal(1, hall.LanguageChooseCtrl.SelectedIndex);
        Assert.Equal([1], Enumerable.Range(0, 31).Where(Marked));

        host.Tap("UIHall/n46/n2");
        HallStart.ReturnToHall(host);
        Assert.Equal([1], Enumerable.Range(0, 31).Where(Marked));
    }

    [Fact]
    public void Choosing_a_language_changes_no_text_and_no_saved_value()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var hall = HallStart.Hall;
        var texts = AllTexts(hall.ContentPane!);
        var stored = host.Prefs.GetString("Gamedata");
        var c1 = hall.LanguageChooseCtrl;
        // The remainder keeps the index within the pages: with 31 pages, page 30 would go to (30 +
        // 3) % 31 = 2.
        c1.SelectedIndex = (c1.SelectedIndex + 3) % c1.PageCount;
        Assert.Equal(texts, AllTexts(hall.ContentPane!));
        Assert.Equal(stored, host.Prefs.GetString("Gamedata"));
    }

    /// <summary>
    /// Walks the tree depth first in child order, so two results are equal only if names, texts and
    /// order all match.
    /// </summary>
    private static List<(string Name, string Text)> AllTexts(UiComponent c)
    {
        var result = new List<(string, string)>();
        foreach (var child in c.Children)
        {
            if (child is UiText t) result.Add((t.Name, t.Text));
            else if (child is UiComponent sub) result.AddRange(AllTexts(sub));
        }
        return result;
    }
}
