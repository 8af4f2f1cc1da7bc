namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The stage's display cabinets.</summary>
public enum CabinetType
{
    None = 0,
    Weapon = 1,
    Clothes = 2,
}
