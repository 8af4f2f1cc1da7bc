/*
 * Plays a battle result as a chain of small steps. Open fills the lines through PoliceScoreLines
 * and resets the flags, then Update feeds Step, which advances the kills panel or the final panel,
 * whichever is active. KillsStep keeps its place in fields: currentScoreIndex and currentView for
 * the lines, then the active state of the activity and total panels, then doubled.
 * OpenFinalScorePanel switches panels and fixes the rewards from the score as it stands at that
 * moment; FinalStep counts them up and uncovers the buttons. Crediting ends in Close, which puts
 * the line views into a pool for the next Open.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>
/// The scoreboard after a battle: the kills panel counts its lines up one by one on unscaled time, then the activity
/// bonus and the total (doubled, and maybe a record, on a win); the final panel turns the score into money,
/// experience and gems. Things to know:
/// - the first credit disables both reward buttons and closes the board, so no tap credits twice;
/// - a finished rewarded ad doubles the nine counts; any other answer changes nothing.
/// </summary>
public sealed class PoliceScoreView : BaseView, IPoliceScoreView
{
    public const int DoubleScoreMultipler = 2;
    public const string WinTextKey = "WIN";
    public const string LoseTextKey = "LOSE";
    public const string EscapeTextKey = "ESCAPE";
    public const string RecordPrefKey = "ScoreboardRecordPrefKey";
    public const string ZeroString = "0";
    /// <summary>
    /// Seconds that one line, the activity bonus or the doubled total takes to count up. The 0.5f
    /// factors in KillsStep are the reciprocal of this value, so the two must change together.
    /// </summary>
    public const float KillsScoreboardScorePrintTime = 2.0f;
    public const float FinalScoreboardCounterCoef = 0.01f;
    public const string KillsScoreAdsPlacement = "KillsScore";
    public const string DoubleScoreAdsPlacement = "DblPoliceScore";

    [Inject] private IPoliceScoreboardController? controller = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    public SceneObject? killsPanel;
    public SceneObject? finalPanel;
    public SceneObject? continueButton;
    public SceneObject? activityPanel;
    public UIText? activityText;
    public SceneObject? totalPanel;
    public UIText? finalScoreText;
    public SceneObject? doubleScoreMark;
    public SceneObject? recordMark;
    public RectTransform? lineContainer;
    public Func<RectTransform, PoliceScoreEntryView>? entryFactory;
    public Image? fractionImage;
    public UIText? fractionName;
    public List<SceneObject> skulls = [];
    public ScoreBoardCustomizer scoreBoardCustomizer = new();
    public FinalScoreboardCustomizer finalScoreboardCustomizer = new();
    public float killScoreboardTimelineLength = 0.5f;
    public SceneObject? buttonsPanel;
    public Button? doubleRewardButton;
    public Button? singleRewardButton;
    /// <summary>
    /// Slots follow the order of Targets(). ShowCounters indexes ten of them, so a replacement
    /// array needs at least ten slots, though single entries may be null.
    /// </summary>
    public UIText?[] rewardTexts = new UIText?[10];
    public List<(ScoreRarityType RarityType, Sprite? Sprite)> rarityImages = [];
    public string counterSound = "ui_counter";
    public string smallResultSound = "ui_result_small";
    public string bigResultSound = "ui_result_big";

    private PoliceScoresHolder? policeScoresPlaceholder;
    private readonly List<ScoreContainer> scores = [];
    private readonly List<PoliceScoreEntryView> scoreViews = [];
    /// <summary>
    /// Hidden line views waiting for reuse: ShowLine moves them to scoreViews and ReturnLines moves
    /// them back.
    /// </summary>
    private readonly Stack<PoliceScoreEntryView> pool = new();
    private PoliceScoreEntryView? currentView;
    private int currentScoreIndex;
    private ScoreType currentScoreType;
    private int mainScoreValue;
    private int activityScoreCount;
    private PoliceScoreRewards rewards;
    private float viewScorePrintTime;
    private float activityScoreTime;
    private float finalScorePrintTime;
    private float scoreValueCounter;
    private bool doubled;
    private bool needSkip;
    private bool isActivityFilled;
    private bool credited;
    /// <summary>
    /// The start value makes the elapsed time in Step negative, so the kills panel cannot advance
    /// before Open stamps a real time.
    /// </summary>
    private float killsScoreboardActiveTime = float.MaxValue;
    private int scoreCounterSoundId = -1;
    /// <summary>
    /// The amounts now on show, in Targets() order; float because a step of one percent can be a
    /// fraction.
    /// </summary>
    private readonly float[] counters = new float[10];
    private readonly Action<AdsResult> onDoubleAd;

    /// <summary>
    /// Set here because a field initializer cannot refer to an instance method; the one delegate
    /// then serves every ad.
    /// </summary>
    public PoliceScoreView() => onDoubleAd = OnDoubleAd;

    public override IUIController? GetCurrentController() => controller as IUIController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public IReadOnlyList<ScoreContainer> Scores => scores;

    public ScoreType CurrentScoreType => currentScoreType;

    public int MainScoreValue => mainScoreValue;

    public int ActivityScoreCount => activityScoreCount;

    public PoliceScoreRewards Rewards => rewards;

    public bool IsFinalPanelShown => finalPanel?.ActiveSelf == true;

    public bool IsContinueShown => continueButton?.ActiveSelf == true;

    public bool IsRecordShown => recordMark?.ActiveSelf == true;

    /// <summary>The lines on screen, for a look.</summary>
    public IReadOnlyList<PoliceScoreEntryView> ScoreViews => scoreViews;

    /// <summary>
    /// Read from the data file on first use and kept for the life of the view, so a broken table
    /// first shows up as an exception out of Open.
    /// </summary>
    public PoliceScoresHolder Table => policeScoresPlaceholder ??= PoliceScoresHolder.Load();

    public void Open(ScoreType scoreType, Sprite? fractionSprite, string regionName, IReadOnlyDictionary<string, int> frags, int totalScore, int difficult)
    {
        // An undefined score type throws here, before the lines or any panel have been touched.
        ScoreBoardCustomizer.Check(scoreType);
        // Must come before Fill: it empties scores as well as the views, so a later call would
        // wipe the new lines.
        ReturnLines();
        activityScoreCount = PoliceScoreLines.Fill(Table, frags, totalScore, Translate, scores);
        mainScoreValue = totalScore;
        SetText(finalScoreText, mainScoreValue);
        if (fractionImage is not null && fractionSprite is not null) fractionImage.Sprite = fractionSprite;
        if (fractionName is not null) fractionName.Value = Translate(regionName);
        // Lights the first skulls up to the difficulty: 2 lights indexes 0 and 1, zero or less
        // lights none, and a number above the list's size lights them all.
        for (int i = 0; i < skulls.Count; i++) skulls[i].SetActive(i < difficult);
        currentScoreType = scoreType;
        EngineLog.Info($"Scoreboard: {scoreType}, {scores.Count} lines, total {totalScore}, activity {activityScoreCount}");
        killsPanel?.SetActive(true);
        finalPanel?.SetActive(false);
        scoreBoardCustomizer.Apply(scoreType);
        activityPanel?.SetActive(false);
        totalPanel?.SetActive(false);
        continueButton?.SetActive(false);
        doubleScoreMark?.SetActive(false);
        recordMark?.SetActive(false);
        scoreValueCounter = 0f;
        activityScoreTime = 0f;
        viewScorePrintTime = 0f;
        isActivityFilled = false;
        doubled = false;
        credited = false;
        // Starts the delay of killScoreboardTimelineLength seconds that Step waits out before the
        // first line counts.
        killsScoreboardActiveTime = Time.UnscaledTime;
        base.Open();
    }

    private string Translate(string key) => localizationManager.TranslateOrKeep(key);

    protected override void Update()
    {
        if (!IsOpened) return;
        Step(Time.UnscaledDeltaTime);
    }

    /// <summary>One step of the board with that much unscaled time.</summary>
    public void Step(float dt)
    {
        // The delay holds back the kills panel alone. The final panel advances once per call
        // whatever dt is.
        if (killsPanel?.ActiveSelf == true && Time.UnscaledTime - killsScoreboardActiveTime > killScoreboardTimelineLength) KillsStep(dt);
        else if (finalPanel?.ActiveSelf == true) FinalStep();
    }

    private void KillsStep(float dt)
    {
        // A skip shows the remaining lines with their full results and marks the bonus as filled,
        // then falls through to the outcome part below in the same step. Later steps pass here
        // again without effect, since the index has reached the end and ShowPanel ignores an
        // active panel.
        if (needSkip)
        {
            while (currentScoreIndex < scores.Count) ShowLine(scores[currentScoreIndex++], full: true);
            activityPanel?.SetActive(true);
            isActivityFilled = true;
            SetText(activityText, activityScoreCount);
            ShowPanel(totalPanel, bigResultSound);
        }
        if (currentScoreIndex < scores.Count)
        {
            var line = scores[currentScoreIndex];
            // The view is kept over the steps of one line, so ShowLine takes a view from the pool
            // once per line and not once per frame.
            currentView ??= ShowLine(line, full: false);
            viewScorePrintTime += dt;
            if (viewScorePrintTime < KillsScoreboardScorePrintTime)
            {
                // Time times 0.5 is the finished share of the two seconds: 0.5 s into a line of
                // 400 points shows 100.
                currentView.SetScoreResult((int)(viewScorePrintTime * 0.5f * line.ScoreResult));
                return;
            }
            // Sets the exact result, because the last truncated count lies below it.
            currentView.SetScoreResult(line.ScoreResult);
            controller?.PlaySound(smallResultSound);
            viewScorePrintTime = 0f;
            currentView = null;
            currentScoreIndex++;
            return;
        }
        // Each stage takes a step of its own: show the bonus panel, count it, show the total. The
        // next stage waits for the panel to be active, so the layout has to supply both
        // activityPanel and totalPanel.
        if (activityPanel?.ActiveSelf != true)
        {
            ShowPanel(activityPanel, smallResultSound);
            return;
        }
        if (!isActivityFilled)
        {
            activityScoreTime += dt;
            isActivityFilled = activityScoreTime >= KillsScoreboardScorePrintTime;
            SetText(activityText, isActivityFilled ? activityScoreCount : (int)(activityScoreTime * 0.5f * activityScoreCount));
            return;
        }
        if (totalPanel?.ActiveSelf != true)
        {
            ShowPanel(totalPanel, bigResultSound);
            return;
        }
        if (currentScoreType == ScoreType.Win)
        {
            if (!doubled)
            {
                // The flag lets the score double once per Open: a win worth 1500 becomes 3000, and
                // the record and the rewards then work from 3000.
                doubled = true;
                doubleScoreMark?.SetActive(true);
                scoreValueCounter = mainScoreValue;
                mainScoreValue *= DoubleScoreMultipler;
                SetText(finalScoreText, mainScoreValue);
                finalScorePrintTime = 0f;
                return;
            }
            // A skip leaves this count out, so the step after the doubling goes straight to the
            // record and the continue button.
            if (scoreValueCounter < mainScoreValue && !needSkip)
            {
                finalScorePrintTime += dt;
                scoreValueCounter = finalScorePrintTime >= KillsScoreboardScorePrintTime ? mainScoreValue : finalScorePrintTime * 0.5f * mainScoreValue;
                SetText(finalScoreText, (int)scoreValueCounter);
                return;
            }
            SetText(finalScoreText, mainScoreValue);
            // Reached on a win alone, after the doubling, so records are compared in doubled
            // points.
            if (recordMark?.ActiveSelf != true) SaveRecord();
        }
        continueButton?.SetActive(true);
    }

    private void SaveRecord()
    {
        // A missing preference manager reads as a record of 0. The total has to beat the stored
        // value; equalling it neither saves nor shows the mark.
        int record = preferenceManager?.LoadValue(RecordPrefKey, 0) ?? 0;
        if (mainScoreValue <= record) return;
        preferenceManager?.SaveValue(RecordPrefKey, mainScoreValue);
        recordMark?.SetActive(true);
    }

    private PoliceScoreEntryView ShowLine(ScoreContainer line, bool full)
    {
        // A reused view still carries its last line's texts, so name, count and result are all
        // written again below.
        var view = pool.Count > 0 ? pool.Pop() : MakeEntry();
        view.SceneObject.SetActive(true);
        scoreViews.Add(view);
        view.SetName(line.ScoreName);
        view.SetScore(line.ScoreValue);
        view.SetActiveScore(true);
        view.SetActiveScoreResult(true);
        view.SetScoreResult(full ? line.ScoreResult : 0);
        // The loop does not stop at a match, so with two entries for one rarity the later sprite
        // wins.
        foreach (var (rarity, sprite) in rarityImages)
            if (rarity == line.RarityType) view.SetImage(sprite);
        return view;
    }

    private PoliceScoreEntryView MakeEntry()
    {
        // Checked when a line needs a new view, so a board without lines opens even if the layout
        // set neither.
        if (entryFactory is null || lineContainer is null)
            throw new InvalidOperationException($"PoliceScoreView '{SceneObject.Name}' has no line template or container; its layout must set both.");
        return entryFactory(lineContainer);
    }

    private void ShowPanel(SceneObject? panel, string sound)
    {
        // Leaving early for an active panel keeps the sound to one play per appearance, although
        // KillsStep may call this on every step.
        if (panel is null || panel.ActiveSelf) return;
        panel.SetActive(true);
        controller?.PlaySound(sound);
    }

    /// <summary>A tap on the kills panel: every line at once, the continue button with them.</summary>
    public void OnScreenClick()
    {
        needSkip = true;
        continueButton?.SetActive(true);
        // Makes the elapsed time in Step huge, so a tap during the opening delay ends that delay
        // too.
        killsScoreboardActiveTime = float.MinValue;
    }

    /// <summary>The continue button: the final panel with what the score pays.</summary>
    public void OpenFinalScorePanel()
    {
        finalScoreboardCustomizer.Apply(currentScoreType);
        killsPanel?.SetActive(false);
        finalPanel?.SetActive(true);
        // Hidden until FinalStep finds the count finished, so the reward buttons appear after the
        // amounts.
        buttonsPanel?.SetActive(false);
        SetButton(singleRewardButton, true);
        // The double reward is offered when an ad is ready and no tutorial runs. Without an ads
        // manager there is no offer; without a condition manager no tutorial is assumed.
        bool adReady = adsManager?.IsRewardReady() == true && gameConditionManager?.IsTutorialActive() != true;
        SetButton(doubleRewardButton, adReady);
        rewards = PoliceScoreRewards.From(mainScoreValue);
        Array.Clear(counters);
        for (int i = 0; i < rewardTexts.Length; i++) SetText(rewardTexts[i], 0);
        adsManager?.ShowInterstitial(KillsScoreAdsPlacement);
        finalScorePrintTime = 0f;
    }

    /// <summary>A tap on the final panel: every counter at its target.</summary>
    public void OnTotalScreenClick()
    {
        var targets = Targets();
        for (int i = 0; i < counters.Length; i++) counters[i] = targets[i];
        ShowCounters();
    }

    private void FinalStep()
    {
        var targets = Targets();
        // Index 9 is the total experience; its arrival at the target decides when the buttons
        // appear.
        if (counters[9] >= targets[9])
        {
            ShowCounters();
            buttonsPanel?.SetActive(true);
            return;
        }
        bool counting = false;
        for (int i = 0; i < counters.Length; i++)
        {
            // Moves by one percent of the target, at least 1, and stops at the target: 5000 climbs
            // by about 50 a step, 30 climbs by 1. The pace is per step, not per second.
            counters[i] = Math.Min(targets[i], counters[i] + Math.Max(1f, targets[i] * FinalScoreboardCounterCoef));
            counting |= counters[i] < targets[i];
        }
        ShowCounters();
        // The counting sound starts again once the last one has ended, so plays do not pile up; a
        // negative id means none has started.
        if (counting && (scoreCounterSoundId < 0 || controller?.SoundIsPlaying(scoreCounterSoundId) != true))
            scoreCounterSoundId = controller?.PlaySound(counterSound) ?? -1;
    }

    /// <summary>
    /// The order is a contract with counters, rewardTexts and the index 9 in FinalStep. A score of
    /// 1000 gives 1000, then 0, 900, 150, then 7, 0, 50, then 7, 900, 200.
    /// </summary>
    private int[] Targets() =>
        [mainScoreValue, rewards.Gems, rewards.Money, rewards.Exp, rewards.VipGems, rewards.VipMoney, rewards.VipExp, rewards.TotalGems, rewards.TotalMoney, rewards.TotalExp];

    private void ShowCounters()
    {
        for (int i = 0; i < counters.Length; i++) SetText(rewardTexts[i], (int)counters[i]);
    }

    /// <summary>The reward buttons: the double one runs an ad, the single one credits and closes.</summary>
    public void GetButtonClick(bool isDouble)
    {
        if (!isDouble)
        {
            SingleRewardButtonClick();
            return;
        }
        if (credited || adsManager is null || !adsManager.IsRewardReady()) return;
        // Switched off before the ad starts, so a second tap cannot ask for another. An unfinished
        // ad does not bring it back; OpenFinalScorePanel does.
        SetButton(doubleRewardButton, false);
        adsManager.RunRewardAds(onDoubleAd, DoubleScoreAdsPlacement);
    }

    private void OnDoubleAd(AdsResult result)
    {
        // The answer can arrive after the view is gone or the reward has been paid, and doubling
        // then would change amounts nobody receives.
        if (result != AdsResult.Finished || IsDestroyed || credited) return;
        rewards = rewards.Doubled();
        // Jumps the counters to the doubled targets instead of counting up a second time.
        OnTotalScreenClick();
    }

    // Credits once: both buttons go dead with the first tap and the board closes.
    public void SingleRewardButtonClick()
    {
        if (credited) return;
        // Set before the reward is handed out, so a call that comes back in meanwhile stops at the
        // check above.
        credited = true;
        SetButton(singleRewardButton, false);
        SetButton(doubleRewardButton, false);
        controller?.GiveReward(rewards.TotalExp,
            [new Reward { RewardName = "Currency/Gems", Count = rewards.TotalGems }, new Reward { RewardName = "Currency/Money", Count = rewards.TotalMoney }]);
        Close();
    }

    public bool IsCredited => credited;

    public override void Close()
    {
        ReturnLines();
        // Reset here and not in Open, so the next board plays its count again.
        needSkip = false;
        base.Close();
    }

    private void ReturnLines()
    {
        foreach (var view in scoreViews)
        {
            view.SetActiveScore(true);
            view.SetActiveScoreResult(true);
            view.SceneObject.SetActive(false);
            pool.Push(view);
        }
        scoreViews.Clear();
        scores.Clear();
        // The index, the current view and the line timer belong to the lists just emptied; a stale
        // index would skip lines of the next battle.
        currentScoreIndex = 0;
        currentView = null;
        viewScorePrintTime = 0f;
    }

    private static void SetButton(Button? button, bool on)
    {
        if (button is null) return;
        // Hides the button as well as blocking its taps, so "off" means gone from the panel.
        button.SceneObject.SetActive(on);
        button.Interactable = on;
    }

    private static void SetText(UIText? text, int value)
    {
        if (text is not null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
