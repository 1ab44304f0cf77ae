// The hall: start panel with the key bar and the exchange, settings panel with language and sound, calendar and language list.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The main menu. Every showing re-reads the record: the "newgame" page, the key bar, and the calendar of
/// the current month. Handlers are attached at every showing; each stays attached once.
/// </summary>
public sealed partial class UIHall : BaseUI
{
    /// <summary>Keys one exchange costs.</summary>
    public const int KeysPerSpinKey = 100;

    public UiController Gemwindowctrl = null!;
    public UiController SettingCtrl = null!;
    public UiController LanguageCtrl = null!;
    public UiComponent StartCom = null!;
    public UiProgressBar KeyBar = null!;
    public UiText KeyBarText = null!;
    public UiComponent SettingCom = null!;
    public UiComponent LanguageCom = null!;
    public UiController LanguageChooseCtrl = null!;
    public UiList LanguageList = null!;
    public UiSlider VolumeSlider = null!;
    public UiText VolumeText = null!;
    public UiButton MuteSwitch = null!;

    public override string PackName => "UIHall";

    protected override bool IsNeedShowAnimation => false;

    protected override bool IsNeedHideAnimation => false;

    protected override void OnShown()
    {
        base.OnShown();
        var pane = Pane;
        Gemwindowctrl = Controller(pane, "gemwindow");
        SettingCtrl = Controller(pane, "setting");
        LanguageCtrl = Controller(pane, "language");
        StartInfo();
        SetEveryDayInfo();
    }

    /// <summary>Wires and fills the start panel, the settings panel and the language panel.</summary>
    public void StartInfo()
    {
        var pane = Pane;
        StartCom = Child<UiComponent>(pane, "Start");
        KeyBar = Child<UiProgressBar>(StartCom, "n12");
        KeyBarText = Child<UiText>(KeyBar, "title1");
        Child<UiObject>(StartCom, "n16").OnClick.Add(OpenSettings);
        Controller(StartCom, "newgame").SelectedIndex = GameData.Playing ? 1 : 0;

        SettingCom = Child<UiComponent>(pane, "n37");
        Child<UiText>(SettingCom, "keyLegend").Text = KeyLegend.Text;
        Child<UiObject>(SettingCom, "n2").OnClick.Add(CloseSettings);
        Child<UiObject>(SettingCom, "n4").OnClick.Add(OpenLanguages);
        SoundSettingsInfo();

        LanguageCom = Child<UiComponent>(pane, "n46");
        Child<UiObject>(LanguageCom, "n2").OnClick.Add(CloseLanguages);
        LanguageChooseCtrl = Controller(LanguageCom, "c1");
        LanguageChooseCtrl.OnChanged.Add(LanguageChoose);
        LanguageList = Child<UiList>(LanguageCom, "n13");
        LanguageList.ItemRenderer = LanguageRender;
        LanguageList.NumItems = NumberOfEnumValues();

        Child<UiObject>(StartCom, "n9").OnClick.Add(PlayClassic);
        Child<UiObject>(StartCom, "n10").OnClick.Add(PlayClassic);
        Child<UiObject>(StartCom, "n13").OnClick.Add(ExchangeKeys);
        RefreshKeyBar();
        StatisticsInit();
    }

    /// <summary>
    /// The bar shows the keys up to a full bar at 100; the text shows them all, over 100. Beside the exchange
    /// stand the spin keys owned, and the exchange is drawn unavailable below 100 keys.
    /// </summary>
    public void RefreshKeyBar()
    {
        KeyBar.Value = Math.Min(GameData.MyKey, KeysPerSpinKey);
        KeyBarText.Text = GameData.MyKey + "/" + KeysPerSpinKey;
        if (StartCom.GetChild("spinKeys") is UiText spinKeys) spinKeys.Text = "Spin keys: " + GameData.SpinKey;
        if (StartCom.GetController("exchange") is { } exchange) exchange.SelectedIndex = GameData.MyKey >= KeysPerSpinKey ? 0 : 1;
    }

    /// <summary>
    /// Trades 100 keys for one spin key, and the spin-key count takes it in; with fewer keys a short note says
    /// why on screen (and the log hears of it).
    /// </summary>
    public void ExchangeKeys()
    {
        if (GameData.MyKey >= KeysPerSpinKey)
        {
            GameData.MyKey -= KeysPerSpinKey;
            GameData.SpinKey += 1;
            RefreshKeyBar();
            StartCom.GetTransition("spinKeyGain")?.Play();
        }
        else
        {
            Debug.Log("道具不足");
            StartCom.GetTransition("noKeys")?.Play();
        }
    }

