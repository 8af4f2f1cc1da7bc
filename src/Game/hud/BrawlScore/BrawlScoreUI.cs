using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The HUD's brawl panel: the rank letter with its pulse, the drain bar, the points, "TOTAL: " and the multiplier,
/// shown and hidden by its director's timelines, with a burst as it shows and another at each rank climbed.
/// Texts are rebuilt only when their figure changes, so steady frames allocate nothing.
/// </summary>
public sealed class BrawlScoreUI : Behaviour
{
    public const string TotalPrefix = "TOTAL: ";
    public const string MultiplierPrefix = "x ";

    private static readonly string[] RankToString = ["F", "D", "C", "B", "A"];

    /// <summary>The timelines' slot for the panel they show and hide.</summary>
    public const string PanelSlot = "panel";

    /// <summary>The panel the timelines show and hide; without a director or its timelines it is simply switched on and off.</summary>
    public SceneObject? panel;
    public PlayableDirector? panelDirector;
    public TimelineAsset? playableShow;
    public TimelineAsset? playableHide;
    public UIText? rankLable;
    public Outline? rankOutlineLable;
    public Image? timerProgressbar;
    public ParticleSystem? firsRankParticle;
    public ParticleSystem? secondRankParticle;
    public ParticleSystem? explosionParticle;
    public ParticleSystem? explosionRankParticle;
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
        if (data.Rank > currentRank) explosionRankParticle?.Emit(1);
        SetRank(data.Rank);
    }

    public void Show()
    {
        if (panelDirector is null || playableShow is null)
        {
            if (shown != true) panel?.SetActive(true);
            shown = true;
            return;
        }
        if (ReferenceEquals(panelDirector.Asset, playableShow)) return;
        shown = true;
        // Setting the timeline stops a hide still running, which leaves the panel off: switch it on after.
        Play(playableShow);
        panel?.SetActive(true);
        explosionParticle?.Emit(1);
    }

    public void Hide()
    {
        if (panelDirector is null || playableHide is null)
        {
            // Nothing to hide before the panel was ever shown or told, but a panel left on is switched off once.
            if (shown != false) panel?.SetActive(false);
            shown = false;
            return;
        }
        // Before any timeline the panel is as the layout left it: off.
        if (panelDirector.Asset is null || ReferenceEquals(panelDirector.Asset, playableHide)) return;
        shown = false;
        Play(playableHide);
    }

    private void Play(TimelineAsset timeline)
    {
        var director = panelDirector!;
        director.Asset = timeline;
        director.BindSlot(PanelSlot, panel);
        director.Time = 0f;
        director.Play();
    }

    public void SetSkin(BrawlRankType rank)
    {
        foreach (var scheme in panelSkinSettings)
        {
            if (scheme.TargetRank != rank) continue;
            if (timerProgressbar is not null) timerProgressbar.Color = scheme.SliderColor;
            if (rankLable is not null) rankLable.Color = scheme.RankTextColor;
            if (rankOutlineLable is not null) rankOutlineLable.EffectColor = scheme.RankOutlineColor;
            if (multiplierLabel is not null) multiplierLabel.Color = scheme.RankOutlineColor;
            BrivokUiUtils.SetColor(firsRankParticle, scheme.ParticleFirstColor);
            BrivokUiUtils.SetColor(secondRankParticle, scheme.ParticleSecondColor);
            BrivokUiUtils.SetColor(explosionParticle, scheme.SliderColor);
            BrivokUiUtils.SetColor(explosionRankParticle, scheme.SliderColor);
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
