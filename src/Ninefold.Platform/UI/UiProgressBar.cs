// A progress bar: value over maximum shown by the width of its child "bar".
namespace Ninefold.Platform.UI;

/// <summary>A bar whose child "bar" is stretched to value / max of its full width.</summary>
public class UiProgressBar : UiComponent
{
    private double _value;
    private double _max = 100;
    private float _barFullWidth = -1;

    public double Value
    {
        get => _value;
        set
        {
            _value = value;
            Layout();
        }
    }

    public double Max
    {
        get => _max;
        set
        {
            _max = value;
            Layout();
        }
    }

    public double Min { get; set; }

    /// <summary>The width of "bar" at a full bar (its designed width), or -1 without a bar.</summary>
    protected float BarFullWidth => _barFullWidth;

    /// <summary>Value / max clamped to 0..1.</summary>
    public float Fraction => _max - Min <= 0 ? 0 : (float)Math.Clamp((_value - Min) / (_max - Min), 0, 1);

    protected internal override void OnConstructed() => Layout();

    /// <summary>Stretches "bar" to the current fraction; subclasses place their own parts after it.</summary>
    protected virtual void Layout()
    {
        if (GetChild("bar") is not { } bar) return;
        if (_barFullWidth < 0) _barFullWidth = bar.Width;
        bar.Visible = Fraction > 0;
        bar.SetSize(Math.Max(_barFullWidth * Fraction, 0), bar.Height);
    }
}
