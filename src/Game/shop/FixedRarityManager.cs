using Ulvar.Engine.Rendering;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for the rarity table until the shop's rarity infos come: fixed colours and no fraction icons.</summary>
public sealed class FixedRarityManager : Component, IRarityManager
{
    public Color GetRarityColorByType(RarityType rarity) => rarity switch
    {
        RarityType.Common => new Color(0.8f, 0.8f, 0.8f),
        RarityType.Uncommon => new Color(0.3f, 0.8f, 0.3f),
        RarityType.Rare => new Color(0.25f, 0.5f, 1f),
        RarityType.Epic => new Color(0.65f, 0.3f, 0.9f),
        RarityType.Legendary => new Color(1f, 0.65f, 0.1f),
        RarityType.Quest => new Color(1f, 0.9f, 0.2f),
        // As the rarity table answers a rarity it lacks.
        _ => throw new KeyNotFoundException("There is no RarityInfo with type " + rarity),
    };

    public string? GetFractionIconByType(Mission.FractionType fraction) => null;
}
