using System.Globalization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>
/// A relationship quest: the points, the offered date or the countdown to the next one, and the rewards. While it
/// waits with nothing offered it counts down every frame and sets itself up again when the countdown is over.
/// </summary>
public sealed class RelationsQuestInfoView : QuestInfoView
{
    public const string NotEnoughRelationPointsKey = "NotEnoughRelationPointsKey";
    public const string TimerIsActiveKey = "RelationTimerIsActiveKey";

    public SceneObject? relationCountHolder;
    public UIText? relationCount;
    public SceneObject? improveRelationButton;
    public SceneObject? timerHolder;
    public UIText? timerText;
    public SceneObject? unAvailableContent;
    public SceneObject? availableContent;
    public UIText? currentRelationPoints;
    public UIText? needRelationPoints;
    public QuestRewardContainer? questRewardContainerPrefab;
    public Transform? questRewardsHolder;
    public SceneObject? rewardTitle;

    private readonly List<QuestRewardContainer> questRewardContainers = [];
    private IQuestContentView? questContentView;
    private QuestInfoContainer? questInfoContainer;
    private bool questAvailable;
    private bool improveRelationsQuestIsAvailable;
    private int shownTimerSeconds = -1;

    public override void Init(IQuestContentView questContentView, QuestInfoContainer questInfoContainer, Color availableQuestTextColor,
        Color nonAvailableQuestTextColor)
    {
        ArgumentNullException.ThrowIfNull(questContentView);
        ArgumentNullException.ThrowIfNull(questInfoContainer);
        this.questContentView = questContentView;
        this.questInfoContainer = questInfoContainer;
        relationCountHolder?.SetActive(true);
        DefaultQuestInfoView.ClearRewardRows(questRewardContainers);
        questAvailable = questInfoContainer.Available || questInfoContainer.Completed;
        improveRelationsQuestIsAvailable = questContentView.ImproveRelationshipQuestAvailable();
        var shown = questInfoContainer;
        if (improveRelationsQuestIsAvailable && !questAvailable && questContentView.GetAvailableRelationQuest() is { } offered) shown = offered;
        base.Init(questContentView, questInfoContainer, availableQuestTextColor, nonAvailableQuestTextColor);

        var points = questContentView.GetRelationshipPoints().ToString(CultureInfo.InvariantCulture);
        SetText(currentRelationPoints, points);
        SetText(relationCount, points);
        SetText(needRelationPoints, "/" + questContentView.NeedRelationshipsPoint().ToString(CultureInfo.InvariantCulture));

        if (questAvailable)
        {
            Show(available: true, unavailable: false, timer: false, improve: false);
            Colour(availableQuestTextColor, availableQuestTextColor);
        }
        else if (improveRelationsQuestIsAvailable)
        {
            Show(available: false, unavailable: true, timer: false, improve: !questContentView.HaveActiveQuest());
            Colour(nonAvailableQuestTextColor, nonAvailableQuestTextColor);
        }
        else if (questContentView.GetRelationQuestTimer() >= 1)
        {
            Show(available: true, unavailable: false, timer: true, improve: false);
            if (questDescText is not null) questDescText.Color = availableQuestTextColor;
        }
        else
        {
            Show(available: true, unavailable: false, timer: false, improve: false);
            Colour(nonAvailableQuestTextColor, nonAvailableQuestTextColor);
        }

        SetText(questNameText, Upper(shown.Title));
        SetText(questDescText, TranslatedUpper(questContentView, questAvailable ? shown.Description : GetNotAvailableDescriptionKey()));
        DefaultQuestInfoView.ShowRewards(questContentView, shown.QuestId, shown.Completed, questRewardContainerPrefab, questRewardsHolder, rewardTitle,
            questRewardContainers);
    }

    public string GetNotAvailableDescriptionKey()
    {
        if (questAvailable) return NonAvailableQuestTitleKey;
        if (improveRelationsQuestIsAvailable) return NotEnoughRelationPointsKey;
        if (questContentView?.GetRelationQuestTimer() > 0) return TimerIsActiveKey;
        return NonAvailableQuestTitleKey;
    }

    public override void DeInit()
    {
        relationCountHolder?.SetActive(false);
        improveRelationButton?.SetActive(false);
        base.DeInit();
    }

    protected override void Update()
    {
        if (questAvailable || improveRelationsQuestIsAvailable || questContentView is null || questInfoContainer is null) return;
        int t = questContentView.GetRelationQuestTimer();
        // PERF: the text is rebuilt only when the shown second changes.
        if (t != shownTimerSeconds && timerText is not null)
        {
            shownTimerSeconds = t;
            timerText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t / 60, t % 60);
        }
        if (t < 1) questContentView.SetUpQuestInfo(questInfoContainer, string.Empty, QuestLineCategory.RelationsQuests);
    }

    private void Show(bool available, bool unavailable, bool timer, bool improve)
    {
        availableContent?.SetActive(available);
        unAvailableContent?.SetActive(unavailable);
        timerHolder?.SetActive(timer);
        improveRelationButton?.SetActive(improve);
    }

    private void Colour(Color description, Color points)
    {
        if (questDescText is not null) questDescText.Color = description;
        if (currentRelationPoints is not null) currentRelationPoints.Color = points;
    }
}
