namespace Brivok.Ulvar.Global;

/// <summary>Kinds of shop items.</summary>
public enum ShopItemType
{
    Weapon = 0,
    Clothes = 10,
    Accessory = 20,
    Vehicle = 21,
    Ability = 22,
    Item = 23,
    Support = 24,
    Other = 30,
    Archetype = 40,
    Packs = 50,
    Buff = 60,
    Cheat = 70,
}
