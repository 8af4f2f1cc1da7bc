namespace Brivok.Ulvar.Global.Platform;

/// <summary>The store's product kinds.</summary>
public enum StoreProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
