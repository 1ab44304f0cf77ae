// A named page selector of a component; changing the page drives the gears of the component's children.
namespace Ninefold.Platform.UI;

/// <summary>A controller: named pages and a selected index.</summary>
public sealed class UiController(string name, IReadOnlyList<string> pageNames)
{
    private readonly EventContext _context = new();
    private int _selected;

    public string Name { get; } = string.Intern(name);

    public IReadOnlyList<string> PageNames { get; } = pageNames;

    public int PageCount => PageNames.Count;

    /// <summary>The gears of the owner's children that follow this controller, gathered by the owner on first use.</summary>
    internal GearLink[]? Links;

    /// <summary>The count of page-set changes when <see cref="Links"/> were gathered.</summary>
    internal int LinksEdits;

    /// <summary>The component that owns the controller.</summary>
    public UiComponent? Parent { get; internal set; }

    /// <summary>Raised after the selected page changes.</summary>
    public EventListener OnChanged { get; } = new();

    public int PreviousIndex { get; private set; }

    /// <summary>The selected page. Setting a page out of range is ignored; setting the same page does nothing.</summary>
    public int SelectedIndex
    {
        get => _selected;
        set
        {
            if (value < 0 || value >= PageCount || value == _selected) return;
            PreviousIndex = _selected;
            _selected = value;
            Parent?.ApplyController(this);
            if (!OnChanged.IsEmpty)
            {
                _context.Reset(null, this, default);
                OnChanged.Call(_context);
            }
        }
    }

    public string SelectedPage => PageNames[_selected];

    /// <summary>Selects a page without raising the change event.</summary>
    public void SetSelectedIndexSilently(int value)
    {
        if (value < 0 || value >= PageCount) return;
        PreviousIndex = _selected;
        _selected = value;
        Parent?.ApplyController(this);
    }
}
