// The board, the tray and the view handles that the board rules work on.
using Data;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>The board: columns 0..8, rows 0..9; row 9 is the touch row below the field and never holds a piece.</summary>
    public Dictionary<CellPos, GameItem> GameMatrix = new();

    /// <summary>Scratch copy of the 9 × 9 field for the clear preview; only Lposition and IsShow are used.</summary>
    public Dictionary<CellPos, GameItem> TryDic = new();

    /// <summary>The three tray slots.</summary>
    public ShapeItem Shape0 = null!, Shape1 = null!, Shape2 = null!;

    /// <summary>The spare slot.</summary>
    public ShapeItem Shape3 = null!;

    /// <summary>The drag copy that follows the finger.</summary>
    public ShapeItem DragItem = null!;

    /// <summary>Board cells the dragged shape would fill at the finger, or null where it cannot be dropped.</summary>
    public List<CellPos>? CurrentSetGrid;

    /// <summary>Board cell that the dragged shape's gem would cover.</summary>
    public CellPos _currentGemPos;

    /// <summary>Gems collected in the current challenge.</summary>
    public int gemnum;

    /// <summary>Gems needed to complete the daily challenge.</summary>
    public int Maxgemnum = 10;

    /// <summary>The window runs the daily challenge.</summary>
    public bool Ischallenge;

    /// <summary>"winorlost": page 0 no panel, 1 result panel, 2 lost panel.</summary>
    public UiController WinOrLostCtrl = null!;

    /// <summary>The spare-slot hint animation "guide" (its keyframe "Start" is where it begins).</summary>
    public UiTransition guideAnima = null!;

    /// <summary>"Anima": page 1 while the hint shows.</summary>
    public UiController guideAnimaCtrl = null!;

    /// <summary>The gem counter "gemnum".</summary>
    public UiText gemnumLabel = null!;

    /// <summary>The running score "Score".</summary>
    public UiText ScoreText = null!;

    /// <summary>The best score "MaxScore".</summary>
    public UiText MaxScore = null!;

    /// <summary>The container "Box" of the board and preview cells.</summary>
    public UiComponent Box = null!;

    /// <summary>The gem target icon of the challenge, where collected gems fly to.</summary>
    public GameItem? challengetraget;

    private const int PanelResult = 1;
    private const int PanelLost = 2;
}
