using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>One start point shown on the map: its card, its quest and its mark.</summary>
public readonly record struct MapQuest(IBaseMapInfo MapInfo, string QuestId, MapIconType MapIcon, Vector3 Position, int Id,
    GlobalQuestContainer QuestInstance, string DiscoveryKey);

/// <summary>The map card of an ordinary quest: its rewards and, for a star quest, the best stars.</summary>
public sealed class QuestRewardMapInfo : IBaseMapInfo
{
    public string Name { get; set; } = string.Empty;
    public string IconSprite { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public List<RewardItem> Rewards { get; set; } = [];
    public bool IsStarable { get; set; }
    public int Stars { get; set; }
}

/// <summary>The map card of a farm quest: the star scores and the weapon it wants.</summary>
public sealed class FarmQuestInfo : IBaseMapInfo
{
    public string Name { get; set; } = string.Empty;
    public string IconSprite { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public int[] Scores { get; set; } = [];
    public int Stars { get; set; }
    public WeaponTier WeaponTier { get; set; }
    public ShopCategory WeaponType { get; set; } = ShopCategory.None;
}
