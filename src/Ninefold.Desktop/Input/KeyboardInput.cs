// Feeds the keyboard to the toolkit's stage: every key going down, with its modifiers and auto-repeat.
using Raylib_cs;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Input;

/// <summary>
/// Reads the keys pressed this frame and hands each to the stage; the window on top decides what a key means
/// (Esc is "back" there). The desktop's own keys (F3, F9, F11, M) are read by the host as well.
/// </summary>
public sealed class KeyboardInput
{
    // Keys held down repeat at the keyboard's rate; only these are worth repeating.
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Backspace, KeyboardKey.Delete];

    /// <summary>Turns this frame's key presses into stage key events.</summary>
    public void Poll(UiStage stage)
    {
        var modifiers = HeldModifiers();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            Dispatch(stage, (KeyboardKey)key, modifiers, repeat: false);
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) Dispatch(stage, key, modifiers, repeat: true);
    }

    /// <summary>One key going down; keys the toolkit does not know are dropped. True when the top window took it.</summary>
    public static bool Dispatch(UiStage stage, KeyboardKey key, KeyModifiers modifiers, bool repeat)
    {
        var code = Map(key);
        if (code == KeyCode.None) return false;
        var taken = stage.KeyDown(new KeyEvent(code, modifiers, repeat));
        if (taken && !repeat) Debug.Log($"key {code} taken by {UiRoot.Inst.TopWindow?.Name ?? "none"}");
        return taken;
    }

    /// <summary>The toolkit's name of a Raylib key; <see cref="KeyCode.None"/> for keys it does not know.</summary>
    public static KeyCode Map(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => KeyCode.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => KeyCode.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => KeyCode.Digit0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => KeyCode.F1 + (key - KeyboardKey.F1),
        KeyboardKey.Escape => KeyCode.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Enter,
        KeyboardKey.Space => KeyCode.Space,
        KeyboardKey.Tab => KeyCode.Tab,
        KeyboardKey.Backspace => KeyCode.Backspace,
        KeyboardKey.Delete => KeyCode.Delete,
        KeyboardKey.Insert => KeyCode.Insert,
        KeyboardKey.Home => KeyCode.Home,
        KeyboardKey.End => KeyCode.End,
        KeyboardKey.PageUp => KeyCode.PageUp,
        KeyboardKey.PageDown => KeyCode.PageDown,
        KeyboardKey.Left => KeyCode.Left,
        KeyboardKey.Right => KeyCode.Right,
        KeyboardKey.Up => KeyCode.Up,
        KeyboardKey.Down => KeyCode.Down,
        KeyboardKey.Minus or KeyboardKey.KpSubtract => KeyCode.Minus,
        KeyboardKey.Equal => KeyCode.Equal,
        KeyboardKey.Comma => KeyCode.Comma,
        KeyboardKey.Period or KeyboardKey.KpDecimal => KeyCode.Period,
        KeyboardKey.Slash or KeyboardKey.KpDivide => KeyCode.Slash,
        _ => KeyCode.None,
    };

    private static KeyModifiers HeldModifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        if (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)) m |= KeyModifiers.Super;
        return m;
    }
}
