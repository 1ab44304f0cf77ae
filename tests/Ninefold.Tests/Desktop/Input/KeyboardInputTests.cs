// The desktop keyboard reaches the stage under the toolkit's key names; keys it does not know are dropped.
using Raylib_cs;
using Ninefold.Desktop.Input;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Checks KeyboardInput in two steps: Map alone, as a table of Raylib keys and the KeyCode expected
/// for each, then Dispatch through a real stage whose key-down events are collected in a list.
/// KeyCode.None is the answer for a key without a counterpart. The root is static, so it is reset
/// before and after each test to keep one test's listeners out of the next.
/// </summary>
public sealed class KeyboardInputTests : IDisposable
{
    private readonly UiRoot _root = UiRoot.Reset();

    public void Dispose() => UiRoot.Reset();

    [Theory]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Digit0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Digit9)]
    [InlineData(KeyboardKey.Kp3, KeyCode.Digit3)]
    [InlineData(KeyboardKey.F1, KeyCode.F1)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.Enter)]
    [InlineData(KeyboardKey.Left, KeyCode.Left)]
    [InlineData(KeyboardKey.Down, KeyCode.Down)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.LeftShift, KeyCode.None)]
    [InlineData(KeyboardKey.Menu, KeyCode.None)]
    public void Raylib_keys_map_to_the_toolkit_names(KeyboardKey raylib, KeyCode expected) =>
        Assert.Equal(expected, KeyboardInput.Map(raylib));

    [Fact]
    public void A_known_key_reaches_the_stage_with_its_modifiers_and_an_unknown_one_does_not()
    {
        var keys = new List<KeyEvent>();
        _root.Stage.OnKeyDown.Add(c => keys.Add(c.Key));
        KeyboardInput.Dispatch(_root.Stage, KeyboardKey.Q, KeyModifiers.Control, repeat: false);
        KeyboardInput.Dispatch(_root.Stage, KeyboardKey.CapsLock, KeyModifiers.None, repeat: false);
        KeyboardInput.Dispatch(_root.Stage, KeyboardKey.Right, KeyModifiers.None, repeat: true);
        // Three keys go in and two events come out: CapsLock leaves nothing behind, not even an
        // event with KeyCode.None. The list also fixes the order, the modifiers and the repeat
        // flag.
        Assert.Equal([new KeyEvent(KeyCode.Q, KeyModifiers.Control), new KeyEvent(KeyCode.Right, IsRepeat: true)], keys);
    }
}