    /// <summary>Binds the volume slider and the mute switch to the audio service; they follow it however it changes (the M key too).</summary>
    private void SoundSettingsInfo()
    {
        VolumeSlider = Child<UiSlider>(SettingCom, "volume");
        VolumeSlider.Max = 100;
        VolumeSlider.OnChanged.Add(OnVolumeDragged);
        VolumeSlider.OnChangeEnd.Add(OnVolumeSet);
        VolumeText = Child<UiText>(SettingCom, "volumeValue");
        MuteSwitch = Child<UiButton>(SettingCom, "mute");
        MuteSwitch.OnClick.Add(OnMuteClicked);
        Engine.Audio.Changed -= RefreshSound;
        Engine.Audio.Changed += RefreshSound;
        RefreshSound();
    }

    private void RefreshSound()
    {
        var percent = (int)MathF.Round(Engine.Audio.Volume * 100);
        VolumeSlider.Value = percent;
        VolumeText.Text = percent + "%";
        Controller(MuteSwitch, "checked").SelectedIndex = Engine.Audio.Muted ? 1 : 0;
    }

    // The volume follows the grip while it moves; the file is written once, when the grip is let go.
    private void OnVolumeDragged() => Engine.Audio.Volume = (float)(VolumeSlider.Value / 100);

    private void OnVolumeSet()
    {
        Engine.Audio.SaveSettings();
        // A drop at the new level, so the player hears what was chosen.
        Engine.Audio.Play(Cue.Drop);
    }

    private void OnMuteClicked() => Engine.Audio.ToggleMute();

    /// <summary>Esc closes the dialog on top, one level at a time: the language list before the settings under it.</summary>
    protected override bool OnBack()
    {
        if (StatsCtrl is { SelectedIndex: not 0 }) CloseStatistics();
        else if (LanguageCtrl is { SelectedIndex: not 0 }) CloseLanguages();
        else if (SettingCtrl is { SelectedIndex: not 0 }) CloseSettings();
        else if (Gemwindowctrl is { SelectedIndex: not 0 }) CloseGemWindow();
        else return false;
        return true;
    }

    /// <summary>Enter on today's day of the calendar starts today's challenge; other keys move the focus ring.</summary>
    protected override bool OnKey(KeyEvent key)
    {
        if ((key.IsPlain(KeyCode.Enter) || key.IsPlain(KeyCode.Space))
            && Focus is { IsShown: true, Focused: UiButton { Selected: true } day } && day.Parent == DateList)
        {
            PlayTodaysChallenge();
            return true;
        }
        return base.OnKey(key);
    }

    private void OpenSettings()
    {
        SettingCtrl.SelectedIndex = 1;
        FadeIn(SettingCom);
    }

    private void CloseSettings() => SettingCtrl.SelectedIndex = 0;

    private void OpenLanguages()
    {
        LanguageCtrl.SelectedIndex = 1;
        FadeIn(LanguageCom);
    }

    private void CloseLanguages() => LanguageCtrl.SelectedIndex = 0;

    private void OpenGemWindow()
    {
        Gemwindowctrl.SelectedIndex = 1;
        FadeIn(GemCom);
    }

    // A dialog arrives with its "in" transition, when its design has one; input is never held back.
    private static void FadeIn(UiComponent dialog) => dialog.GetTransition("in")?.Play();

    private void CloseGemWindow() => Gemwindowctrl.SelectedIndex = 0;

    /// <summary>Opens the game window for the endless game; the hall stays open beneath it.</summary>
    private void PlayClassic() => OpenGame(false);

    private static void OpenGame(bool dailyChallenge) =>
        UIMgr.Instance.ShowWindow("Game", typeof(Game), null, dailyChallenge, null, false, null);

    private UiComponent Pane => ContentPane ?? throw new InvalidOperationException("UIHall has no content");

    private static T Child<T>(UiComponent parent, string name) where T : UiObject => RequiredChildren.Child<T>(parent, name);

    private static UiController Controller(UiComponent owner, string name) => RequiredChildren.Controller(owner, name);
}
