using System.Globalization;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.TimeTracking;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission;

// The small counters of the level analytics; the spawn and ad-value handlers have files of their own.

public sealed class LevelupAnalyticsHandler : BaseLevelAnalyticsHandler
{
    public override string ParameterName => "Level";
    public override GameEventType EventType => GameEventType.Levelup;
    public override string GetParameterValue() => Load(PlayerManager.PlayerSpawnLevelKey, 1).ToString(CultureInfo.InvariantCulture);
}

public sealed class AppRatedHandler : BaseLevelAnalyticsHandler
{
    public override string ParameterName => "Rate_us_marked";
    public override GameEventType EventType => GameEventType.AppRated;

    public override void RegisterGameEvent(object[] arguments)
    {
        if (arguments.Length != 1 || arguments[0] is not int stars)
        {
            EngineLog.Error("AppRatedHandler: Wrong parameter input");
            return;
        }
        preferenceManager?.SaveValue(LevelAnalyticsKeys.AppRateKey, stars);
    }

    public override string GetParameterValue() => Load(LevelAnalyticsKeys.AppRateKey, 0).ToString(CultureInfo.InvariantCulture);
}

public sealed class InterstitialCountHandler : BaseLevelAnalyticsHandler
{
    public override string ParameterName => "Interstitial_shown";
    public override GameEventType EventType => GameEventType.InterstitialShown;
    public override void RegisterGameEvent(object[] arguments) => AddOne(LevelAnalyticsKeys.InterstitialCountKey);
    public override string GetParameterValue() => ThresholdComputer.AdCount.GetIntervalForValue(Load(LevelAnalyticsKeys.InterstitialCountKey, 0));
}

public sealed class RewardCountHandler : BaseLevelAnalyticsHandler
{
    public override string ParameterName => "Reward_shown";
    public override GameEventType EventType => GameEventType.RewardShown;
    public override void RegisterGameEvent(object[] arguments) => AddOne(LevelAnalyticsKeys.RewardCountKey);
    public override string GetParameterValue() => ThresholdComputer.AdCount.GetIntervalForValue(Load(LevelAnalyticsKeys.RewardCountKey, 0));
}

public sealed class PlayTimeHandler : BaseLevelAnalyticsHandler
{
    public override string ParameterName => "Play_time";
    public override GameEventType EventType => GameEventType.PlayTime;
    public override string GetParameterValue() =>
        ThresholdComputer.PlayTime.GetIntervalForValue(Load(GameplayTrackingManager.TotalPlayTimeKey, 0) / 60.0);
}

public sealed class CheatsDirectPurchaseHandler : BaseLevelAnalyticsHandler
{
    public const string CheatsDirectPurchaseKey = "CheatsDirectPurchase";

    public override string ParameterName => "cheat_direct_purchase";
    public override GameEventType EventType => GameEventType.CheatsDirectPurchase;
    public override void RegisterGameEvent(object[] arguments) => AddOne(CheatsDirectPurchaseKey);
    public override string GetParameterValue() => ThresholdComputer.DirectPurchase.GetIntervalForValue(Load(CheatsDirectPurchaseKey, 0));
}
