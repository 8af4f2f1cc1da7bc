namespace Brivok.Ulvar.Common.Clothes;

public enum ClothesType
{
    Clothes = 0,
    Accessory = 1,
}
