using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>
/// The thimbles game: five prizes under five boxes, the price an interstitial (the first game is free), payment
/// through the city wheel. Things to know:
/// - the game count and the won id are saved with the payment, not when the box opens, so quitting before the claim
///   keeps a one-time prize for the next game;
/// - the A/B variant is fixed by the first call ever and read once per run.
/// </summary>
[PostResolveDependency]
public sealed class ThimblesUIController : BaseUIController, IThimblesUIController, IPostResolved, ITimeScaleChanger, ISoundPauseChanger
{
    public const string ThimblesOpenTryCountKey = "ThimblesOpenTryCountKey";
    public const string GainedRewardIDsKey = "ThimblesGainedRewardIDsKey";
    public const string ABFortuneRewardKey = "ABFortuneReward";
    public const string FirstCall = "firstCall";
    public const string InterstitialPlacement = "Thimbles";
    public const string DoublePlacement = "DblRewardThimbles";
    public const string RespinPlacement = "RespinRewardThimbles";
    public const string EmotionsController = "NpcEmotions";
    public const float MinLightIntensity = 0f;
    public const float MaxLightIntensity = 2f;
    public const int NumberOfThimbles = 5;
    public const float NPCPositionOffsetY = -0.81f;
    public const float NPCPositionOffsetZ = 1.26f;
    public const float HostHeight = 1.8f;

    public ThimbleGameDatabase wheelDatabase = new();
    public Color consumablesBackColor = new(0.25f, 0.6f, 0.3f);
    public Color weaponsBackColor = new(0.75f, 0.3f, 0.2f);
    public Color uniqueBackColor = new(0.85f, 0.65f, 0.1f);
    public Color otherBackColor = new(0.3f, 0.35f, 0.6f);
    public PreviewUICamera? previewUICamera;
    public SceneObject? previewRoot;
    public SceneObject? npcRoot;
    public SceneObject? spotLightObject;
    public global::Ulvar.Engine.Lighting.Light? spotLight;
    public Color trueLightColor = new(1f, 0.95f, 0.8f);
    public Color falseLightColor = new(1f, 0.3f, 0.25f);
    public Color ambientColor = new(0.25f, 0.25f, 0.3f);
    /// <summary>Builds the host's figure for its kind; the layout gives a box figure.</summary>
    public Func<NPCInfoHandle, SceneObject>? hostFactory;

    [Inject] private IThimblesView? thimblesView = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ITimeScaleManager? timeScaleChanger = null;
    [Inject] private IGameWheelOfFortuneManager? gameWheelOfFortuneManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ILightManager? lightManager = null;

    private readonly List<PredeterminedRewardContainer> predeterminedRewardsContainers = new(100);
    private readonly List<ThimbleContainer> thimbleContainers = new(NumberOfThimbles);
    private readonly List<ThimbleGameReward> placed = new(NumberOfThimbles);
    private List<string> gainedRewardIDs = [];
    private ThimbleGameReward? currentThimbleReward;
    private SceneObject? npcInstance;
    private Animator? npcAnimator;
    private float currentLightIntensity;
    private bool defaultABFortuneObtained, alreadyUsedPlayAgain, interstitialWasShow;
    private float cooldownTime;
    private string currentNewThimbleId = string.Empty;

    /// <summary>The draws of the fillers; tests give a scripted one.</summary>
    public ICasinoRandom Random { get; set; } = CasinoRandom.Shared;

    public bool AlreadyUsedPlayAgain => alreadyUsedPlayAgain;

    public IReadOnlyList<PredeterminedRewardContainer> Ladder => predeterminedRewardsContainers;

    public IReadOnlyList<ThimbleContainer> Boxes => thimbleContainers;

    public ThimbleGameReward? CurrentThimbleReward => currentThimbleReward;

    public void Configure(ThimbleGameDatabase database) => wheelDatabase = database;

