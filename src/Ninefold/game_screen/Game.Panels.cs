// The end-of-game panels: the lost panel (continue or give up) and the result panel with the final board.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>The result panel "Win" (none until the window is built).</summary>
    public UiComponent? WinCom;

    /// <summary>The lost panel "Lost".</summary>
    public UiComponent LostCom = null!;

    // The result panel's miniature board "n12", its cells by name, filled at every game over.
    private readonly NamedCells _miniCells = new(9, 9);

    /// <summary>Binds the end-of-game panels; called once while the window is built.</summary>
    public void SettlementInit()
    {
        WinOrLostCtrl = RequiredChildren.Controller(ContentPane!, "winorlost");
        WinCom = Child<UiComponent>("Win");
        WinCom.GetController("newRecord")!.SelectedIndex = 0;
        LostCom = Child<UiComponent>("Lost");
        PanelButton(LostCom, "n10").OnClick.Add(OnContinue);
        PanelButton(LostCom, "n0").OnClick.Add(OnGiveUp);
        WinOrLostCtrl.OnChanged.Add(OnEndPanelShown);
        CopyResultInit();
    }

    // The lost and result panels arrive with their "in" transition and their sound.
    private void OnEndPanelShown()
    {
        var panel = WinOrLostCtrl.SelectedIndex switch { 1 => WinCom, 2 => LostCom, _ => null };
        panel?.GetTransition("in")?.Play();
        if (WinOrLostCtrl.SelectedIndex == PanelResult) Engine.Audio.Play(Cue.ResultPanel);
        else if (WinOrLostCtrl.SelectedIndex == PanelLost) Engine.Audio.Play(Cue.LostPanel);
    }

    /// <summary>Fills the result panel with the final score, the last tray and the final board, and ends the running score.</summary>
    public void SetWinComInfo()
    {
        var message = "Nice Moves!";
        if (GameData.CacheScore >= GameData.MaxScore)
        {
            GameData.MaxScore = GameData.CacheScore;
            message = "Best Score Ever!";
        }
        var final = GameData.CacheScore;
        GameData.CacheScore = 0;
        // The rules also run on a bare board without the screen; there is no panel to fill then.
        if (WinCom is null) return;

        ((UiText)WinCom.GetChild("n13")!).Text = final.ToString();
        ((UiText)WinCom.GetChild("n25")!).Text = "[color=#FFECAC,#FFE87D]" + message + "[/color]";
        WinCom.GetController("newRecord")!.SelectedIndex = 1;

        // The tray of the move that ended the game, the shape just placed included.
        FillPanelShape("Shape0", _lastTray[0]);
        FillPanelShape("Shape1", _lastTray[1]);
        FillPanelShape("Shape2", _lastTray[2]);

        var mini = _miniCells.Of((UiComponent)WinCom.GetChild("n12")!);
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                if (mini[x * 9 + y] is not { } cell) continue;
                cell.Init();
                var board = GameMatrix[new CellPos(x, y)];
                if (board.IsShow) cell.ShowThis(board.gemtype);
            }
        }

        WinCom.GetController("ch")!.SelectedIndex = Ischallenge ? 1 : 0;
        PanelButton(WinCom, "n26").OnClick.Add(OnResultToHall);
        PanelButton(WinCom, "n6").OnClick.Add(OnPlayAgain);
    }

    private void FillPanelShape(string name, ShapeType? kind)
    {
        var view = (ShapeItem)WinCom!.GetChild(name)!;
        view.OnInit();
        if (kind is { } k) view.SetInfo(k, true, false);
    }

    private void OnContinue()
    {
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 3; y++)
                GameMatrix[new CellPos(x, y)].HideThis(false);
        AllGrayd(false);
        // Closed before the check, so that a tray that still fits nowhere opens the lost panel again and it stays.
        WinOrLostCtrl.SelectedIndex = 0;
        ChickCanPlaced();
        BoardChanged();
    }

    private void OnGiveUp()
    {
        // The game ends here, so it counts now: a quit with a game in progress counts nothing.
        if (Ischallenge) GameStatistics.EndChallenge(gemnum, completed: false);
        else GameStatistics.EndEndlessGame(GameData.CacheScore);
        SetWinComInfo();
        WinOrLostCtrl.SelectedIndex = 1;
        // Giving up a challenge ends the challenge only: the endless game waits as it was.
        if (!Ischallenge) GameData.Playing = false;
        EndRun();
    }

    /// <summary>
    /// A new game in the same mode on the emptied board: the endless game from score 0, or a fresh run of
    /// today's challenge with its gems seeded again and the counter at 0.
    /// </summary>
    private void OnPlayAgain()
    {
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                GameMatrix[new CellPos(x, y)].HideThis(false);
        foreach (var slot in new[] { Shape0, Shape1, Shape2 })
        {
            slot.IsGrayed = false;
            slot.AllItemHide();
        }
        StopCountUp();
        ScoreText.Text = "0";
        Shape3.AllItemHide();
        WinOrLostCtrl.SelectedIndex = 0;
        if (Ischallenge) StartChallengeRun(BoardSaves.DayKey(Engine.Clock.Now));
        else
        {
            StartRun(BoardRun.Endless);
            GameData.Playing = true;
        }
        AllGrayd(false);
        SetShapeInfo();
        RememberTray(null);
        BoardChanged();
    }

    private void OnResultToHall()
    {
        WinOrLostCtrl.SelectedIndex = 0;
        OnPlayAgain();
        // Back in the hall the game is over: the emptied board is not a game in progress.
        if (!Ischallenge) GameData.Playing = false;
        DropRun();
        ShowHall();
    }

    private static UiButton PanelButton(UiComponent panel, string name) =>
        panel.GetChild(name) as UiButton
        ?? throw new InvalidOperationException($"Game: panel \"{panel.Name}\" has no button named \"{name}\"");
}
