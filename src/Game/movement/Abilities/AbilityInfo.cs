using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Ability;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// An ability the player can own and equip; it takes one of the six ability slots. An active ability's slot is also
/// the HUD button (0 to 2) that serves it.
/// </summary>
public class AbilityInfo : ShopItemInfo
{
    public const int SlotsCount = 6;

    [Required]
    public string abilityName = string.Empty;

    public string abilityButtonSprite = string.Empty;

    /// <summary>Name of the tuning asset under the data folder's abilities folder; empty for none.</summary>
    public string abilityParametrs = string.Empty;

    public bool isActiveAbility;

    /// <summary>The <see cref="IAbility"/> class that runs the ability; empty until the ability is built.</summary>
    public ClassTypeReference controllerType = new();

    /// <summary>The actor classes the ability is available in; a subclass of one does not count.</summary>
    public ClassTypeReference[] affectedActors = [];

    public float abilityCooldown;

    /// <summary>0 to 5; two abilities of one slot cannot be equipped together.</summary>
    public int abilitySlot;

    public InputButtonBehaviour inputButtonBehaviour = InputButtonBehaviour.OnDown;

    public override string GetName() => abilityName;

    public override ShopItemType GetShopItemType() => ShopItemType.Ability;

    public string AbilityButtonSprite => abilityButtonSprite;

    /// <summary>The tuning asset, read once per asset name.</summary>
    public BaseAbilityParametrs? AbilityParametrs => AbilityParametrsAssets.Get(abilityParametrs);

    public bool IsActiveAbility => isActiveAbility;

    public Type? ControllerType => controllerType.Type;

    public IReadOnlyList<ClassTypeReference> AffectedActors => affectedActors;

    public float AbilityCooldown => abilityCooldown;

    public int AbilitySlot => abilitySlot;

    public InputButtonBehaviour InputButtonBehaviour => inputButtonBehaviour;
}
