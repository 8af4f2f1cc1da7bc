namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Which vehicle point an owned vehicle stands on: Big when its dimensions' product exceeds 10.</summary>
public enum VehicleSize
{
    Big = 0,
    Small = 1,
}
