// A button: a component that is clicked, with a title and a selected state.
namespace Ninefold.Platform.UI;

/// <summary>
/// A clickable component. Its optional controller "button" follows the press state
/// (page 0 up, 1 down, 2 over where present); its optional child "title" shows <see cref="Title"/>.
/// </summary>
public class UiButton : UiComponent
{
    private bool _selected;
    private bool _pressed;
    private bool _hovered;

    public UiButton() => Opaque = true;

    public string Title
    {
        get => (GetChild("title") as UiText)?.Text ?? "";
        set
        {
            if (GetChild("title") is UiText t) t.Text = value;
        }
    }

    /// <summary>A selected button shows its down page.</summary>
    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            RefreshState();
        }
    }

    /// <summary>Pressed while a touch that began on it is held.</summary>
    public bool Pressed
    {
        get => _pressed;
        internal set
        {
            _pressed = value;
            RefreshState();
        }
    }

    public bool Hovered
    {
        get => _hovered;
        internal set
        {
            if (_hovered == value) return;
            _hovered = value;
            RefreshState();
        }
    }

    private void RefreshState()
    {
        var c = GetController("button");
        if (c is null) return;
        var page = _selected || _pressed ? 1 : _hovered && c.PageCount > 2 ? 2 : 0;
        c.SelectedIndex = Math.Min(page, c.PageCount - 1);
    }
}
