// Tells the player once, over whatever screen is up, that progress cannot be saved: where, and why.
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// Watches the preference store's save failure each frame. When saves start failing it puts the hall
/// package's "SaveNotice" card above every window for <see cref="ShowSeconds"/> with the file and the reason;
/// it takes no touch, so play goes on. It is shown once per run of failures: only after a save has
/// worked again can a new failure show it again.
/// </summary>
public sealed class SaveNotice
{
    /// <summary>Seconds of engine time the card stays before it fades out.</summary>
    public const float ShowSeconds = 10f;

    /// <summary>The longest detail line; a longer path keeps its end.</summary>
    public const int MaxDetailLength = 96;

    private UiComponent? _card;
    private bool _told;
    private float _shownAt;
    private bool _leaving;

    /// <summary>The card while it is on screen; null otherwise.</summary>
    public UiComponent? Card => _card is { Parent: not null } card ? card : null;

    /// <summary>Called once per frame after the game's own update.</summary>
    public void Update()
    {
        var failure = Engine.Prefs.SaveFailure;
        if (failure is null)
        {
            _told = false;
            return;
        }
        if (!_told)
        {
            _told = true;
            Show(failure);
            return;
        }
        if (_card is { Parent: not null } && !_leaving && Engine.Time.Time - _shownAt > ShowSeconds) Leave(_card);
    }

    // Apart from Update: the fade's callback captures the card, and that must not cost a frame anything.
    private void Leave(UiComponent card)
    {
        _leaving = true;
        if (card.GetTransition("out") is { } fade) fade.Play(() => card.RemoveFromParent());
        else card.RemoveFromParent();
    }

    private void Show(PrefSaveFailure failure)
    {
        _card?.RemoveFromParent();
        _card = UiPackage.CreateObject("UIHall", "SaveNotice") as UiComponent;
        if (_card is null)
        {
            Debug.LogError("the notice that progress cannot be saved has no design (UIHall/SaveNotice)");
            return;
        }
        if (_card.GetChild("detail") is UiText detail) detail.Text = Detail(failure);
        _card.Touchable = false;
        _card.SetXY(0, 0);
        UiRoot.Inst.AddChild(_card);
        _card.GetTransition("in")?.Play();
        _shownAt = Engine.Time.Time;
        _leaving = false;
    }

    /// <summary>"…/ninefold/prefs.json: No space left on device", kept to <see cref="MaxDetailLength"/> characters.</summary>
    public static string Detail(PrefSaveFailure failure)
    {
        var text = $"{failure.Path}: {failure.Reason}";
        if (text.Length <= MaxDetailLength) return text;
        var reason = failure.Reason.Length > MaxDetailLength / 2 ? failure.Reason[..(MaxDetailLength / 2 - 1)] + "…" : failure.Reason;
        var room = MaxDetailLength - reason.Length - 3;
        var path = failure.Path.Length <= room ? failure.Path : "…" + failure.Path[^(room - 1)..];
        return $"{path}: {reason}";
    }
}
