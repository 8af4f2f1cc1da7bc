using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// What quests change on the player: quest weapons on the quest layer with their ammunition and switch locks,
/// teleports, vehicles, freezes, locks, blocked abilities and tags. The reset gives the player back as he was; it is
/// also the game's ability condition.
/// </summary>
public sealed class QuestPlayerHelper : Helper, IAbilityCondition
{
    /// <summary>Metres cleared around a teleport's target.</summary>
    public const float CleaningRadiusForPlayerTeleportation = 2f;

    public const string WrongActorMessage = "Can't get in vehicle, wrong actor. Current actor: ";

    private static readonly ShotSlot[] AllSlots = [ShotSlot.Shoot, ShotSlot.Fire, ShotSlot.Throw];

    // Per slot, the state before the quest first changed it (kept over later changes, so the reset restores it).
    private readonly Dictionary<ShotSlot, bool> lockedWeaponSlots = new();
    private readonly Dictionary<ShotSlot, bool> infinitedWeaponSlots = new();
    private readonly HashSet<string> notAllowedAbilities = new(StringComparer.Ordinal);
    private readonly List<PlayerRemovableTag> removablePlayerTags = new();
    private bool isFreezeHpPoints;
    private bool isFreezeStaminaPoints;

    public bool IsCarAccelerationAllowed { get; set; } = true;

