using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission.HoldingForces;
using Ulvar.Engine;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>Whether the city wheel is due now: refusals first, then the survival battle's end or the plain timer.</summary>
public sealed class GameWheelShowCondition : IDisposable
{
    public const float SurvivalTimeLeftThesholdInSeconds = 10f;
    public const float TimeBeforePlayWheelThresholdInSeconds = 120f;

    private readonly IGameWheelOfFortuneManager gameWheelOfFortuneManager;
    private readonly IGameConditionManager? gameConditionManager;
    private readonly IAdsManager? adsManager;
    private readonly IHoldingForceManager? holdingForceManager;
    private readonly IHoldingForcesEventManager? events;
    private readonly Action<HoldingForceEventParametrs> onStart, onEnd;
    private bool needCheckSurvivalTimer;

    /// <summary>Whether the network is reachable; the desktop build counts it as reachable unless told otherwise.</summary>
    public Func<bool> InternetReachable { get; set; } = () => true;

    /// <summary>Whether the application has focus.</summary>
    public Func<bool> HasFocus { get; set; } = () => true;

    public GameWheelShowCondition(IGameWheelOfFortuneManager manager, IGameConditionManager? conditions, IAdsManager? ads,
        IHoldingForceManager? holdingForces, IHoldingForcesEventManager? holdingForcesEvents)
    {
        gameWheelOfFortuneManager = manager;
        gameConditionManager = conditions;
        adsManager = ads;
        holdingForceManager = holdingForces;
        events = holdingForcesEvents;
        onStart = _ => needCheckSurvivalTimer = true;
        onEnd = _ => needCheckSurvivalTimer = false;
        // Global registrations, removed by Dispose when the manager goes with its scene.
        events?.AddListener<StartSurvivalEvent>(onStart, EventContextType.Global);
        events?.AddListener<SurvivalEndedEvent>(onEnd, EventContextType.Global);
    }

    public bool NeedCheckSurvivalTimer => needCheckSurvivalTimer;

    public bool IsNeedShow()
    {
        if (gameConditionManager?.IsTutorialActive() == true) return false;
        if (adsManager?.IsPayUser() == true) return false;
        if (Time.TimeScale < 1f) return false;
        if (gameConditionManager?.IsCutScenePlaying() == true) return false;
        if (gameConditionManager?.IsThimblesBlocked() == true) return false;
        if (gameConditionManager is not null && !gameConditionManager.IsPlayerAlive()) return false;
        if (!HasFocus()) return false;
        return needCheckSurvivalTimer ? IsNeedShowSurvivalLogic() : IsNeedShowTimerLogic();
    }

    private bool IsNeedShowTimerLogic() => gameWheelOfFortuneManager.GetTimeBeforePlayLeft() <= 0f && AdOrOffline();

    private bool IsNeedShowSurvivalLogic()
    {
        var (active, secondsLeft) = holdingForceManager?.GetSurvivalTimer() ?? (false, 0f);
        if (!active)
        {
            needCheckSurvivalTimer = false;
            return false;
        }
        if (secondsLeft > SurvivalTimeLeftThesholdInSeconds) return false;
        needCheckSurvivalTimer = false;
        if (gameWheelOfFortuneManager.GetTimeBeforePlayLeft() > TimeBeforePlayWheelThresholdInSeconds) return false;
        return AdOrOffline();
    }

    private bool AdOrOffline() => !InternetReachable() || adsManager?.GetInterstitialState() == InterstitialState.PaidAdsReady;

    public void Dispose()
    {
        events?.RemoveListener<StartSurvivalEvent>(onStart, EventContextType.Global);
        events?.RemoveListener<SurvivalEndedEvent>(onEnd, EventContextType.Global);
    }
}
