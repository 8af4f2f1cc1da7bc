namespace Brivok.Ulvar.Common.Clothes;

/// <summary>The steel suit: clothes with an engine sound and effects.</summary>
public class SteelSuitClothInfo : ClothesInfo
{
    public SteelSuitConfig suitConfig;

    /// <summary>A copy of the suit's settings.</summary>
    public SteelSuitConfig SuitConfig => suitConfig;
}