    public void PostResolved()
    {
        spotLightObject?.SetActive(true);
        if (gameWheelOfFortuneManager is null) CasinoWiring.Missing(this, nameof(IGameWheelOfFortuneManager));
        if (thimblesView is null) CasinoWiring.Missing(this, nameof(IThimblesView));
        WheelPrizeCheck.Report(ThimbleGameDatabase.File, wheelDatabase.AllPrizes(), databaseManager);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        interstitialWasShow = false;
        timeScaleChanger?.Pause(this);
        thimbleContainers.Clear();
        lightManager?.SwitchLight(LightType.None);
        spotLightObject?.SetActive(true);
        if (spotLight is not null)
        {
            spotLight.Intensity = 0f;
            spotLight.Color = trueLightColor;
        }
        currentLightIntensity = MaxLightIntensity;
        gainedRewardIDs = preferenceManager?.LoadValue(GainedRewardIDsKey, new List<string>()) ?? [];
        RefreshPredeterminedContainers(GamesPlayed());
        RearrangeOpenedRewards();
        RefreshThimbleContainers();
        thimblesView?.SetUpRewards(predeterminedRewardsContainers);
        thimblesView?.SetupThimbles(thimbleContainers);
        soundManager?.SetPause(this, true);
        TryShowInterstitial();
        thimblesView?.SetUp();
        thimblesView?.SetupThimbles(thimbleContainers);
        soundManager?.SetPause(this, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        gameWheelOfFortuneManager?.CloseWheel();
        timeScaleChanger?.Resume(this);
        ReleaseNPCRender();
        soundManager?.SetPause(this, false);
        lightManager?.SwitchLight(LightType.Location);
        spotLightObject?.SetActive(false);
    }

    /// <summary>Rebuilds the ladder: after <paramref name="gamesPlayed"/> games the first that many steps are unlocked.</summary>
    public void RefreshPredeterminedContainers(int gamesPlayed)
    {
        predeterminedRewardsContainers.Clear();
        var ladder = wheelDatabase.secondConsecutiveRewards;
        for (int k = 0; k < ladder.Length; k++)
        {
            var prize = ladder[k];
            bool available = k < gamesPlayed;
            predeterminedRewardsContainers.Add(new PredeterminedRewardContainer
            {
                Reward = prize,
                BackgroundColor = prize.Unique ? uniqueBackColor : GetItemBackgroundColor(prize.MainRewardName),
                Value = k + 1,
                Available = available,
                Opened = available && gainedRewardIDs.Contains(prize.ThimbleRewardID),
                IsUnique = prize.Unique,
            });
        }
    }

    private Color GetItemBackgroundColor(string id)
    {
        if (databaseManager is null || !databaseManager.TryGetInfo<IInfo>(id, out var info)) return otherBackColor;
        return info switch
        {
            CurrencyInfo or ItemInfo => consumablesBackColor,
            WeaponInfo => weaponsBackColor,
            _ => otherBackColor,
        };
    }

    // First prizes not yet won, then the unlocked ladder prizes not yet won, then random fillers.
    private void RearrangeOpenedRewards()
    {
        placed.Clear();
        foreach (var prize in wheelDatabase.firstStableRewards)
        {
            if (placed.Count >= NumberOfThimbles) break;
            if (!gainedRewardIDs.Contains(prize.ThimbleRewardID)) placed.Add(prize);
        }
        foreach (var step in predeterminedRewardsContainers)
        {
            if (placed.Count >= NumberOfThimbles) break;
            if (!step.Available || step.Opened || gainedRewardIDs.Contains(step.Reward.ThimbleRewardID)) continue;
            placed.Add(step.Reward);
            currentNewThimbleId = step.Reward.ThimbleRewardID;
        }
        var fillers = wheelDatabase.thirdRandomRewards;
        while (placed.Count < NumberOfThimbles && fillers.Length > 0) placed.Add(fillers[Random.Range(0, fillers.Length)]);
    }

    private void RefreshThimbleContainers()
    {
        thimbleContainers.Clear();
        foreach (var prize in placed)
        {
            string titleKey = string.Empty, backIcon = string.Empty;
            IInfo? info = null;
            databaseManager?.TryGetInfo(prize.MainRewardName, out info);
            if (info is RangeWeaponInfo weapon)
                foreach (var rank in wheelDatabase.weaponRanks)
                    if (rank.WeaponTier == weapon.WeaponTier) { backIcon = rank.RankSprite; break; }
            if (info is ShopItemInfo shopItem) titleKey = shopItem.TitleKey;
            else if (info is CurrencyInfo currency) titleKey = currency.TitleKey;
            thimbleContainers.Add(new ThimbleContainer(prize.MainRewardName, titleKey, prize.ItemSprite, backIcon, prize.MainRewardCount, prize,
                prize.ThimbleRewardID, prize.ThimbleRewardID == currentNewThimbleId));
        }
    }

    public void TryShowInterstitial()
    {
        if (interstitialWasShow || adsManager?.GetInterstitialState() != InterstitialState.PaidAdsReady) return;
        adsManager.ShowInterstitial(InterstitialPlacement);
        interstitialWasShow = true;
    }

    public bool CanSpinThimbles() => adsManager?.GetInterstitialState() == InterstitialState.PaidAdsReady || interstitialWasShow;

    public void OnGameOver(int openedThimbleIndex)
    {
        if (openedThimbleIndex < 0 || openedThimbleIndex >= thimbleContainers.Count) return;
        currentThimbleReward = thimbleContainers[openedThimbleIndex].WheelReward;
        alreadyUsedPlayAgain = true;
    }

    public void ClaimReward(bool doubleReward)
    {
        thimblesView?.Close();
        if (currentThimbleReward is not { } prize) return;
        RecordGame(prize);
        gameWheelOfFortuneManager?.GiveReward(prize, doubleReward, DoublePlacement);
        currentThimbleReward = null;
        alreadyUsedPlayAgain = false;
    }

    public void RespinThimbles(Action actionAgainSpin)
    {
        thimblesView?.Close();
        if (currentThimbleReward is not { } prize) return;
        RecordGame(prize);
        gameWheelOfFortuneManager?.GiveReward(prize, RespinPlacement, actionAgainSpin);
        currentThimbleReward = null;
    }

    // With the payment: the game counts and its prize is won, and a unique prize's unlock key is written.
    private void RecordGame(ThimbleGameReward prize)
    {
        int games = GamesPlayed() + 1;
        preferenceManager?.SaveValue(ThimblesOpenTryCountKey, games);
        EngineLog.Info($"Thimbles: '{prize.MainRewardName}' x{prize.MainRewardCount} paid; {ThimblesOpenTryCountKey} {games}");
        if (prize.ThimbleRewardID == ThimbleGameDatabase.NoneString) return;
        gainedRewardIDs.Add(prize.ThimbleRewardID);
        preferenceManager?.SaveValue(GainedRewardIDsKey, gainedRewardIDs);
        if (prize.Unique) preferenceManager?.SaveValue(prize.ThimbleRewardID, true);
    }

    private int GamesPlayed() => preferenceManager?.LoadValue(ThimblesOpenTryCountKey, 0) ?? 0;

    public bool IsFirstThimbleOfPlayer() => GamesPlayed() == 0;

    public bool IsRespinFortuneReward()
    {
        if (!defaultABFortuneObtained)
        {
            defaultABFortuneObtained = true;
            GetDefaultConfigABFortuneReward();
        }
        return (preferenceManager?.LoadValue(ABFortuneRewardKey, string.Empty) ?? string.Empty) == "B";
    }

    private void GetDefaultConfigABFortuneReward()
    {
        string value = preferenceManager?.LoadValue(ABFortuneRewardKey, FirstCall) ?? FirstCall;
        if (value.Contains(FirstCall, StringComparison.Ordinal))
        {
            value = remoteConfigManager?.GetStringValue(RemoteConfigParameterName.ABFortuneReward) ?? string.Empty;
            preferenceManager?.SaveValue(ABFortuneRewardKey, value);
        }
        analyticsManager?.SendEventParams(AnalyticsEventType.ABFortuneReward, "var", value, AdapterType.Firebase);
    }

    public bool TryGetNPCPreviewTexture(out RenderTexture? texture)
    {
        ReleaseNPCRender();
        previewRoot?.SetActive(true);
        if (previewUICamera is not null && previewUICamera.CreateRender())
        {
            CreateNPC();
            texture = previewUICamera.temporaryRenderTexture;
            return true;
        }
        ReleaseNPCRender();
        texture = null;
        return false;
    }

    private void CreateNPC()
    {
        if (string.IsNullOrEmpty(wheelDatabase.npcDatabaseId) || npcRoot is null || hostFactory is null) return;
        // Box figures stand a person's height: the kind names the host, the figure is the same for every kind.
        const float height = HostHeight;
        npcInstance = hostFactory(new NPCInfoHandle(wheelDatabase.npcDatabaseId, height));
        npcInstance.Transform.SetParent(npcRoot.Transform, false);
        npcInstance.Transform.LocalPosition = new Vector3(0f, height * NPCPositionOffsetY, NPCPositionOffsetZ);
        npcAnimator = npcInstance.GetComponentInChildren<Animator>();
        if (npcAnimator is not null)
        {
            npcAnimator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            npcAnimator.Play(CanSpinThimbles() ? "Invite" : "scratches");
        }
        cooldownTime = Time.UnscaledTime;
    }

    private void ReleaseNPCRender()
    {
        if (npcInstance is not null) SceneObject.Destroy(npcInstance);
        npcInstance = null;
        npcAnimator = null;
        previewUICamera?.ReleaseRender();
        previewRoot?.SetActive(false);
    }

    public void SetActiveLight(bool on) => currentLightIntensity = on ? MaxLightIntensity : MinLightIntensity;

    public void SetLightColor(bool ok)
    {
        if (spotLight is not null) spotLight.Color = ok ? trueLightColor : falseLightColor;
    }

    public void ToggleLights(bool on) => spotLightObject?.SetActive(on);

    protected override void Update()
    {
        if (!IsOpened) return;
        float dt = Time.UnscaledDeltaTime;
        if (spotLight is not null) spotLight.Intensity += (currentLightIntensity - spotLight.Intensity) * Math.Clamp(2f * dt, 0f, 1f);
        if (npcAnimator is null || Time.UnscaledTime - cooldownTime <= wheelDatabase.animationCooldown) return;
        npcAnimator.SetTrigger(CanSpinThimbles() ? "StartInvite" : "StartScratches");
        cooldownTime = Time.UnscaledTime;
    }
}

/// <summary>The host's kind and model height, as the figure factory needs them.</summary>
public readonly record struct NPCInfoHandle(string Id, float Height);
