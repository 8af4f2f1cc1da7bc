namespace Brivok.Ulvar.Mission;

/// <summary>Kinds of in-game message; the HUD styles each by its preset.</summary>
public enum MessageType
{
    Undefined = 0,
    Money = 1,
    HealthPack = 2,
    Item = 3,
    Ammo = 4,
    QuestItem = 5,
    SitInCar = 6,
    RadioName = 7,
    Enegry = 8,
    Experience = 9,
    Gems = 10,
    Collect = 11,
    NegativeMoney = 12,
    Weapon = 13,
    QuestFailed = 14,
    Chase = 15,
    SerialKiller = 16,
    ReturnInZone = 17,
}
