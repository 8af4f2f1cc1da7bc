using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>The player's usable items (medical kits, stamina kits...) and the clothes he wears; a change of clothes raises <see cref="ChangeClothEvent"/>.</summary>
public interface IInventoryManager : IBean, IEventController<InventoryEvent, InventoryEventParametrs>
{
    /// <summary>True when the usable exists, can be used now and may be used automatically.</summary>
    bool CanUseUsableItem(string usableId);

    /// <summary>Uses it when it may be used automatically; answers whether it was used.</summary>
    bool UseExtraUsable(string usableId);

    /// <summary>Heals the quest's wounded teammate with one of the player's small medical kits.</summary>
    void UseMedKitForTeamMate() { }
}
