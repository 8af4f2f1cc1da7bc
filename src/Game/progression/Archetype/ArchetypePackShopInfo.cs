using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>A shop pack of archetypes; equipping it equips its first archetype.</summary>
public class ArchetypePackShopInfo : ShopItemInfo
{
    [Required]
    public string packName = string.Empty;

    [ContentRef(typeof(ArchetypeDatabase))]
    public List<string> archetypeNames = [];

    public override string GetName() => packName;

    public override ShopItemType GetShopItemType() => ShopItemType.Archetype;

    public IReadOnlyList<string> ArchetypeNames => archetypeNames;
}
