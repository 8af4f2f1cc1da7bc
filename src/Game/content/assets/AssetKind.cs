namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>What an address of the registry names.</summary>
public enum AssetKind
{
    Mesh = 0,
    Material = 1,
    Template = 2,
    Sprite = 3,
    /// <summary>An object template holding a figure of the game's figure library.</summary>
    Figure = 4,
}
