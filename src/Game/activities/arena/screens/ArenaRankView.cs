using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>One rank of the rank screen.</summary>
public sealed class RankItem
{
    public SceneObject? RewardObtainedMark;
    public SceneObject? RewardLight;
    public UIText? RankRequire;
}

/// <summary>The rating's three texts; the gain shrinks from its set scale to normal.</summary>
public sealed class ArenaViewTextHolder
{
    public UIText? previousScoreText;
    public UIText? earnedScoreText;
    public UIText? nextTresholdText;
    public float earnedScoreScaleFactor = 2f;

    public void SetPreviousScoreText(string text) { if (previousScoreText is not null) previousScoreText.Value = text; }
    public void SetEarnedScoreText(string text) { if (earnedScoreText is not null) earnedScoreText.Value = text; }
    public void SetNextTresholdText(string text) { if (nextTresholdText is not null) nextTresholdText.Value = text; }
    public void ResetScale() => SetEarnedScoreTextScale(1f);
    public void SetEarnedScoreTextScale(float scale) { if (earnedScoreText is not null) earnedScoreText.Transform.LocalScale = Vector3.One * scale; }
}

/// <summary>The rank screen: the ranks with their marks, the rating bar counting up, double and exit.</summary>
public sealed class ArenaRankView : BaseView, IArenaRankView
{
    public const string MaxItemsError = "ArenaRankView can display only 6 items";

    public ArenaViewTextHolder ratingValue = new();
    public List<RankItem> rankItems = [];
    public Image? progressBars;
    public AnimationCurve applyRatingCurve = new(new Keyframe(0f, 0f), new Keyframe(1.5f, 1f));
    public float maxAnimationTime = 1.6f;
    public Button? doublePointsButton;

    [Inject] private IArenaRankUIController? arenaRankUiController = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ICommonGameView? commonGameView = null;

    private float startAnimationTime;
    private bool animationInProgress;
    private int targetRating;
    private int oldRating;
    private int curRating = int.MinValue;
    private float rankTreshold = 1f;
    private bool isSkipped;
    private float earnedScoreScaleToSet = 1f;

    public string EarnedText => ratingValue.earnedScoreText?.Value ?? string.Empty;
    public bool DoubleInteractable => doublePointsButton?.Interactable == true;

    public override IUIController? GetCurrentController() => arenaRankUiController;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        doublePointsButton?.SceneObject.SetActive(true);
        if (doublePointsButton is not null) doublePointsButton.Interactable = adsManager?.IsRewardReady(true) == true;
        ratingValue.ResetScale();
        earnedScoreScaleToSet = 1f;
        commonGameView?.ToggleVisiblePanel(false, this);
        base.Open();
    }

    public override void Close()
    {
        animationInProgress = false;
        isSkipped = false;
        commonGameView?.ToggleVisiblePanel(true, this);
        base.Close();
    }

    public void SetData(int oldRating, int currentRating, List<RuntimeRankInfo> ranks)
    {
        if (ranks.Count != rankItems.Count) EngineLog.Error(MaxItemsError);
        // More ranks than items: the first items − 1 and the last remain.
        if (ranks.Count > rankItems.Count && rankItems.Count > 0) ranks.RemoveRange(rankItems.Count - 1, ranks.Count - rankItems.Count);
        targetRating = currentRating;
        this.oldRating = oldRating;
        UpdateRewards(ranks);
        if (progressBars is not null) progressBars.FillAmount = 0f;
        ratingValue.SetPreviousScoreText(string.Empty);
        ratingValue.SetEarnedScoreText(string.Empty);
        ratingValue.SetNextTresholdText(string.Empty);
        curRating = int.MinValue;
        startAnimationTime = Time.UnscaledTime;
        animationInProgress = true;
    }

    public void UpdateRewards(IReadOnlyList<RuntimeRankInfo> ranks)
    {
        bool found = false;
        for (var i = 0; i < ranks.Count && i < rankItems.Count; i++)
        {
            var rank = ranks[i];
            rankItems[i].RewardLight?.SetActive(rank.ObtainedInLastBattle);
            rankItems[i].RewardObtainedMark?.SetActive(rank.RankObtained && !rank.ObtainedInLastBattle);
            if (rankItems[i].RankRequire is { } require) require.Value = rank.Info.rankThreshold.ToString(CultureInfo.InvariantCulture);
            if (!found && !rank.RankObtained)
            {
                rankTreshold = Math.Max(1, rank.Info.rankThreshold);
                found = true;
            }
        }
    }

    public void AllowTextFontAnimation() => earnedScoreScaleToSet = ratingValue.earnedScoreScaleFactor;

    protected override void Update()
    {
        if (!animationInProgress) return;
        float t = Time.UnscaledTime - startAnimationTime;
        if (t > maxAnimationTime)
        {
            animationInProgress = false;
            return;
        }
        float c = Math.Clamp(applyRatingCurve.Evaluate(t), 0f, 1f);
        int value = (int)Math.Round(c * targetRating, MidpointRounding.ToEven);
        float scale = earnedScoreScaleToSet + (1f - earnedScoreScaleToSet) * c;
        if (value == curRating) return;
        curRating = value;
        ShowRating(value / rankTreshold, scale);
    }

    /// <summary>A tap skips the count-up, once per opening.</summary>
    public void Skip()
    {
        if (isSkipped) return;
        isSkipped = true;
        animationInProgress = false;
        ShowRating(targetRating / rankTreshold, 1f);
    }

    private void ShowRating(float fill, float scale)
    {
        if (progressBars is not null) progressBars.FillAmount = Math.Clamp(fill, 0f, 1f);
        ratingValue.SetPreviousScoreText(oldRating.ToString(CultureInfo.InvariantCulture));
        ratingValue.SetEarnedScoreTextScale(scale);
        ratingValue.SetEarnedScoreText("<color=yellow> + " + (targetRating - oldRating).ToString(CultureInfo.InvariantCulture) + "</color>");
        ratingValue.SetNextTresholdText(" / " + ((int)rankTreshold).ToString(CultureInfo.InvariantCulture));
    }

    public void ExitButton()
    {
        arenaRankUiController?.ExitButtonClicked();
        Close();
    }

    public void DoubleButton() => arenaRankUiController?.DoublePointsButton(() => doublePointsButton?.SceneObject.SetActive(false));

    public void RewardButton() => arenaRankUiController?.RewardClicked();
}
