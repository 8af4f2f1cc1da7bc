using Brivok.Bindery.Core;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global;

/// <summary>The colours and icons of rarities and fractions.</summary>
public interface IRarityManager : IBean
{
    Color GetRarityColorByType(RarityType rarity);

    /// <summary>Asset name of the fraction's icon; null when it has none.</summary>
    string? GetFractionIconByType(Mission.FractionType fraction);
}
