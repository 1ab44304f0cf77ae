// The play window: built once from the "Game" package, then set up for the endless game or the daily challenge at every showing.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The game screen. <see cref="OnInit"/> finds the designed children and creates the 90 board cells and the
/// 81 hidden preview cells once; every showing (parameter false: endless game, true: daily challenge)
/// lays out the level bar, brings back or starts the game of that mode, refreshes the scores, deals a tray
/// where one is due and checks whether anything still fits.
/// </summary>
public partial class Game : BaseUI
{
    /// <summary>Where board cell (0, 0) sits; the cells are placed from its position.</summary>
    public UiComponent ItemAnchor = null!;

    /// <summary>Spin tokens left.</summary>
    public UiText SpinNumberText = null!;

    /// <summary>Keys owned.</summary>
    public UiText? KeyNumberText;

    /// <summary>The settings menu "n181".</summary>
    public UiComponent SettingCom = null!;

    /// <summary>Page 1 while the settings menu is open.</summary>
    public UiController GameSettingCtrl = null!;

    /// <summary>Page 1 in the daily challenge.</summary>
    public UiController challengeCtrl = null!;

    public override string PackName => "Game";

    protected override bool IsNeedShowAnimation => false;

    protected override bool IsNeedHideAnimation => false;

    protected override void OnInit()
    {
        base.OnInit();
        var content = ContentPane!;

        Box = Child<UiComponent>("Box");
        ItemAnchor = Child<UiComponent>("Anchor");
        DragItemScale = RequiredChildren.Transition(content, "sc");
        guideAnima = RequiredChildren.Transition(content, "guide");
        guideAnimaCtrl = RequiredChildren.Controller(content, "Anima");
        ScoreText = Child<UiText>("Score");
        MaxScore = Child<UiText>("MaxScore");
        ScoreText.Text = "0";

        KeyNumberText = Child<UiText>("n208");
        KeyNumberText.Text = GameData.MyKey.ToString();

        Shape0 = Child<ShapeItem>("Shape0");
        Shape0.OnInit();
        Shape1 = Child<ShapeItem>("Shape1");
        Shape1.OnInit();
        Shape2 = Child<ShapeItem>("Shape2");
        Shape2.OnInit();
        Shape3 = Child<ShapeItem>("Shape3");
        Shape3.OnInit();

        DragItem = Child<ShapeItem>("ShapeItem");
        DragItem.SetHand();

        challengeCtrl = RequiredChildren.Controller(content, "challenge");
        SettingCom = Child<UiComponent>("n181");
        GameSettingCtrl = RequiredChildren.Controller(content, "menu");
        gemnumLabel = Child<UiText>("gemnum");
        challengetraget = content.GetChild("challengetraget") as GameItem;

        Child<UiButton>("n185").OnClick.Add(OnOpenMenu);
        MenuButton("n7").OnClick.Add(OnCloseMenu);
        MenuButton("n6").OnClick.Add(OnMenuToHall);
        MenuButton("n5").OnClick.Add(OnRestart);

        SpinNumberText = Child<UiText>("SpinNumLabel");
        SetSpinNum(GameData.SpinNumber);

        Child<UiButton>("SpinButton").OnClick.Add(OnSpinButton);

        DragItem.OnInit();
        // The drag copy's cells cast the held shape's shadow.
        foreach (var cell in DragItem.GameItemDic.Values) cell.GetController("held")?.SelectedIndex = 1;

        var basePos = new Vec2(ItemAnchor.Position.x, ItemAnchor.Position.y);
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var cell = NewCell();
                Box.AddChild(cell);
                cell.Lposition = new CellPos(x, y);
                cell.Init();
                cell.SetPosition(basePos);
                // The touch row only catches fingers held below the board; it is never drawn.
                if (y == 9) cell.Alpha = 0;
                GameMatrix[new CellPos(x, y)] = cell;
            }
        }
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                var cell = NewCell();
                Box.AddChild(cell);
                cell.Lposition = new CellPos(x, y);
                cell.Name = $"Try{x},{y}";
                cell.Visible = false;
                TryDic[new CellPos(x, y)] = cell;
            }
        }

        guideAnimaCtrl.OnChanged.Add(OnHintPageChanged);

        SettlementInit();
        BindFeedback();
    }

    protected override void OnShown(object? param)
    {
        bool challenge;
        if (param is bool b) challenge = b;
        else
        {
            Debug.LogError("Game: a showing needs a boolean parameter, got " + (param?.GetType().Name ?? "none") + "; playing the normal game");
            challenge = false;
        }
        Debug.Log(challenge ? "True" : "False");

        FinishGlide();
        FinishTurn();
        ForgetEndPanel();
        CheckpointInit();
        // Keys change in the hall too (the exchange): the counter is read again at every showing.
        ShowKeyCount();
        MaxScore.Text = GameData.MaxScore.ToString();

        Ischallenge = challenge;
        challengeCtrl.SelectedIndex = challenge ? 1 : 0;
        var deal = challenge ? ShowChallenge() : ShowEndless();

        SetScire(0, 0);
        AllGrayd(false);
        DataMgr.SaveData();

        Shape0.OnTouchBegin.Add(OnSlotTouchBegin);
        Shape1.OnTouchBegin.Add(OnSlotTouchBegin);
        Shape2.OnTouchBegin.Add(OnSlotTouchBegin);
        Shape3.OnTouchBegin.Add(OnSlotTouchBegin);
        UiRoot.Inst.Stage.OnTouchMove.Add(onDragMove);
        OnTouchEnd.Add(onDragEnd);

        if (deal) SetShapeInfo();
        RememberTray(null);
        // A hint left from before this showing points at a tray that has been replaced or brought back.
        guideAnimaCtrl.SelectedIndex = 0;
        // What the check grays is what the player sees: a shape that fits nowhere looks it.
        ChickCanPlaced();
        BoardChanged();
    }

    private T Child<T>(string name) where T : UiObject => RequiredChildren.Child<T>(ContentPane!, name);

    private UiButton MenuButton(string name) => RequiredChildren.Child<UiButton>(SettingCom, name);

    private static GameItem NewCell() =>
        UiPackage.CreateObject("Game", "Item") as GameItem
        ?? throw new InvalidOperationException("Game: \"ui://Game/Item\" is not bound to the cell view");

    private void OnHintPageChanged()
    {
        if (guideAnimaCtrl.SelectedIndex == 0) guideAnima.Stop();
    }
}
