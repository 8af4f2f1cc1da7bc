using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The quest result. Things to know:
/// - the end page comes first ("COMPLETED!" or "FAILED!"); a win's continue turns to the reward page;
/// - the cells are pooled: taken at each win's opening and returned at the next one;
/// - restart resurrects, restarts and then closes, so the quest restarts while the game is still paused.
/// </summary>
public sealed class QuestRewardView : BaseView, IQuestRewardView
{
    public const string Complete = "COMPLETED!";
    public const string Fail = "FAILED!";
    public const string RewardX2 = "REWARD X2";

    [Inject] private IQuestRewardUIController? questRewardUiController = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IQuestManager? questManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IGameStarsView? gameStarsView = null;

    // End page.
    public Image? background;
    public Sprite? winBackground, loseBackground;
    public SceneObject? heroWin, heroLose;
    public RawImage? playerImage;
    public Color winColor = new(0.3f, 0.9f, 0.35f), loseColor = new(0.95f, 0.25f, 0.2f);
    public SceneObject? questEndPanel, continueButton;
    public FailButtonsHolder? failButtons;
    public UIText? questEndTitle, descriptionTitle;
    public Transform? firstPlayerRoot, secondPlayerRoot;
    public SceneObject? playerIconChild;

    // Reward page.
    public RewardScrollPanel? rewardScrollPanel;
    public SceneObject? adsButton;
    public UIText? doubleRewardsText;
    public QuestRewardItemView? itemTemplate;
    public RectTransform? contentHolder;
    public ScrollRect? scrollRect;
    public UIText? defaultTitle, customTitle;

    private readonly List<QuestRewardItemView> rewardItemViews = [];
    private readonly List<RewardItem> rewards = [];
    private string questID = string.Empty;
    private bool needResurrect;
    private bool useDefaultRepeatableRewards;
    private StarsRewardContainer? starsRewardContainer;
    private bool missingLogged;

    // The pictures are drawn from shapes: any named icon shows as the shared reward badge.
    private static readonly Sprite RewardIcon = Sprite.FromIcon(SpriteIcon.Star);

    public IReadOnlyList<QuestRewardItemView> RewardItemViews => rewardItemViews;

    /// <summary>The quest a loss would restart; empty after a win.</summary>
    public string QuestID => questID;

    public bool NeedResurrect => needResurrect;

    public override IUIController? GetCurrentController() => questRewardUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void OpenWin(List<RewardItem> items, IReadOnlyList<Reward> usualRewards, IReadOnlyList<Reward> extraRewards, string quest, string questTitle,
        string adsPlacement, bool useDefaultRepeatableRewards)
    {
        starsRewardContainer = null;
        Open(items, withStars: false);
        SetQuestEndPanels(true, quest, questTitle);
        // The kept set's cells are exactly the ones an ad doubles.
        this.useDefaultRepeatableRewards = useDefaultRepeatableRewards;
        questRewardUiController?.SetRewardForDouble(useDefaultRepeatableRewards ? extraRewards : usualRewards, adsPlacement);
        questRewardUiController?.SetBonusRewards(extraRewards);
        SetCaption();
    }

    public void OpenWinStars(List<RewardItem> items, StarsRewardContainer container, string quest, string questTitle)
    {
        Open(items, withStars: true);
        SetQuestEndPanels(true, quest, questTitle);
        starsRewardContainer = container;
        useDefaultRepeatableRewards = false;
        SetCaption();
    }

    public void OpenLose(string quest, string reason, bool needResurrectAfterRestart)
    {
        Open();
        SetQuestEndPanels(false, quest, reason);
        needResurrect = needResurrectAfterRestart;
    }

    private void SetCaption()
    {
        if (doubleRewardsText is not null) doubleRewardsText.Value = Translate(RewardX2);
    }

    private void Open(List<RewardItem> items, bool withStars)
    {
        if (items.Count == 0 && !withStars) return;
        foreach (var cell in rewardItemViews) poolManager?.ReturnToPool(cell);
        rewardItemViews.Clear();
        rewards.Clear();
        defaultTitle?.SceneObject.SetActive(true);
        if (customTitle is not null)
        {
            customTitle.SceneObject.SetActive(false);
            customTitle.Value = string.Empty;
        }
        SetPlayerRender(true);
        rewardScrollPanel?.ToggleVisible(false);
        questEndPanel?.SetActive(false);
        rewards.AddRange(items);
        foreach (var item in items) AddCell(item);
        Open();
        if (scrollRect is not null) scrollRect.HorizontalNormalizedPosition = 0f;
    }

