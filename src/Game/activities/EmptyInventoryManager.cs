using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Until the inventory comes: the player carries no usable items unless some are handed to him here, and a medical
/// kit heals <see cref="MedKitInstantHP"/> at once. At most one count per item id is kept.
/// </summary>
public sealed class EmptyInventoryManager : Behaviour, IInventoryManager, IMedKitHolder
{
    public const string SmallMedkit = "Item/SmallMedkit";

    [Inject] private IPlayerManager? playerManager = null;

    private readonly Dictionary<string, int> carried = new(StringComparer.Ordinal);

    public float MedKitInstantHP { get; set; } = 50f;

    /// <summary>Hands the player that many of the item.</summary>
    public void Give(string usableId, int count) => carried[usableId] = Math.Max(0, count);

    public int CountOf(string usableId) => carried.GetValueOrDefault(usableId);

    public bool CanUseUsableItem(string usableId) => CountOf(usableId) > 0;

    public bool UseExtraUsable(string usableId)
    {
        if (!CanUseUsableItem(usableId)) return false;
        carried[usableId]--;
        if (usableId == SmallMedkit) playerManager?.HealPlayer(MedKitInstantHP);
        return true;
    }

    public float GetInstantlyRestoredHP() => MedKitInstantHP;

    public bool IsRegenActive() => false;
}
