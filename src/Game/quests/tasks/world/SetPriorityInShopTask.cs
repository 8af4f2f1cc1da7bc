using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Puts an item first in the shop's lists, or takes it out of the first places again.</summary>
public class SetPriorityInShopTask : AbstractTask
{
    [Common.Database.ContentRef]
    public string itemName = string.Empty;
    public bool setPriority = true;

    protected override void SetUpTask()
    {
        if (QuestReferences?.ShopUiController is { } shop)
        {
            if (setPriority) shop.AddPriorityItem(itemName);
            else shop.RemovePriorityItem(itemName);
        }
        else
        {
            QuestLog.Missing(GetTaskType(), nameof(IShopUIController));
        }
        FinishTask();
    }
}
