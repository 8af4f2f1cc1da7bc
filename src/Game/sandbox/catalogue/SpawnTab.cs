namespace Brivok.Ulvar.Mission.SpawnUI;

/// <summary>The spawn menu's categories; 1 to 8 are an entry's own, the rest are tabs of the screen only.</summary>
public enum SpawnTab : byte
{
    None = 0,
    NPC = 1,
    Vehicle = 2,
    Weapon = 3,
    PDO = 4,
    Tool = 5,
    Cloth = 6,
    Activity = 7,
    Static = 8,
    Iap = 9,
    All = 10,
    Vip = 11,
}
