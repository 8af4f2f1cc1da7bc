namespace Brivok.Ulvar.Global;

/// <summary>Analytics events and user properties; the values are what analytics receive.</summary>
public enum AnalyticsEventType
{
    None = 0,
    GunChange = 613,
    KillSum = 700,
    SoftCurrency = 703,
    HardCurrency = 704,
    AidKitsCount = 705,
    RepairKitsCount = 706,
    StaminaKitsCount = 707,
    Level = 708,
    Exp = 709,
    Slot1 = 710,
    Slot2 = 711,
    Slot3 = 712,
    Slot4 = 713,
    Slot5 = 714,
    Slot6 = 715,
    UpdateLevel = 1100,
    UpdateLevelNewUser = 1105,
    MainGunChoose = 1120,
    Asde = 1700,
    AsdeUpdate = 1800,
    AsdeUserRetry = 1900,
}
