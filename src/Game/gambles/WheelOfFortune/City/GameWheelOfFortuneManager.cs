using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Gambles.ThimblesPanel;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>
/// The city wheel. Its timer and show condition run every second and the first time they are met the first-play
/// flag is saved, but nothing opens its screen: <see cref="OpenPanel"/> is empty. It pays every thimbles prize.
/// </summary>
[PostResolveDependency]
public sealed class GameWheelOfFortuneManager : BaseWheelOfFortuneManager, IGameWheelOfFortuneManager
{
    public const string FirstGameOnGameScenePlayed = "firstGameOnGameScenePlayed";
    public const string GameWheelHardRewardsGottenKey = "GameWheelHardRweardsGottenKey";
    public const string InterstitialPlacement = "GamFortune";
    public const string DatabaseFile = "gambles/CityWheel.json";

    public float firstPeriodForGameWheel = 240f;
    public float periodForGameWheel = 240f;
    public float periodForGameWheelUA = 240f;
    /// <summary>The wheel's prizes; read from the shipped data at start unless given.</summary>
    public WheelOfFortuneDatabase? database;

    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IHoldingForcesEventManager? holdingForcesEventManager = null;
    [Inject] private IGameRewardView? rewardView = null;
    [Inject] private IThimblesView? thimblesView = null;
    [Inject] private Common.Database.IDatabaseManager? databaseManager = null;

    private bool firstGamePlayed;
    private float lastWheelPlayingTime;
    private GameWheelShowCondition? showCondition;

    /// <summary>Whether the player came through an advertising campaign; no attribution service tells the desktop build.</summary>
    public Func<bool> IsAcquiredUser { get; set; } = () => false;

    /// <summary>Unscaled seconds since the start; tests give their own clock.</summary>
    public Func<float> Clock { get; set; } = () => Time.UnscaledTime;

    public GameWheelShowCondition? ShowCondition => showCondition;

    [Inject] private IGameWheelOfFortuneView? wheelView = null;

    // Built on the scene canvas, though nothing opens it.
    protected override IWheelOfFortuneView? WheelView => wheelView;

    protected override IRewardView? RewardView => rewardView;

    public override void PostResolved()
    {
        base.PostResolved();
        database ??= WheelOfFortuneDatabase.Load(GameAssembly.DataFolder, DatabaseFile);
        firstGamePlayed = preferenceManager?.LoadValue(FirstGameOnGameScenePlayed, false) ?? false;
        lastWheelPlayingTime = Clock();
        if (rewardView is null) CasinoWiring.Missing(this, nameof(IGameRewardView));
        WheelPrizeCheck.Report(DatabaseFile, WheelPrizeCheck.Of(database), databaseManager);
        showCondition = new GameWheelShowCondition(this, gameConditionManager, AdsManager, holdingForceManager, holdingForcesEventManager);
    }

    protected override void OnDestroy()
    {
        showCondition?.Dispose();
        showCondition = null;
        base.OnDestroy();
    }

    public bool IsFirstPlayed() => firstGamePlayed;

    /// <summary>Opens the thimbles screen; the host stand calls it.</summary>
    public void OpenThimblesView()
    {
        if (thimblesView is null) CasinoWiring.Missing(this, nameof(IThimblesView));
        thimblesView?.Open();
    }

    public float GetTimeBeforePlayLeft()
    {
        float period = !firstGamePlayed ? firstPeriodForGameWheel : IsAcquiredUser() ? periodForGameWheelUA : periodForGameWheel;
        return period - (Clock() - lastWheelPlayingTime);
    }

    /// <summary>Steps the one-second work at once; the frame ticker calls it every second.</summary>
    public void Tick() => SlowUpdate();

    protected override void SlowUpdate()
    {
        if (showCondition?.IsNeedShow() != true) return;
        OpenPanel();
        if (firstGamePlayed) return;
        firstGamePlayed = true;
        preferenceManager?.SaveValue(FirstGameOnGameScenePlayed, true);
    }

    public void GiveReward(ThimbleGameReward reward, bool doubleReward, string adsPlacement)
    {
        CurrentReward = ConvertThimbleToWheelReward(reward);
        GetReward(doubleReward, adsPlacement);
    }

    public void GiveReward(ThimbleGameReward reward, string adsPlacement, Action actionAgainSpin)
    {
        CurrentReward = ConvertThimbleToWheelReward(reward);
        GetReward(adsPlacement, actionAgainSpin);
    }

    /// <summary>A plain prize (never a hard one); it has a double item exactly when its double count is above 0.</summary>
    public static WheelReward ConvertThimbleToWheelReward(ThimbleGameReward reward) => new()
    {
        Reward = new Reward { RewardName = reward.MainRewardName, Count = reward.MainRewardCount, IsVip = reward.MainRewardIsVip },
        DoubleReward = new Reward { RewardName = reward.DoubleRewardName, Count = reward.DoubleRewardCount, IsVip = reward.DoubleRewardIsVip },
        ItemSprite = reward.ItemSprite,
        Consumable = reward.Consumable,
        IncludeAmmo = reward.IncludeAmmo,
        AmmoCount = reward.AmmoCount,
        DoubleItemSprite = reward.DoubleItemSprite,
    };

    protected override void OnAfterCompleteReward()
    {
        if (wheelView is Common.PanelManager.IView { } view && view.IsActive()) view.Close();
        gameConditionManager?.SetWheelOfFortuneState(false);
    }

    public override void CloseWheel() => lastWheelPlayingTime = Clock();

    // The screen is never opened by the timer.
    public override void OpenPanel() => base.OpenPanel();

    protected override string GetHardRewardsGottenKey() => GameWheelHardRewardsGottenKey;

    protected override string GetInterstitialAdsPlacements() => InterstitialPlacement;
}
