// Event: a resource group failed to load.
namespace Frame;

/// <summary>A resource group failed to load; the payload is the group name.</summary>
public class ResGroupLoadError(string groupName) : EventData<string>(eventName, groupName)
{
    public const string eventName = "ResGroupLoadError";
}
