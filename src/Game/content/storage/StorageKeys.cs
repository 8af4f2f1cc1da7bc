namespace Brivok.Ulvar.Global;

/// <summary>Save keys of the item store.</summary>
public static class StorageKeys
{
    public const string BoughtItemsKey = "BoughtItems";
    public const string UnlockedItemsKey = "UnlockedItems";
    public const string StartItemsReceivedKey = "StartItemsReceived";
}
