// Event: the device location is known.
namespace Frame;

/// <summary>The device location is known; the payload is the location.</summary>
public class GetGPSFinishEvent(GetGPSFinishEvent.GPSLocationInfo value) : EventData<GetGPSFinishEvent.GPSLocationInfo>(evenId, value)
{
    /// <summary>The event name, set when the kind is first used.</summary>
    public static readonly string evenId = nameof(GetGPSFinishEvent);

    /// <summary>A location in degrees.</summary>
    public struct GPSLocationInfo
    {
        public float longitude;
        public float latitude;
    }
}
