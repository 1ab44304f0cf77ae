// Event: a resource group made loading progress.
namespace Frame;

/// <summary>A resource group made loading progress.</summary>
public class LoadGroupProgress(string groupName, int allCount, int currentCout)
    : EventData<GroupProgress>(eventName, new GroupProgress(groupName, allCount, currentCout))
{
    public const string eventName = "LoadGroupProgress";
}
