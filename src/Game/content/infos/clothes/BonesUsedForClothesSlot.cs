namespace Brivok.Ulvar.Common.Clothes;

/// <summary>The skeleton bones a piece of clothing uses in one slot.</summary>
public sealed class BonesUsedForClothesSlot
{
    public ClothesSlot ClothesSlot;
    public string[] UsedBones = [];
}
