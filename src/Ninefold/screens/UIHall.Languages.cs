// The hall's language list: one row per interface language, with its picture and name.
using Data;
using Ninefold.Platform.UI;

namespace UILogic;

public sealed partial class UIHall
{
    /// <summary>The number of named interface languages.</summary>
    public static int NumberOfEnumValues() => Enum.GetNames<CountryLanguage>().Length;

    /// <summary>Shows language <paramref name="index"/>: its picture "ui://UIHall/name", its name, and whether it is the one chosen.</summary>
    public void LanguageRender(int index, UiObject item)
    {
        var name = ((CountryLanguage)index).ToString();
        if (item is not UiComponent row) return;
        if (row.GetChild("n16") is UiLoader picture) picture.Url = "ui://UIHall/" + name;
        if (row.GetChild("n17") is UiText label) label.Text = name;
        row.Data = index;
        row.OnClick.Add(OnLanguageRow);
        MarkChosen(row);
    }

    /// <summary>Choosing a language keeps the interface as it is and stores nothing.</summary>
    public void LanguageChoose()
    {
        for (var i = 0; i < LanguageList.NumChildren; i++)
            if (LanguageList.GetChildAt(i) is UiComponent row) MarkChosen(row);
    }

    // A row picks its language on the controller "c1"; the hall lives for the whole run, so the choice does too.
    private void OnLanguageRow(EventContext context)
    {
        if (context.Sender is UiObject { Data: int index } && index < LanguageChooseCtrl.PageCount)
            LanguageChooseCtrl.SelectedIndex = index;
    }

    private void MarkChosen(UiComponent row)
    {
        var chosen = row.Data is int index && index == LanguageChooseCtrl.SelectedIndex;
        if (row.GetChild("chosen") is { } ring) ring.Visible = chosen;
        if (row.GetChild("chosenDot") is { } dot) dot.Visible = chosen;
    }
}
