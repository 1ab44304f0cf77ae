// Holds the handles of the SDK's three Java classes, created once.
namespace SdkBridge;

/// <summary>The SDK's Java classes: app services, advertising and analytics.</summary>
public sealed class VantorUtil
{
    private static VantorUtil? _instance;

    private readonly JavaClass _App;
    private readonly JavaClass _Anvert;
    private readonly JavaClass _Analy;

    private VantorUtil()
    {
        var package = SdkSettings.JavaPackage;
        _App = new JavaClass(package + ".VantorApp");
        _Anvert = new JavaClass(package + ".VantorAdvert");
        _Analy = new JavaClass(package + ".VantorAnaly");
    }

    /// <summary>The single instance, created on first use.</summary>
    public static VantorUtil Instance => _instance ??= new VantorUtil();

    /// <summary>Creates the instance when it does not exist yet.</summary>
    public static void Init() => _ = Instance;

    public static JavaClass App => Instance._App;
    public static JavaClass Advert => Instance._Anvert;
    public static JavaClass Analy => Instance._Analy;
}
