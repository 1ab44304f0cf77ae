// The settings menu (close, to the hall, restart) and the spin button with its token count.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>Shows the spin tokens left.</summary>
    public void SetSpinNum(int num) => SpinNumberText.Text = num.ToString();

    /// <summary>Refreshes the spin indicator of the four slots (turned shapes go back to their dealt kind when spin mode is off).</summary>
    public void SetAllSpin()
    {
        Shape0.SetSpin();
        Shape1.SetSpin();
        Shape2.SetSpin();
        Shape3.SetSpin();
        // The spin button glows while spin mode is on.
        if (ContentPane?.GetChild("SpinButton") is UiButton spin) spin.Selected = GameData.SpinStatus;
        // Spin mode off turns shapes back to their dealt kinds.
        BoardChanged();
    }

    /// <summary>
    /// Esc: a held shape goes back to its slot; an open menu closes; the end panels are modal and answer only
    /// their own buttons; otherwise the menu opens.
    /// </summary>
    protected override bool OnBack()
    {
        if (IsTouching)
        {
            CancelDrag();
            return true;
        }
        if (WinOrLostCtrl.SelectedIndex != 0) return false;
        if (GameSettingCtrl.SelectedIndex != 0) OnCloseMenu();
        else OnOpenMenu();
        return true;
    }

    private void OnOpenMenu()
    {
        GameSettingCtrl.SelectedIndex = 1;
        SettingCom.GetTransition("in")?.Play();
        GameData.SpinStatus = false;
        SetAllSpin();
    }

    private void OnCloseMenu() => GameSettingCtrl.SelectedIndex = 0;

    private void OnMenuToHall()
    {
        ShowHall();
        GameSettingCtrl.SelectedIndex = 0;
    }

    private void OnRestart()
    {
        foreach (var cell in GameMatrix.Values) cell.HideThis(false);
        StopCountUp();
        ScoreText.Text = "0";
        GameData.CacheScore = 0;
        Shape3.AllItemHide();
        // The game on the board is given up; the showing starts a fresh one in the same mode.
        DropRun();
        OnShown(Ischallenge);
        GameSettingCtrl.SelectedIndex = 0;
    }

    private void OnSpinButton()
    {
        UIMgr.Instance.ChangeLanguage();
        if (GameData.SpinNumber <= 0)
        {
            Debug.Log("没有旋转道具!");
            return;
        }
        GameData.SpinStatus = !GameData.SpinStatus;
        SetAllSpin();
    }

    /// <summary>Brings the hall to the front; the game window stays alive behind it.</summary>
    private static void ShowHall() =>
        UIMgr.Instance.ShowWindow("UIHall", typeof(UIHall));
}
