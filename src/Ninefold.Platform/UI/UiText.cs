// A text field: text, size, colour, alignment, optional colour markup parsed into runs once per change.
namespace Ninefold.Platform.UI;

/// <summary>A text field.</summary>
public class UiText : UiObject
{
    private string _text = "";
    private Color4 _color = Color4.White;
    private bool _rich;
    private List<TextRun>? _runs;

    public UiText() => Touchable = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _runs = null;
            Version++;
        }
    }

    public Color4 Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            _runs = null;
            Version++;
        }
    }

    /// <summary>When true the colour markup is interpreted; otherwise the text is drawn as it is.</summary>
    public bool RichText
    {
        get => _rich;
        set
        {
            if (_rich == value) return;
            _rich = value;
            _runs = null;
            Version++;
        }
    }

    public float FontSize { get; set; } = 28;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVAlign VAlign { get; set; } = TextVAlign.Top;

    /// <summary>Outline colour and width (0 for none).</summary>
    public Color4 StrokeColor { get; set; } = Color4.Black;
    public float StrokeWidth { get; set; }

    /// <summary>Grows by one each time the text or colour changes (renderers cache by it).</summary>
    public int Version { get; private set; }

    /// <summary>The text as coloured runs (parsed once per change).</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= _rich
        ? Platform.UI.RichText.Parse(_text, _color)
        : [new TextRun(_text, _color, _color)];

    /// <summary>The text without markup.</summary>
    public string PlainText
    {
        get
        {
            if (!_rich) return _text;
            var runs = Runs;
            return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
        }
    }
}