    private void AddCell(RewardItem item)
    {
        if (poolManager is null || itemTemplate is null || contentHolder is null)
        {
            if (!missingLogged) EngineLog.Warning("QuestRewardView needs IPoolManager, a cell template and a content holder; one is missing, so the rewards show no cells.");
            missingLogged = true;
            return;
        }
        var cell = poolManager.GetFromPool(itemTemplate);
        cell.Transform.SetParent(contentHolder.Transform, keepWorldPose: false);
        cell.Transform.SetAsLastSibling();
        cell.Setup(string.IsNullOrEmpty(item.Icon) ? null : RewardIcon, item.Amount, item.IsPlural, item.IsBonus);
        rewardItemViews.Add(cell);
    }

    private void SetQuestEndPanels(bool isCompleteQuest, string quest, string description)
    {
        SetPlayerRender(isCompleteQuest);
        rewardScrollPanel?.ToggleVisible(false);
        questEndPanel?.SetActive(true);
        playerIconChild?.Transform.SetParent(firstPlayerRoot, keepWorldPose: false);
        continueButton?.SetActive(isCompleteQuest);
        failButtons?.SceneObject.SetActive(!isCompleteQuest);
        failButtons?.ResetButtons();
        if (questEndTitle is not null)
        {
            questEndTitle.Value = Translate(isCompleteQuest ? Complete : Fail);
            questEndTitle.Color = isCompleteQuest ? winColor : loseColor;
        }
        if (descriptionTitle is not null) descriptionTitle.Value = Translate(description).ToUpperInvariant();
        if (questManager is not null && (questManager.IsBanRestartAfterDefeat(quest) || questManager.IsTelephoneQuest())) failButtons?.DeactivateRestartButton();
        questID = isCompleteQuest ? string.Empty : quest;
    }

    private void SetPlayerRender(bool isWinState)
    {
        if (background is not null) background.Sprite = isWinState ? winBackground : loseBackground;
        if (questRewardUiController is not null && questRewardUiController.TryGetPlayerPreviewTexture(isWinState, out var texture))
        {
            if (playerImage is not null)
            {
                playerImage.Texture = texture;
                playerImage.SceneObject.SetActive(true);
            }
            heroWin?.SetActive(false);
            heroLose?.SetActive(false);
            return;
        }
        playerImage?.SceneObject.SetActive(false);
        heroWin?.SetActive(isWinState);
        heroLose?.SetActive(!isWinState);
    }

    public void DoubleCurrentReward()
    {
        // A bonus cell doubles exactly when the bonus set is the one credited again.
        foreach (var cell in rewardItemViews)
            if (cell.IsPlural && cell.IsBonus == useDefaultRepeatableRewards) cell.DoubleAmount();
    }

    public void ToggleAdsButton(bool show)
    {
        if (adsButton is not null && adsButton.ActiveSelf != show) adsButton.SetActive(show);
    }

    public bool IsAdsButtonShown => adsButton is { ActiveSelf: true };

    public void DoubleRewardClick() => questRewardUiController?.DoubleRewardClick();

    public void ContinueClick()
    {
        questEndPanel?.SetActive(false);
        rewardScrollPanel?.ToggleVisible(true);
        playerIconChild?.Transform.SetParent(secondPlayerRoot, keepWorldPose: false);
        if (starsRewardContainer is not null) gameStarsView?.Open(starsRewardContainer);
    }

    public void AcceptClick()
    {
        questRewardUiController?.GiveBonusRewards();
        for (int i = 0; i < rewards.Count && i < rewardItemViews.Count; i++)
        {
            var cell = rewardItemViews[i];
            if (cell.GetComponent<RectTransform>() is { } rect) commonGameView?.RewardVisualize(cell.icon?.Sprite, rect, rewards[i].IsWeaponReward);
        }
        Close();
    }

    public void RestartClick()
    {
        if (needResurrect) playerManager?.Resurrect();
        if (questManager is null) EngineLog.Warning("QuestRewardView needs IQuestManager; the scene has none, so restart only closes the result.");
        questManager?.RestartQuest(questID);
        questID = string.Empty;
        Close();
    }

    public override void Close()
    {
        base.Close();
        if (playerImage is not null) playerImage.Texture = null;
        starsRewardContainer = null;
    }

    private string Translate(string key) => localizationManager.TranslateOrKeep(key);
}
