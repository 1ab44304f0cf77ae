// Event: one item of a resource group failed to load.
namespace Frame;

/// <summary>One item of a resource group failed to load.</summary>
public class LoadGroupItemError(string groupName, string itemName)
    : EventData<LoadGroupItemErrorInfo>(eventName, new LoadGroupItemErrorInfo(groupName, itemName))
{
    public const string eventName = "LoadGroupItemError";
}
