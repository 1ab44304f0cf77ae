// The hall's language list: one row per interface language, with its picture and name.
using Data;
using Ninefold.Platform.UI;

namespace UILogic;

public sealed partial class UIHall
{
    /// <summary>The number of named interface languages.</summary>
    public static int NumberOfEnumValues() => Enum.GetNames<CountryLanguage>().Length;

    /// <summary>Shows language <paramref name="index"/>: its picture "ui://UIHall/name" and its name.</summary>
    public void LanguageRender(int index, UiObject item)
    {
        var name = ((CountryLanguage)index).ToString();
        if (item is not UiComponent row) return;
        if (row.GetChild("n16") is UiLoader picture) picture.Url = "ui://UIHall/" + name;
        if (row.GetChild("n17") is UiText label) label.Text = name;
    }

    /// <summary>Choosing a language keeps the interface as it is and stores nothing.</summary>
    public void LanguageChoose() { }
}
