using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Gives one reward the way its item kind wants: weapons with their ammunition, clothes and complex items once,
/// support items and archetypes by count and equipped, currencies as earnings, anything else as a count. Made for
/// one call; it keeps no state.
/// </summary>
public sealed class PlayerRewarder : ISubBean
{
    public const float AmmoPercentForIapWeapon = 0.5f;
    public const string RewardPlace = "storage_manager_reward";
    public const string NoAmmo = "Ammo/None";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private static bool missingLogged;

    public void GiveReward(Reward? reward)
    {
        if (reward is null || !reward.IsValid) return;
        if (storageManager is null)
        {
            // One message for the run: a rewarder lives for one call.
            if (!missingLogged) EngineLog.Warning("PlayerRewarder needs IStorageManager to give rewards; the context has none, so nothing is given. Add it to the menu scene's Global Services.");
            missingLogged = true;
            return;
        }
        var id = reward.RewardName;
        bool owned = storageManager.IsItemBought(id);
        switch (databaseManager?.GetInfo<IInfo>(id))
        {
            case WeaponInfo weapon:
                GiveWeapon(owned, id, reward.Count, weapon);
                break;
            case ClothesInfo or ComplexItemInfo:
                GiveOnce(owned, id);
                break;
            case SupportItemInfo:
                storageManager.ChangeItemCount(id, reward.Count, null);
                EquipUnlessEquipped(id);
                break;
            case CurrencyInfo:
                storageManager.ChangeItemCount(id, reward.Count, new CurrencyReason(CurrencyReasonType.Earned, id, RewardPlace, string.Empty));
                break;
            case ArchetypeInfo or ArchetypePackShopInfo:
                GiveArchetype(id, reward.Count);
                break;
            default:
                storageManager.ChangeItemCount(id, reward.Count, null);
                break;
        }
    }

    private void GiveWeapon(bool owned, string id, int count, WeaponInfo info)
    {
        if (!owned)
        {
            storageManager!.SetItemCount(id, count, null);
            EquipUnlessEquipped(id);
        }
        if (info is not RangeWeaponInfo ranged) return;
        if (ranged.IsConsumableWeapon)
        {
            // Whole clips until the count is covered; a clip below 1 would never get there, so it adds none.
            int clip = ranged.cartridgeClipSize;
            if (count < 1 || clip < 1) return;
            long clips = ((long)count + clip - 1) / clip;
            int rounds = (int)Math.Min(clips * clip, int.MaxValue);
            storageManager!.ChangeItemCount(ranged.ammoType, rounds, null);
            return;
        }
        if (ranged.ammoType == NoAmmo) return;
        int target = (int)Math.Round(ranged.maxAmmo * AmmoPercentForIapWeapon, MidpointRounding.ToEven);
        if (storageManager!.GetItemCount(ranged.ammoType) < target) storageManager.SetItemCount(ranged.ammoType, target, null);
    }

    private void GiveOnce(bool owned, string id)
    {
        if (owned) return;
        storageManager!.SetItemCount(id, 1, null);
        EquipUnlessEquipped(id);
    }

    private void GiveArchetype(string id, int count)
    {
        storageManager!.ChangeItemCount(id, count, null);
        if (IsTutorialActive() || slotsManager is null) return;
        slotsManager.TryUnequipArchetypeConflictItems(id);
        slotsManager.EquipItem(id);
    }

    private void EquipUnlessEquipped(string id)
    {
        if (slotsManager is null || IsTutorialActive() || slotsManager.IsItemEquipped(id)) return;
        slotsManager.EquipItem(id);
    }

    private bool IsTutorialActive() => gameConditionManager?.IsTutorialActive() ?? false;
}
