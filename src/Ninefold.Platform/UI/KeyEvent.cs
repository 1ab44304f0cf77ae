// One key going down: which key, the modifiers held, and whether it is the keyboard's auto-repeat.
namespace Ninefold.Platform.UI;

/// <summary>A key press as the stage delivers it.</summary>
public readonly record struct KeyEvent(KeyCode Key, KeyModifiers Modifiers = KeyModifiers.None, bool IsRepeat = false)
{
    /// <summary>True for <paramref name="key"/> pressed with no modifier held.</summary>
    public bool IsPlain(KeyCode key) => Key == key && Modifiers == KeyModifiers.None;
}
