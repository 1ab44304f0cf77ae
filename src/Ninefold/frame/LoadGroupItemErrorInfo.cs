// Payload of an item load failure: which group and which item.
namespace Frame;

/// <summary>The group and the item that failed to load.</summary>
public readonly struct LoadGroupItemErrorInfo(string groupName, string itemName)
{
    public readonly string groupName = groupName;
    public readonly string itemName = itemName;
}
