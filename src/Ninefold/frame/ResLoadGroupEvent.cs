// Event: a resource group finished loading.
namespace Frame;

/// <summary>A resource group finished loading; the payload is the group name.</summary>
public class ResLoadGroupEvent(string groupName) : EventData<string>(LoadGroupFinish, groupName)
{
    public const string LoadGroupFinish = "FramworkEventDefLoadGroupFinish";
}
