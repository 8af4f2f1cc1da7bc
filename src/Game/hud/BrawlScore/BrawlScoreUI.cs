using System.Numerics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The HUD's brawl panel: the rank letter with its pulse, the drain bar, the points, "TOTAL: " and the multiplier.
/// Texts are rebuilt only when their figure changes, so steady frames allocate nothing.
/// </summary>
public sealed class BrawlScoreUI : Behaviour
{
    public const string TotalPrefix = "TOTAL: ";
    public const string MultiplierPrefix = "x ";

    private static readonly string[] RankToString = ["F", "D", "C", "B", "A"];

    public SceneObject? panel;
    public UIText? rankLable;
    public Image? timerProgressbar;
    public UIText? currentScoreLabel;
    public UIText? recordScoreLabel;
    public UIText? multiplierLabel;
    public AnimationCurve rankScaleCurve = new(new Keyframe(0f, 1.4f), new Keyframe(1f, 1f));
    public float rankScaleSpeed = 2f;
    public List<BrawlRankUIScheme> panelSkinSettings = [];

    private float currentRankScaleTime = 1f;
    private BrawlRankType currentRank;
    private int currentScore = int.MinValue;
    private int currentRecord = int.MinValue;
    private float currentMultiplier = float.NaN;
    private bool? shown;

    public bool IsShown => shown == true;

    /// <summary>How many rank-up bursts the panel has shown, for a look.</summary>
    public int RankExplosions { get; private set; }

    public static string RankText(BrawlRankType rank) => (int)rank >= 0 && (int)rank < RankToString.Length ? RankToString[(int)rank] : RankToString[0];

    public void SetBrawlScore(BrawlData data, bool togglePanel)
    {
        if (!togglePanel)
        {
            Hide();
            return;
        }
        SetSkin(data.Rank);
        Show();
        SetTimerProgress(data.BrawlTimerNormalizedValue);
        if (data.RecordScore != currentRecord) SetRecordValue(data.RecordScore);
        if (data.CurrentScore != currentScore)
        {
            SetScoreValue(data.CurrentScore);
            currentRankScaleTime = 0f;
        }
        if (data.CurrentMultiplier != currentMultiplier) SetMultiplierValue(data.CurrentMultiplier);
        if (data.Rank > currentRank) RankExplosions++;
        SetRank(data.Rank);
    }

    public void Show()
    {
        if (shown == true) return;
        shown = true;
        panel?.SetActive(true);
    }

    public void Hide()
    {
        // Nothing to hide before the panel was ever shown or told.
        if (shown is null or false)
        {
            if (shown is null) panel?.SetActive(false);
            shown = false;
            return;
        }
        shown = false;
        panel?.SetActive(false);
    }

    public void SetSkin(BrawlRankType rank)
    {
        foreach (var scheme in panelSkinSettings)
        {
            if (scheme.TargetRank != rank) continue;
            if (timerProgressbar is not null) timerProgressbar.Color = scheme.SliderColor;
            if (rankLable is not null) rankLable.Color = scheme.RankTextColor;
            if (multiplierLabel is not null) multiplierLabel.Color = scheme.RankOutlineColor;
            return;
        }
    }

    public void SetRank(BrawlRankType rank)
    {
        currentRank = rank;
        if (rankLable is not null) rankLable.Value = RankText(rank);
    }

    public void SetTimerProgress(float value)
    {
        if (timerProgressbar is not null) timerProgressbar.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public void SetScoreValue(int value)
    {
        currentScore = value;
        if (currentScoreLabel is not null) currentScoreLabel.Value = value.ToString();
    }

    public void SetRecordValue(int value)
    {
        currentRecord = value;
        if (recordScoreLabel is not null) recordScoreLabel.Value = TotalPrefix + value;
    }

    public void SetMultiplierValue(float value)
    {
        currentMultiplier = value;
        if (multiplierLabel is not null) multiplierLabel.Value = MultiplierPrefix + value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        // The pulse runs on unscaled time, so a paused or slowed game still settles the letter.
        currentRankScaleTime = Math.Clamp(currentRankScaleTime + Time.UnscaledDeltaTime * rankScaleSpeed, 0f, 1f);
        if (rankLable is not null) rankLable.Transform.LocalScale = Vector3.One * rankScaleCurve.Evaluate(currentRankScaleTime);
    }
}
