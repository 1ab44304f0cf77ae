// Settings of the maker's SDK: its Java package and the scene object its messages address.
namespace SdkBridge;

/// <summary>Build settings of the SDK.</summary>
public static class SdkSettings
{
    /// <summary>The Java package holding VantorApp, VantorAdvert and VantorAnaly.</summary>
    public static string JavaPackage { get; set; } = "com.vantor.sdk";

    /// <summary>Name of the scene object that carries the bridge behaviour and receives the SDK's messages.</summary>
    public static string BridgeObjectName { get; set; } = "VantorBridge";
}