    public bool IsInteractButtonAllowed { get; set; } = true;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        Need(refs.GameConditionManager, "IGameConditionManager")?.AddCondition(this);
        IsCarAccelerationAllowed = true;
        IsInteractButtonAllowed = true;
    }

    private IPlayerWeaponManager? Weapons => Need(QuestReferences?.PlayerWeaponManager, "IPlayerWeaponManager");

    public void EquipQuestWeapon(string nameWeapon, ShotSlot slot, bool infinityAmmo, bool lockSwitch, bool autoEquip)
    {
        if (Weapons is not { } weapons) return;
        var weapon = Need(QuestReferences?.Database, "IDatabaseManager")?.GetInfo<WeaponInfo>(nameWeapon);
        ApplySlotSettings(weapons, slot, infinityAmmo, lockSwitch);
        if (weapon is not null)
        {
            if (autoEquip) weapons.Equip(weapon, slot, SlotLayer.HandsQuest, null, null, true);
            else weapons.Add(weapon);
        }
        else
        {
            QuestLog.Once($"QuestPlayerHelper: no weapon '{nameWeapon}' in the database; the quest weapon is not given.");
        }
        if (slot != ShotSlot.Throw) weapons.SetIgnoreInput(ShotSlot.Throw, InputAllowState.IgnoreAndShowLock, this);
    }

    public void EquipConcreteTypeWeapon(ShotSlot shotSlot, bool infinityAmmo, bool lockSwitch, bool blockThrowWeapon)
    {
        if (Weapons is not { } weapons) return;
        var info = QuestReferences?.QuestManagerInstance?.GetQuestInfo();
        var category = info?.WeaponTypeRequirement ?? ShopCategory.None;
        var names = info?.AvailableWeapons;
        var matches = weapons.GetWeapons(shotSlot, w => w.ShopCategory == category || (names is not null && names.Contains(w.GetName())));
        ApplySlotSettings(weapons, shotSlot, infinityAmmo, lockSwitch);
        var equipped = weapons.GetEquippedWeaponConfig(shotSlot);
        for (int i = matches.Count - 1; i >= 0; i--)
        {
            if (equipped is not null && string.Equals(matches[i].GetName(), equipped.GetName(), StringComparison.Ordinal)) continue;
            weapons.Equip(matches[i], shotSlot, SlotLayer.HandsQuest, null, null, true);
            break;
        }
        weapons.SetIgnoreInput(ShotSlot.Throw, blockThrowWeapon ? InputAllowState.IgnoreAndShowLock : InputAllowState.Allowed, this);
    }

    public void UnequipQuestWeapon(ShotSlot slot)
    {
        if (Weapons is not { } weapons) return;
        RestoreSlot(weapons, slot);
        weapons.Unequip(slot, SlotLayer.HandsQuest);
    }

    public void UnequipQuestWeapons(ShotSlot slot)
    {
        if (Weapons is not { } weapons) return;
        RestoreSlot(weapons, slot);
        weapons.Unequip(SlotLayer.HandsQuest);
    }

    public bool IsQuestWeapon(string weaponName)
    {
        if (QuestReferences?.PlayerWeaponManager is not { } weapons) return false;
        foreach (var slot in AllSlots)
        {
            if (weapons.GetEquippedWeaponControl(slot, SlotLayer.HandsQuest) is { } control
                && string.Equals(control.GetResultingWeapon().Name, weaponName, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>One full clip of the ranged weapon's cartridges; other names do nothing.</summary>
    public void GiveAmmoToWeapon(string nameWeapon)
    {
        if (QuestReferences?.Database?.GetInfo<RangeWeaponInfo>(nameWeapon) is not { } weapon) return;
        if (Need(QuestReferences.StorageManagerInstance, "IStorageManager") is not { } storage) return;
        storage.SetItemCount(storage.GetAmmoTypeCartridge(weapon.GetName()), weapon.CartridgeClipSize, null);
    }

    /// <summary>Clears 2 m around the target first, then moves the player at once.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        QuestReferences?.SpawnCleaner?.Clear(position, CleaningRadiusForPlayerTeleportation, false);
        if (Need(QuestReferences?.PlayerManagerInstance, "IPlayerManager") is not { } player) return false;
        return player.TeleportPlayer(position, rotation, force);
    }

    public void PutPlayerInCar(int id)
    {
        ResetPlayerToDefault();
        var actor = Need(QuestReferences?.CurrentActorProcessorInstance, "ICurrentActorProcessor")?.GetCurrentActor();
        if (actor is IEnableToGetInVehicleActor entering)
        {
            entering.ForceInteract(id);
            return;
        }
        throw new InvalidOperationException(WrongActorMessage + (actor?.GetType().Name ?? "none"));
    }

    public void GetOutPlayerFromCar()
    {
        if (QuestReferences?.CurrentActorProcessorInstance is { } actors && actors.IsCurrentActorHasVehicle(out var driving))
            driving.ForceInteract(-1);
    }

    public void ResetPlayerToDefault()
    {
        if (QuestReferences?.CurrentActorProcessorInstance is { } actors && actors.GetCurrentActor() is not DefaultPlayerActor)
            actors.ResetActorToDefault();
    }

    public void ChangeFreezeHpPoints(bool status)
    {
        Need(QuestReferences?.PlayerManagerInstance, "IPlayerManager")?.FreezeHp(this, status);
        isFreezeHpPoints = status;
    }

    public void ChangeFreezeStaminaPoints(bool status)
    {
        Need(QuestReferences?.PlayerManagerInstance, "IPlayerManager")?.FreezeStamina(status);
        isFreezeStaminaPoints = status;
    }

    public void SetLockShop(bool shopLocked, bool weaponSelectorLocked)
    {
        // No shop service takes a lock yet; the weapon selector's lock is the HUD's.
        if (shopLocked) QuestLog.Once("QuestPlayerHelper: a quest asked to lock the shop; no shop service in the scene takes a lock.");
        QuestReferences?.CommonGameViewInstance?.BlockWeaponSelector(weaponSelectorLocked);
    }

    public void BlockAbility(string abilityName) => notAllowedAbilities.Add(abilityName);

    public bool IsAbilityNotAllowed(string abilityName) => notAllowedAbilities.Contains(abilityName);

    /// <summary>At most one tag: the new one replaces any other.</summary>
    public void AddRemovablePlayerTag(PlayerRemovableTag newTag)
    {
        RemoveQuestTag();
        if (Need(QuestReferences?.PoolManagerInstance, "IPoolManager") is { } pool) removablePlayerTags.Add(pool.GetFromPool(newTag));
    }

    public void RemoveQuestTag()
    {
        var pool = QuestReferences?.PoolManagerInstance;
        foreach (var tag in removablePlayerTags) pool?.ReturnToPool(tag);
        removablePlayerTags.Clear();
    }

    public IReadOnlyList<PlayerRemovableTag> PlayerTags => removablePlayerTags;

    public void UpdatePlayerTagPositions()
    {
        if (removablePlayerTags.Count == 0 || QuestReferences?.PlayerManagerInstance is not { } player) return;
        var above = player.GetPlayerPosition() + Vector3.UnitY;
        foreach (var tag in removablePlayerTags) tag.UpdatePosition(above);
    }

    public override void UpdateProcess() => UpdatePlayerTagPositions();

    public override void ResetHelper()
    {
        if (QuestReferences?.PlayerWeaponManager is { } weapons)
        {
            // Every slot the quest changed gets its pre-quest state back, not only the shoot slot.
            foreach (var slot in AllSlots) RestoreSlot(weapons, slot);
            weapons.Unequip(SlotLayer.HandsQuest);
        }
        SetLockShop(false, false);
        QuestReferences?.PlayerWeaponManager?.SetIgnoreInput(ShotSlot.Throw, InputAllowState.Allowed, this);
        IsCarAccelerationAllowed = true;
        IsInteractButtonAllowed = true;
        if (isFreezeHpPoints) ChangeFreezeHpPoints(false);
        if (isFreezeStaminaPoints) ChangeFreezeStaminaPoints(false);
        RemoveQuestTag();
        notAllowedAbilities.Clear();
    }

    private void ApplySlotSettings(IPlayerWeaponManager weapons, ShotSlot slot, bool infinityAmmo, bool lockSwitch)
    {
        bool infinite = weapons.IsInfinityAmmo(slot);
        if (infinite != infinityAmmo)
        {
            infinitedWeaponSlots.TryAdd(slot, infinite);
            weapons.SetInfinityAmmo(infinityAmmo, slot);
        }
        bool locked = weapons.IsSwitchLock(slot);
        if (locked != lockSwitch)
        {
            lockedWeaponSlots.TryAdd(slot, locked);
            weapons.SetLockSwitch(lockSwitch, slot);
        }
    }

    private void RestoreSlot(IPlayerWeaponManager weapons, ShotSlot slot)
    {
        if (infinitedWeaponSlots.Remove(slot, out bool infinite)) weapons.SetInfinityAmmo(infinite, slot);
        if (lockedWeaponSlots.Remove(slot, out bool locked)) weapons.SetLockSwitch(locked, slot);
    }
}
