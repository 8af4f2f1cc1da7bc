namespace Brivok.Ulvar.Common.Item;

/// <summary>Support-gear slots; two support items sharing one conflict.</summary>
public enum SupportItemSlot
{
    None = 0,
    BackPack = 10,
}
