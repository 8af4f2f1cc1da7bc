namespace Brivok.Ulvar.Global;

/// <summary>Analytics events and user properties; the values are what analytics receive.</summary>
public enum AnalyticsEventType
{
    None = 0,
    SoftCurrency = 703,
    HardCurrency = 704,
    AidKitsCount = 705,
    RepairKitsCount = 706,
    StaminaKitsCount = 707,
    Level = 708,
    Asde = 1700,
    AsdeUpdate = 1800,
    AsdeUserRetry = 1900,
}
