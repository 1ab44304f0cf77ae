// A list: items made from a default package item, laid out in rows and columns, filled by an item renderer.
namespace Ninefold.Platform.UI;

/// <summary>
/// A list of items created from <see cref="DefaultItem"/>. Setting <see cref="NumItems"/> creates or
/// recycles items and calls <see cref="ItemRenderer"/> for each, in index order. Items are laid out
/// left to right in <see cref="Columns"/> columns (1 for a single column) and scroll vertically.
/// </summary>
public class UiList : UiComponent
{
    private readonly Stack<UiObject> _pool = new();
    private int _numItems;

    public UiList()
    {
        ClipChildren = true;
        Opaque = true;
    }

    /// <summary>Address of the item component ("ui://pkg/item").</summary>
    public string DefaultItem { get; set; } = "";

    /// <summary>Called with (index, item) for every item whenever the number of items is set.</summary>
    public Action<int, UiObject>? ItemRenderer { get; set; }

    public int Columns { get; set; } = 1;
    public float ColumnGap { get; set; }
    public float LineGap { get; set; }

    /// <summary>Height of the laid-out content.</summary>
    public float ContentHeight { get; private set; }

    public int NumItems
    {
        get => _numItems;
        set
        {
            value = Math.Max(0, value);
            while (NumChildren > value)
            {
                var item = RemoveChildAt(NumChildren - 1);
                _pool.Push(item);
            }
            while (NumChildren < value)
            {
                var item = _pool.Count > 0 ? _pool.Pop() : UiPackage.CreateObjectFromUrl(DefaultItem)
                    ?? throw new UiPackageException(DefaultItem, Name, "item", "list item cannot be created");
                AddChild(item);
            }
            _numItems = value;
            for (var i = 0; i < value; i++) ItemRenderer?.Invoke(i, GetChildAt(i));
            EnsureBoundsCorrect();
        }
    }

    /// <summary>Lays the items out again and recomputes the content's bounds.</summary>
    public void EnsureBoundsCorrect()
    {
        var cols = Math.Max(1, Columns);
        float y = 0, rowHeight = 0;
        for (var i = 0; i < NumChildren; i++)
        {
            var item = GetChildAt(i);
            var col = i % cols;
            if (col == 0 && i > 0)
            {
                y += rowHeight + LineGap;
                rowHeight = 0;
            }
            item.SetXY(col * (item.Width + ColumnGap), y);
            rowHeight = Math.Max(rowHeight, item.Height);
        }
        ContentHeight = NumChildren == 0 ? 0 : y + rowHeight;
        ScrollTo(ScrollOffset.y);
    }

    /// <summary>Scrolls so that content row <paramref name="y"/> is at the top, clamped to the content.</summary>
    public void ScrollTo(float y)
    {
        var max = Math.Max(0, ContentHeight - Height);
        ScrollOffset = new Vec2(0, Math.Clamp(y, 0, max));
    }

    public bool CanScroll => ContentHeight > Height;

    public override void Dispose()
    {
        while (_pool.Count > 0) _pool.Pop().Dispose();
        base.Dispose();
    }
}
