// Payload of group loading progress: the group, its item count and the items loaded so far.
namespace Frame;

/// <summary>How far a resource group has loaded.</summary>
public readonly struct GroupProgress(string groupName, int allCount, int currentCout)
{
    public readonly string groupName = groupName;
    public readonly int allCount = allCount;
    public readonly int currentCout = currentCout;
}
