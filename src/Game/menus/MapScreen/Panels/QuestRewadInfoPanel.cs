using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>A quest's card: its reward cells, rebuilt on every repaint, and start or restart and abort.</summary>
public sealed class QuestRewadInfoPanel : BaseMapInfoPanel
{
    public RewardItemView? itemViewPrefab;
    public Transform? contentHolder;
    public SceneObject? abortQuestButton;
    public SceneObject? restartQuestButton;
    public SceneObject? startQuestButton;

    public override void RepaintPanel(IBaseMapInfo info)
    {
        base.RepaintPanel(info);
        if (contentHolder is not null)
            for (int i = contentHolder.ChildCount - 1; i >= 0; i--)
            {
                // Taken out first: the destroy lands at the end of the frame, and the new cells go in now.
                var old = contentHolder.GetChild(i).SceneObject;
                old.Transform.SetParent(null, false);
                SceneObject.Destroy(old);
            }
        var rewards = (info as QuestRewardMapInfo)?.Rewards ?? [];
        SetActiveSpecificRootTransform(rewards.Count > 0);
        if (itemViewPrefab is null || contentHolder is null) return;
        foreach (var item in rewards)
        {
            var cell = SceneObject.Instantiate(itemViewPrefab.SceneObject, contentHolder).GetComponent<RewardItemView>()!;
            cell.SceneObject.SetActive(true);
            cell.Setup(MapScreenSprites.Of(item.Icon), item.Amount, item.IsPlural);
        }
    }

    public override void ViewQuestButtons(bool hasQuest)
    {
        Show(restartQuestButton, hasQuest);
        Show(abortQuestButton, hasQuest);
        Show(startQuestButton, !hasQuest);
    }
}
