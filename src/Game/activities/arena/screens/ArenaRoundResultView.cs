using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>One score line of the round screen.</summary>
public sealed class ArenaScoresItem
{
    public UIText? Amount;
    public UIText? RoundName;
    public SceneObject? Highlight;
    public SceneObject? Obtained;
}

/// <summary>One offered round reward.</summary>
public sealed class ArenaRoundRewardsItem
{
    public UIText? RewardName;
    public UIText? Amount;
    public SceneObject? Highlight;
    public Image? RewardSprite;
    public bool IsActiveReward;
    public string RewardId = string.Empty;
}

/// <summary>
/// The round screen: first the result panel with the points per round and the bar to the next rank, then the
/// reward panel with the three offers for an advert.
/// </summary>
public sealed class ArenaRoundResultView : BaseView, IArenaRoundResultView
{
    public const string RoundLocalizationKey = "RoundLocalizationKey";

    public SceneObject? roundResultPanel;
    public SceneObject? getRewardPanel;
    public Image? oldProgressBar;
    public Image? progressBar;
    /// <summary>The next rank's reward beside the bar: the new one when the rank to reach changed, else the old one.</summary>
    public Image? nextRewardSprite, oldNextRewardSprite;
    public UIText? progressText;
    public UIText? roundCompleteText;
    public ArenaScoresItem[] scoresItems = [];
    public ArenaRoundRewardsItem[] rewardsItems = [];
    public Button? getRewardButton;
    public AnimationCurve applyRatingCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public float maxAnimationTime = 1.2f;
    public Color baseColor = new(1f, 1f, 1f, 1f);
    public Color currentColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    [Inject] private IArenaRoundResultUiController? arenaRoundResultUiController = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ICommonGameView? commonGameView = null;

    private float startAnimationTime;
    private bool animationInProgress;
    private int currentRating;
    private int targetRating;
    private float rankTreshold;
    private int lastTreshold = -1;

    public float OldBarFill => oldProgressBar?.FillAmount ?? 0f;
    public bool IsAnimating => animationInProgress;

