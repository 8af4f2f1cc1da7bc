namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The kinds of session data the inner statistics keep.</summary>
public enum UserAnalyticsType : byte
{
    None = 0,
    SessionTime = 1,
    ActiveSessionTime = 2,
    InactiveTime = 3,
    PauseTime = 4,
    UndeadCheatTime = 10,
    InfinityAmmoTime = 11,
    InfinityStaminaTime = 12,
    FreezePoliceTime = 13,
    InVehicleTime = 20,
    WalkingTime = 21,
    WeaponUsingTime = 30,
    SurvivalMode = 31,
    FirstInAppPurchase = 40,
    EnterShop = 41,
    EnterMap = 42,
    EnterSkill = 43,
    EnterMenu = 44,
}
