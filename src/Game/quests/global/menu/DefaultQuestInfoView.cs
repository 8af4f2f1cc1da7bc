using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>A quest's title, description and rewards.</summary>
public sealed class DefaultQuestInfoView : QuestInfoView
{
    public const int OpenMaxFontSize = 23;
    public const int LockedMaxFontSize = 30;

    public QuestRewardContainer? questRewardContainerPrefab;
    public Transform? questRewardsHolder;
    public SceneObject? rewardTitle;

    private readonly List<QuestRewardContainer> questRewardContainers = [];

    public IReadOnlyList<QuestRewardContainer> RewardRows => questRewardContainers;

    public override void Init(IQuestContentView questContentView, QuestInfoContainer questInfoContainer, Color availableQuestTextColor,
        Color nonAvailableQuestTextColor)
    {
        base.Init(questContentView, questInfoContainer, availableQuestTextColor, nonAvailableQuestTextColor);
        ClearRewardRows(questRewardContainers);
        SetText(questNameText, Upper(questInfoContainer.Title));
        bool open = IsOpen(questInfoContainer);
        if (questDescText is not null)
        {
            questDescText.Value = TranslatedUpper(questContentView, open ? questInfoContainer.Description : NonAvailableQuestTitleKey);
            questDescText.Color = open ? availableQuestTextColor : nonAvailableQuestTextColor;
            questDescText.BestFitMaxSize = open ? OpenMaxFontSize : LockedMaxFontSize;
        }
        ShowRewards(questContentView, questInfoContainer.QuestId, questInfoContainer.Completed, questRewardContainerPrefab, questRewardsHolder,
            rewardTitle, questRewardContainers);
    }

    /// <summary>The rows of the previous quest go; a quest without rewards hides the heading.</summary>
    internal static void ShowRewards(IQuestContentView view, string questId, bool completed, QuestRewardContainer? template, Transform? holder,
        SceneObject? heading, List<QuestRewardContainer> rows)
    {
        var rewards = view.GetQuestRewardsUiContent(questId);
        if (rewards is null || rewards.Count == 0)
        {
            heading?.SetActive(false);
            return;
        }
        heading?.SetActive(true);
        if (template is null) return;
        foreach (var reward in rewards)
        {
            var row = SceneObject.Instantiate(template, holder);
            row.Init(reward.RewardSprite, reward.RewardCount, completed);
            rows.Add(row);
        }
    }

    internal static void ClearRewardRows(List<QuestRewardContainer> rows)
    {
        foreach (var row in rows)
            if (!row.IsDestroyed) Destroy(row.SceneObject);
        rows.Clear();
    }
}
