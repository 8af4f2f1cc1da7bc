namespace Brivok.Ulvar.Global;

/// <summary>The built-in table of remote parameters, in registration order, with their keys, types and defaults.</summary>
public static class RemoteConfigDefaults
{
    /// <summary>The access token for runs inside the authoring tool; nothing in the game reads it.</summary>
    public const RemoteConfigParameterName EditorAccessToken = (RemoteConfigParameterName)131;

    public const string CountriesForAnalytics =
        "{\"available_analytics_countries\":[" +
        "{\"iso_code\":\"US\"},{\"iso_code\":\"TW\"},{\"iso_code\":\"CA\"},{\"iso_code\":\"AU\"},{\"iso_code\":\"CH\"}," +
        "{\"iso_code\":\"GB\"},{\"iso_code\":\"DE\"},{\"iso_code\":\"AT\"},{\"iso_code\":\"BE\"},{\"iso_code\":\"AE\"}," +
        "{\"iso_code\":\"NL\"},{\"iso_code\":\"SG\"},{\"iso_code\":\"SE\"},{\"iso_code\":\"FR\"},{\"iso_code\":\"SA\"}," +
        "{\"iso_code\":\"NZ\"},{\"iso_code\":\"IE\"},{\"iso_code\":\"CZ\"},{\"iso_code\":\"IL\"},{\"iso_code\":\"ZA\"}]}";

    /// <summary>A fresh copy of the 45 entries, each with its built-in default.</summary>
    public static RemoteConfigParameter[] Build(string defaultSpawnJson) =>
    [
        Long(RemoteConfigParameterName.AudienceNumber, "AudienceNumber", -1),
        Long(RemoteConfigParameterName.InterstitialAdsTime, "InterstitialAdsTime_KVDL", -1, Unset, Day),
        Long(RemoteConfigParameterName.RewardAdsTime, "RewardAdsTime_KVDL", -1, Unset, Day),
        Long(RemoteConfigParameterName.GameplayStatusUpdateTime, "GameplayStatusUpdateTime", 180, 1, Day),
        Flag(RemoteConfigParameterName.ApplyResolutionScale, "ApplyResolutionScale", false),
        Flag(RemoteConfigParameterName.EnableAnalytics, "EnableAnalytics", true),
        Flag(RemoteConfigParameterName.EnableCurrentTracking, "EnableCurrentTracking", true),
        Flag(RemoteConfigParameterName.EnableTotalTracking, "EnableTotalTracking", false),
        Flag(RemoteConfigParameterName.EnableFSAfterDeath, "EnableFSAfterDeath", false),
        Text(RemoteConfigParameterName.FirebaseAccessToken, "FirebaseAccessToken", ""),
        Text(EditorAccessToken, "EditorFirebaseAccessToken", ""),
        Flag(RemoteConfigParameterName.EnableDontDie, "EnableDontDie", true),
        Text(RemoteConfigParameterName.UA_CohortCampaign, "UA_CAMPAIGN_IDS_V3", ""),
        Flag(RemoteConfigParameterName.UA_Wheel_Reward_Disable, "UA_Wheel_Reward_Disable", false),
        Text(RemoteConfigParameterName.CountriesForAnalytics, "CountriesForAnalytics", CountriesForAnalytics),
        Flag(RemoteConfigParameterName.IsCountryAnalyticsFilterEnabled, "IsCountryAnalyticsFilterEnabled", false),
        Flag(RemoteConfigParameterName.EnableANRCheck, "EnableANRCheck", false),
        Text(RemoteConfigParameterName.ABFortuneReward, "ABFortuneReward", ""),
        Long(RemoteConfigParameterName.DecreaseTimerForLevel, "DecreaseTimerForLevel", -1, Unset, Day),
        Long(RemoteConfigParameterName.TimerLevelUpdate, "TimerLevelUpdate", -1, Unset, Day),
        Long(RemoteConfigParameterName.GadsMeTerminateFpsRate, "GadsMeTerminateFpsRate", -1),
        Long(RemoteConfigParameterName.GadsMeActivateFpsRate, "GadsMeActivateFpsRate", -1),
        Long(RemoteConfigParameterName.GadsMeIntervalInSeconds, "GadsMeIntervalInSeconds", -1),
        Long(RemoteConfigParameterName.GadsMeDeactivationIntervalCount, "GadsMeDeactivationIntervalCount", -1),
        Flag(RemoteConfigParameterName.GadsMeAlwaysEnabled, "GadsMeAlwaysEnabled", false),
        Flag(RemoteConfigParameterName.GadsMeAnalyticsEnabled, "GadsMeCustomAnalyticsEnabled", false),
        Text(RemoteConfigParameterName.ABTestParam, "ABTestParam", ""),
        Text(RemoteConfigParameterName.LevelsCheats, "LevelsCheats", defaultSpawnJson),
        Long(RemoteConfigParameterName.SL_LOADING_ON, "SL_LOADING_ON", 0, 0, 1),
        Long(RemoteConfigParameterName.TimerRateUs, "TimerRateUs", 420, 0, Day),
        Long(RemoteConfigParameterName.RateUs, "RATE_US", 1, 0, 1),
        Long(RemoteConfigParameterName.ExpCheatsDirectPurchase, "EXP_CHEATS_DIRECT_PURCHASE", 0, 0),
        Long(RemoteConfigParameterName.ExpAdvertisingBreak, "EXP_ADVERTISING_BREAK", 1, 0),
        Long(RemoteConfigParameterName.AdvertisingBreakTime, "AdvertisingBreakTime", 150, 1, Day),
        Long(RemoteConfigParameterName.SpecialOfferInterval, "SpecialOfferInterval", 3, 1, 1000),
        Long(RemoteConfigParameterName.AdvertisingBreakCloseButtonInterval, "AdvertisingBreakCloseButtonInterval", 9, 0, 600),
        Long(RemoteConfigParameterName.EXP_FPS_MANAGER, "EXP_FPS_MANAGER", 1, 0),
        Long(RemoteConfigParameterName.SkipTutorialButtonInitTime, "TUTOR_SKIP_BUTTON_INITIAL_TIME", 8, 0, Hour),
        Long(RemoteConfigParameterName.SkipTutorialButtonShowInterval, "TUTOR_SKIP_BUTTON_TIME", 5, 0, Hour),
        Long(RemoteConfigParameterName.Ultra_RAM, "Ultra_RAM", 6000, 0),
        Long(RemoteConfigParameterName.Ultra_FPS, "Ultra_FPS", 55, 0, 1000),
        Long(RemoteConfigParameterName.High_RAM, "High_RAM", 4000, 0),
        Long(RemoteConfigParameterName.High_FPS, "High_FPS", 40, 0, 1000),
        Long(RemoteConfigParameterName.Medium_RAM, "Medium_RAM", 3000, 0),
        Long(RemoteConfigParameterName.Medium_FPS, "Medium_FPS", 35, 0, 1000),
    ];

    // Seconds; -1 is the service's "not set", where the game keeps an interval of its own.
    private const long Day = 24 * 3600, Hour = 3600, Unset = -1;

    private static RemoteConfigParameter Long(RemoteConfigParameterName name, string key, long value, long min = long.MinValue, long max = long.MaxValue) =>
        new(name, key, RemoteConfigParameterType.Long, value) { Min = min, Max = max };

    private static RemoteConfigParameter Flag(RemoteConfigParameterName name, string key, bool value) => new(name, key, RemoteConfigParameterType.Boolean, value);

    private static RemoteConfigParameter Text(RemoteConfigParameterName name, string key, string value) => new(name, key, RemoteConfigParameterType.String, value);
}
