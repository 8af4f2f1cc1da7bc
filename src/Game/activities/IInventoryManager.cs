using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The player's usable items (medical kits, stamina kits...).</summary>
public interface IInventoryManager : IBean
{
    /// <summary>True when the usable exists, can be used now and may be used automatically.</summary>
    bool CanUseUsableItem(string usableId);

    /// <summary>Uses it when it may be used automatically; answers whether it was used.</summary>
    bool UseExtraUsable(string usableId);
}
