namespace Brivok.Ulvar.Common.Item;

/// <summary>How a shop item is paid for.</summary>
public enum PurchaseType
{
    Currency = 0,
    Iap = 1,
}
