// Keys: the window on top is offered each key first; keys it does not take reach the stage's listeners.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Sends key events into the stage and checks who receives them. Each KeyWindow records the keys it
/// is offered and takes just one of them, and a stage listener records what is left over. KeyDown
/// returns true when a window took the key.
/// </summary>
public sealed class KeyRoutingTests : ToolkitTestBase
{
    private sealed class KeyWindow(KeyCode takes) : UiWindow
    {
        public List<KeyEvent> Seen { get; } = [];

        /// <summary>
        /// Recording comes before the decision, so Seen also holds keys the window refused.
        /// </summary>
        protected override bool OnKeyDown(KeyEvent key)
        {
            Seen.Add(key);
            return key.Key == takes;
        }
    }

    private KeyWindow Show(string name, KeyCode takes)
    {
        var w = new KeyWindow(takes) { Name = name, ContentPane = Box(name + "Pane", 0, 0, 300, 200) };
        w.Show();
        return w;
    }

    /// <summary>
    /// Both windows would take Escape, and the top one refuses Left. The lower window staying empty
    /// shows that neither key is passed down.
    /// </summary>
    [Fact]
    public void Only_the_top_window_is_offered_the_key_and_what_it_leaves_reaches_the_stage_listeners()
    {
        var below = Show("below", KeyCode.Escape);
        var top = Show("top", KeyCode.Escape);
        var stageKeys = new List<KeyEvent>();
        Stage.OnKeyDown.Add(c => stageKeys.Add(c.Key));

        Assert.True(Stage.KeyDown(new KeyEvent(KeyCode.Escape)));
        Assert.False(Stage.KeyDown(new KeyEvent(KeyCode.Left, KeyModifiers.Shift | KeyModifiers.Control, IsRepeat: true)));

        Assert.Empty(below.Seen);
        // Modifiers and the repeat flag must arrive unchanged.
        Assert.Equal([new KeyEvent(KeyCode.Escape), new KeyEvent(KeyCode.Left, KeyModifiers.Shift | KeyModifiers.Control, true)], top.Seen);
        Assert.Equal([new KeyEvent(KeyCode.Left, KeyModifiers.Shift | KeyModifiers.Control, true)], stageKeys);

        // Hiding the top window makes the lower one the next to be asked.
        top.Hide();
        Assert.True(Stage.KeyDown(new KeyEvent(KeyCode.Escape)));
        Assert.Single(below.Seen);
    }

    [Fact]
    public void Without_a_window_every_key_goes_to_the_stage_listeners()
    {
        var stageKeys = new List<KeyCode>();
        Stage.OnKeyDown.Add(c => stageKeys.Add(c.Key.Key));
        // The listener hears the key, but that does not count as taking it.
        Assert.False(Stage.KeyDown(new KeyEvent(KeyCode.M)));
        Assert.Equal([KeyCode.M], stageKeys);
    }
}
