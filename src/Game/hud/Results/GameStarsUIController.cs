using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Ulvar.Engine;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The star screen's animation on unscaled time (the game is paused under it): a star lights every
/// <see cref="activateDelayTime"/> s from the frame the one before lit, only the last keeps its glow, and the score
/// and the thresholds count up over <see cref="scoreShowTime"/> s.
/// </summary>
public sealed class GameStarsUIController : BaseUIController, IGameStarsUIController, ITimeScaleChanger, IPostResolved
{
    public float activateDelayTime = 0.2f;
    public float scoreShowTime = 1f;
    public ResultPlayerPreview preview = new();

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IGameStarsView? gameStarsView = null;
    [Inject] private IRewardManager? rewardManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private Global.SlotsManager.ISlotsManager? slotsManager = null;
    [Inject] private Common.Database.IDatabaseManager? databaseManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;

    private bool starsShowing;
    private float nextActivateTime;
    private int lastActivateStar = -1;
    private bool scoreShowing;
    private float scoreStartTime;
    private int activateStar;
    private StarsRewardContainer? starsRewardContainer;
    private int[] shownThresholds = [];

    public int Score { get; set; }

    public bool IsTimerQuest { get; set; }

    public int ActivateStars
    {
        get => activateStar;
        set
        {
            if (value < 0)
            {
                activateStar = 0;
                starsShowing = false;
                return;
            }
            activateStar = Math.Min(value, gameStarsView?.StarCount ?? 0);
            starsShowing = activateStar > 0;
            if (starsShowing) nextActivateTime = Time.UnscaledTime + activateDelayTime;
        }
    }

    public bool IsAnimating => starsShowing || scoreShowing;

    public void SetStarsRewardContainer(StarsRewardContainer container)
    {
        starsRewardContainer = container;
        if (shownThresholds.Length != container.AllStarsScores.Count) shownThresholds = new int[container.AllStarsScores.Count];
    }

    /// <summary>Where this screen's stage stands, far below the city and apart from the other screens' stages.</summary>
    public static readonly System.Numerics.Vector3 StagePosition = new(160f, -400f, 0f);

    public void PostResolved()
    {
        if (preview.previewRoot is null) preview = ResultPlayerPreview.BuildStage("Stars Preview Stage", StagePosition, new System.Numerics.Vector2(300f, 400f));
        preview.Resolve(context, slotsManager, databaseManager, playerWeaponManager);
    }

    // This screen only follows a won quest.
    public bool TryGetPlayerPreviewTexture(out UITexture? playerTexture) => preview.TryGetTexture(true, out playerTexture);

    public void GiveReward(StarsRewardContainer rewardContainer) =>
        rewardManager?.ShowAndGiveReward(rewardContainer.RewardExp, rewardContainer.QuestRewards, rewardContainer.AdsPlacement);

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
        commonGameView?.ToggleVisiblePanel(false, this);
        scoreShowing = true;
        scoreStartTime = Time.UnscaledTime;
        int count = gameStarsView?.StarCount ?? 0;
        for (int i = 0; i < count; i++) gameStarsView!.SetActiveResultStar(i, false);
        lastActivateStar = -1;
        Tick();
    }

    public override void OnClose()
    {
        base.OnClose();
        commonGameView?.ToggleVisiblePanel(true, this);
        timeScaleManager?.Resume(this);
        preview.Release();
    }

    protected override void Update() => Tick();

    private void Tick()
    {
        if (starsShowing) StarStep();
        if (scoreShowing) CountStep();
    }

    private void StarStep()
    {
        if (gameStarsView is null) return;
        if (lastActivateStar < activateStar)
        {
            float now = Time.UnscaledTime;
            if (!(now > nextActivateTime)) return;
            nextActivateTime = now + activateDelayTime;
            lastActivateStar++;
            gameStarsView.SetActiveResultStar(lastActivateStar, true);
            if (lastActivateStar > 0 && lastActivateStar < gameStarsView.StarCount) gameStarsView.ToggleIlluminationRowStars(lastActivateStar - 1, false);
            if (lastActivateStar + 1 >= activateStar) starsShowing = false;
            return;
        }
        for (int i = activateStar; i < gameStarsView.StarCount; i++) gameStarsView.SetActiveResultStar(i, false);
        starsShowing = false;
    }

    private void CountStep()
    {
        var thresholds = starsRewardContainer?.AllStarsScores ?? [];
        if (shownThresholds.Length != thresholds.Count) shownThresholds = new int[thresholds.Count];
        float t = (Time.UnscaledTime - scoreStartTime) / scoreShowTime;
        int score;
        if (t >= 1f)
        {
            score = Score;
            for (int i = 0; i < thresholds.Count; i++) shownThresholds[i] = thresholds[i];
            scoreShowing = false;
        }
        else
        {
            float a = Math.Clamp(t, 0f, 1f);
            score = (int)MathF.Floor(a * Score);
            for (int i = 0; i < thresholds.Count; i++) shownThresholds[i] = (int)MathF.Floor(a * thresholds[i]);
        }
        gameStarsView?.ShowResult(score, shownThresholds, IsTimerQuest);
    }
}
