// The end of a game waits for its last move: the lost or result panel opens once the clear, the fade to
// gray, every flying gem and the key have landed, and the result panel shows the tray of that move.
// A completed challenge is over at once: its tray takes no new shape while the panel is on its way.
using Data;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>The panel waiting for the last move's motion to end (0: none).</summary>
    private int _pendingPanel;

    /// <summary>Gems on their way to the counter.</summary>
    private int _gemsInFlight;

    /// <summary>The tray before the latest drop, the dropped shape still in its slot; null for an empty slot.</summary>
    private readonly ShapeType?[] _lastTray = new ShapeType?[3];

    /// <summary>True while the lost or result panel waits for the last move's motion to end.</summary>
    public bool EndPanelPending => _pendingPanel != 0;

    /// <summary>Asks for the lost or result panel; it opens as soon as nothing of the last move still moves.</summary>
    private void RequestEndPanel(int panel)
    {
        _pendingPanel = panel;
        EnableFrameUpdate();
        OpenEndPanelWhenSettled();
    }

    /// <summary>A lost panel asked for and no longer due (a turn made a shape fit again).</summary>
    private void CancelPendingLost()
    {
        if (_pendingPanel != PanelLost) return;
        _pendingPanel = 0;
        AllGrayd(false);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        AdvanceFeedback();
        if (_pendingPanel != 0) OpenEndPanelWhenSettled();
    }

    private void OpenEndPanelWhenSettled()
    {
        // A held shape is still the player's: the panel waits for its release.
        if (IsTouching || LastMoveStillMoving()) return;
        var panel = _pendingPanel;
        _pendingPanel = 0;
        // The end panels are modal; a menu opened meanwhile gives way.
        if (GameSettingCtrl is { } menu) menu.SelectedIndex = 0;
        WinOrLostCtrl.SelectedIndex = panel;
    }

    private bool LastMoveStillMoving()
    {
        if (_gemsInFlight > 0 || KeyAnima is { IsPlaying: true }) return true;
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
            {
                var cell = GameMatrix[new CellPos(x, y)];
                if (cell.HideAnima is { IsPlaying: true } || cell.GetTransition("t1") is { IsPlaying: true }) return true;
            }
        return false;
    }

    /// <summary>Keeps the tray as it is before a drop, so the result panel can show the move that ended the game.</summary>
    private void RememberTray(ShapeItem? dropped)
    {
        var slots = (ReadOnlySpan<ShapeItem>)[Shape0, Shape1, Shape2];
        for (var i = 0; i < 3; i++)
            _lastTray[i] = slots[i] == dropped || !slots[i].HideStatus ? slots[i].shapeType : null;
    }

    private void ForgetEndPanel()
    {
        _pendingPanel = 0;
    }
}
