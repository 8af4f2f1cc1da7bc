namespace Brivok.Ulvar.Global;

/// <summary>How rare an item or a character is; the order is the order of rarity.</summary>
public enum RarityType
{
    None = 0,
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Legendary = 5,
    Quest = 6,
}
