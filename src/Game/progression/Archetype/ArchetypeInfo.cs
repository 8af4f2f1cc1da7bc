using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>
/// The body the player plays in. A non-empty weapon or ability list replaces the player's own while the archetype
/// is current; the blocked lists name items that cannot be worn in it.
/// </summary>
public class ArchetypeInfo : ShopItemInfo
{
    public const string DefaultName = "DefaultArchetype";

    [Required]
    public string archetypeName = DefaultName;
    public string playerModelName = string.Empty;

    /// <summary>The class of the player actor that plays this archetype.</summary>
    public ClassTypeReference defaultActor = new();

    [ContentRef(typeof(WeaponDatabase))]
    public List<string> weapons = [];

    [ContentRef(typeof(WeaponDatabase))]
    public List<string> blockedWeapons = [];

    [ContentRef(typeof(ClothesDatabase))]
    public List<string> blockedClothes = [];

    [ContentRef(typeof(ComplexItemDatabase))]
    public List<string> blockedComplexItems = [];

    [ContentRef(typeof(SupportItemDatabase))]
    public List<string> blockedSupportItems = [];

    [ContentRef(typeof(AbilityDatabase))]
    public List<string> abilities = [];

    public List<QuestLocationType> allowedLocations = [];
    public bool allowedInQuests;
    public bool allowedInActivity;
    public EffectSize archetypeEffectSize;
    public int maxHealth;
    public int maxStamina;
    public float staminaRegen = 1f;
    public PlayerStaminaConfig staminaConfig = new();
    public PlayerDamageReduceConfig damageReduceConfig = new();
    public bool isTransformer;
    public bool canUseMetro = true;

    public override string GetName() => archetypeName;

    public override ShopItemType GetShopItemType() => ShopItemType.Archetype;

    public string PlayerModelName => playerModelName;

    public IReadOnlyList<string> Weapons => weapons;

    public IReadOnlyList<string> Abilities => abilities;

    public Type? DefaultActorType => defaultActor;

    public bool OverrideWeapon => weapons.Count > 0;

    public bool OverrideAbilities => abilities.Count > 0;

    public IReadOnlyList<QuestLocationType> AllowedLocations => allowedLocations;

    public bool AllowedInQuests => allowedInQuests;

    public bool AllowedInActivity => allowedInActivity;

    public int MaxHealth => maxHealth;

    public int MaxStamina => maxStamina;

    public float StaminaRegen => staminaRegen;

    public PlayerStaminaConfig StaminaConfig => staminaConfig;

    public PlayerDamageReduceConfig DamageReduceConfig => damageReduceConfig;

    public bool IsTransformer => isTransformer;

    public bool CanUseMetro => canUseMetro;

    public EffectSize ArchetypeEffectSize => archetypeEffectSize;

    /// <summary>True when one of the blocked lists names the item; abilities and skills are never blocked.</summary>
    public bool IsBlockedItem(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId))
            return false;
        return Contains(blockedWeapons, itemId) || Contains(blockedClothes, itemId) ||
               Contains(blockedComplexItems, itemId) || Contains(blockedSupportItems, itemId);
    }

    private static bool Contains(List<string> ids, string itemId)
    {
        foreach (var id in ids)
        {
            if (string.Equals(id, itemId, StringComparison.Ordinal))
                return true;
        }

        return false;
    }
}
