// A loader: shows the package item at its address, fitted into the loader's box.
namespace Ninefold.Platform.UI;

/// <summary>Shows the picture or component at <see cref="Url"/>, scaled to fit and centred.</summary>
public class UiLoader : UiComponent
{
    private string _url = "";

    public UiLoader() => Touchable = false;

    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (_url == value && NumChildren > 0) return;
            _url = value;
            RemoveChildren(dispose: true);
            if (value.Length == 0) return;
            var content = UiPackage.CreateObjectFromUrl(value);
            if (content is null) return;
            content.Touchable = false;
            AddChild(content);
            Fit(content);
        }
    }

    /// <summary>The loaded object, or null.</summary>
    public UiObject? Content => NumChildren > 0 ? GetChildAt(0) : null;

    protected override void OnSizeChanged()
    {
        if (Content is { } c) Fit(c);
    }

    private void Fit(UiObject content)
    {
        if (content.Width <= 0 || content.Height <= 0 || Width <= 0 || Height <= 0) return;
        var s = Math.Min(Width / content.Width, Height / content.Height);
        content.SetPivot(0, 0);
        content.SetScale(s, s);
        content.SetXY((Width - content.Width * s) / 2, (Height - content.Height * s) / 2);
    }
}
