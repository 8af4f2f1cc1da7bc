namespace Brivok.Ulvar.Common.Item;

/// <summary>When the shop lists an item.</summary>
public enum DisplayType
{
    DontShow = -1,
    ShowAlways = 0,
    ShowOnlyIfPurchased = 1,
    ShowOnRequest = 2,
}