    public override IUIController? GetCurrentController() => arenaRoundResultUiController;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        commonGameView?.ToggleVisiblePanel(false, this);
        base.Open();
    }

    public override void Close()
    {
        roundResultPanel?.SetActive(true);
        getRewardPanel?.SetActive(false);
        animationInProgress = false;
        currentRating = 0;
        targetRating = 0;
        commonGameView?.ToggleVisiblePanel(true, this);
        base.Close();
    }

    public void SetData(IReadOnlyList<RoundRewardContainer> offers, int roundsFinished, int currentRating, int oldRating, ArenaRankInfo? nextRank)
    {
        for (var i = 0; i < rewardsItems.Length; i++)
        {
            var item = rewardsItems[i];
            bool offered = i < offers.Count && offers[i].RewardInfo is not null;
            var info = offered ? offers[i].RewardInfo : null;
            if (item.RewardName is not null) item.RewardName.Value = info is null ? string.Empty : Translate(info.titleKey);
            if (item.Amount is not null) item.Amount.Value = offered ? "x" + offers[i].Amount : string.Empty;
            item.RewardId = info?.rewardName ?? string.Empty;
            if (item.RewardSprite is not null) item.RewardSprite.Sprite = info is null ? null : SpriteOf(info.rewardSprite, info.rewardName);
            item.IsActiveReward = false;
            item.Highlight?.SetActive(false);
        }
        string round = Translate(RoundLocalizationKey).ToLowerInvariant();
        for (var m = 0; m < scoresItems.Length; m++)
        {
            var item = scoresItems[m];
            if (item.Amount is not null) item.Amount.Value = (arenaRoundResultUiController?.CalculateScoreForRound(m) ?? 0).ToString(CultureInfo.InvariantCulture);
            if (item.RoundName is not null)
            {
                item.RoundName.Value = (roundsFinished + m) + " " + round;
                item.RoundName.Color = m == 0 ? currentColor : baseColor;
            }
            item.Highlight?.SetActive(m == 0);
            item.Obtained?.SetActive(false);
        }
        targetRating = currentRating;
        if (roundCompleteText is not null) roundCompleteText.Value = roundsFinished.ToString(CultureInfo.InvariantCulture);
        if (progressBar is not null) progressBar.FillAmount = 0f;
        // Above every rank the bar measures against the rating itself, so it shows full.
        rankTreshold = nextRank?.rankThreshold ?? Math.Max(1, currentRating);
        if (oldProgressBar is not null) oldProgressBar.FillAmount = Math.Clamp(oldRating / rankTreshold, 0f, 1f);
        if (progressText is not null) progressText.Value = "0 / " + rankTreshold.ToString(CultureInfo.InvariantCulture);
        var nextSprite = nextRank is null ? null : SpriteOf(nextRank.rewardSprite, nextRank.rankName);
        if ((int)rankTreshold == lastTreshold)
        {
            if (oldNextRewardSprite is not null) oldNextRewardSprite.Sprite = nextSprite;
        }
        else
        {
            lastTreshold = (int)rankTreshold;
            if (nextRewardSprite is not null) nextRewardSprite.Sprite = nextSprite;
        }
        this.currentRating = 0;
        startAnimationTime = Time.UnscaledTime;
        animationInProgress = true;
    }

    // A reward's own picture when its data names one; the rewards' common mark otherwise, as the other reward cards show.
    private static Sprite? SpriteOf(string address, string owner) =>
        string.IsNullOrEmpty(address) ? RewardMark : UI.HudSprites.GetOrNone(address, owner + ".rewardSprite");

    private static readonly Sprite RewardMark = Sprite.FromIcon(SpriteIcon.Star);

    protected override void Update()
    {
        if (!animationInProgress) return;
        float t = Time.UnscaledTime - startAnimationTime;
        if (t > maxAnimationTime)
        {
            animationInProgress = false;
            return;
        }
        int value = (int)Math.Round(targetRating * Math.Clamp(applyRatingCurve.Evaluate(t), 0f, 1f), MidpointRounding.ToEven);
        if (value == currentRating) return;
        currentRating = value;
        if (progressBar is not null) progressBar.FillAmount = Math.Clamp(value / rankTreshold, 0f, 1f);
        if (progressText is not null) progressText.Value = value.ToString(CultureInfo.InvariantCulture) + " / " + rankTreshold.ToString(CultureInfo.InvariantCulture);
    }

    public void ContinueArenaRunButton()
    {
        roundResultPanel?.SetActive(false);
        getRewardPanel?.SetActive(true);
        if (getRewardButton is not null) getRewardButton.Interactable = false;
    }

    public void SelectItemButton(int index)
    {
        for (var i = 0; i < rewardsItems.Length; i++)
        {
            rewardsItems[i].IsActiveReward = i == index;
            rewardsItems[i].Highlight?.SetActive(i == index);
        }
        if (getRewardButton is not null) getRewardButton.Interactable = adsManager?.IsRewardReady(true) == true;
    }

    public bool GetRewardInteractable => getRewardButton?.Interactable == true;

    public void GetReward()
    {
        string id = rewardsItems.FirstOrDefault(r => r.IsActiveReward)?.RewardId ?? string.Empty;
        arenaRoundResultUiController?.GetReward(id);
    }

    public void PlayButton()
    {
        if (adsManager?.IsInterstitialReady() == true) adsManager.ShowInterstitial(ArenaRoundResultUiController.AdsPlacement);
        Close();
    }

    public void FinishRunButton()
    {
        Close();
        arenaRoundResultUiController?.FinishRun();
    }

    private string Translate(string key)
    {
        string text = localizationManager?.Translate(key) ?? string.Empty;
        return text.Length > 0 ? text : key;
    }
}
