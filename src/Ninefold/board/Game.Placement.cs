// Whether shapes fit the board, the graying of stuck shapes, the spare-slot hint and the end of the game.
using Data;
using Ninefold.Platform;

namespace UILogic;

public partial class Game
{
    /// <summary>The shape fits somewhere: at some anchor every cell is a free cell of the board.</summary>
    public bool CanPlaced(ShapeType type) => FieldBits.FitsSomewhere(type, Occupied());

    /// <summary>
    /// Grays every slot whose shape fits nowhere. When no shown tray shape fits: a single stuck shape with
    /// an empty spare slot shows the hint; otherwise the game is lost unless the spare slot's shape fits.
    /// </summary>
    public void ChickCanPlaced()
    {
        var occupied = Occupied();
        foreach (var slot in (ReadOnlySpan<ShapeItem>)[Shape0, Shape1, Shape2])
            slot.IsGrayed = !FieldBits.FitsSomewhere(slot.shapeType, occupied);
        var spareFits = FieldBits.FitsSomewhere(Shape3.shapeType, occupied);
        Shape3.IsGrayed = !spareFits;

        // The hint loops while it shows; once its page is off there is nothing left to animate.
        if (guideAnimaCtrl.SelectedIndex == 0 && guideAnima.IsPlaying) guideAnima.Stop();

        // A completed challenge keeps its result panel: the check then only grays.
        if (WinOrLostCtrl.SelectedIndex == PanelResult || _pendingPanel == PanelResult) return;

        int shown = 0, grayed = 0;
        var centre = default(Vec2);
        foreach (var slot in (ReadOnlySpan<ShapeItem>)[Shape0, Shape1, Shape2])
        {
            if (slot.HideStatus) continue;
            shown++;
            if (!slot.IsGrayed) continue;
            grayed++;
            centre = new Vec2(slot.X + slot.Width / 2, slot.Y + slot.Height / 2);
        }
        if (shown == 0 || grayed != shown)
        {
            CancelPendingLost();
            return;
        }

        if (grayed == 1 && Shape3.HideStatus)
        {
            CancelPendingLost();
            guideAnima.SetValue("Start", centre.x, centre.y);
            guideAnima.Play(0);
            guideAnimaCtrl.SelectedIndex = 1;
            return;
        }

        // The shape parked in the spare slot is still a legal move.
        if (!Shape3.HideStatus && spareFits)
        {
            CancelPendingLost();
            return;
        }

        // The board fades to gray at once; the lost panel follows once the last move has settled.
        if (_pendingPanel != PanelLost && WinOrLostCtrl.SelectedIndex != PanelLost) AllGrayd(true);
        RequestEndPanel(PanelLost);
    }
}
