using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The player helper on the hero of the city: his weapon slots, tags, abilities and teleports.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class QuestPlayerHelperCityTests(QuestCity city)
{
    private const string Pistol = "Weapon/Pistol/P20";

    private IPlayerWeaponManager Weapons => city.Bean<IPlayerWeaponManager>();

    [Fact]
    public void Every_slot_the_quest_changed_gets_its_state_from_before_the_quest_back_at_the_reset()
    {
        var manager = city.Fresh();
        var player = manager.Helpers.QuestPlayerHelper;
        var weapons = Weapons;
        weapons.SetInfinityAmmo(false, ShotSlot.Shoot);
        weapons.SetLockSwitch(false, ShotSlot.Shoot);
        weapons.SetInfinityAmmo(false, ShotSlot.Fire);
        weapons.SetInfinityAmmo(true, ShotSlot.Throw);

        // Unchanged: nothing is recorded, so the reset leaves the later change alone.
        player.EquipQuestWeapon(Pistol, ShotSlot.Throw, infinityAmmo: true, lockSwitch: false, autoEquip: false);
        player.EquipQuestWeapon(Pistol, ShotSlot.Shoot, infinityAmmo: true, lockSwitch: true, autoEquip: true);
        Assert.True(player.IsQuestWeapon(Pistol));
        Assert.True(weapons.IsShowLockInput(ShotSlot.Throw));
        player.EquipQuestWeapon(Pistol, ShotSlot.Shoot, infinityAmmo: false, lockSwitch: false, autoEquip: true);
        player.EquipQuestWeapon(Pistol, ShotSlot.Fire, infinityAmmo: true, lockSwitch: false, autoEquip: false);
        Assert.True(weapons.IsInfinityAmmo(ShotSlot.Fire));
        weapons.SetInfinityAmmo(false, ShotSlot.Throw);

        manager.Helpers.ResetHelpers();

        Assert.False(weapons.IsInfinityAmmo(ShotSlot.Shoot));
        Assert.False(weapons.IsSwitchLock(ShotSlot.Shoot));
        Assert.False(weapons.IsInfinityAmmo(ShotSlot.Fire));
        Assert.False(weapons.IsInfinityAmmo(ShotSlot.Throw));
        Assert.False(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.HandsQuest));
        Assert.False(player.IsQuestWeapon(Pistol));
        Assert.False(weapons.IsShowLockInput(ShotSlot.Throw));
    }

    [Fact]
    public void Unequipping_one_slot_restores_only_that_slot()
    {
        var manager = city.Fresh();
        var player = manager.Helpers.QuestPlayerHelper;
        var weapons = Weapons;
        weapons.SetInfinityAmmo(false, ShotSlot.Fire);
        player.EquipQuestWeapon(Pistol, ShotSlot.Fire, true, false, false);
        player.EquipQuestWeapon(Pistol, ShotSlot.Shoot, true, false, true);
        player.UnequipQuestWeapon(ShotSlot.Fire);
        Assert.False(weapons.IsInfinityAmmo(ShotSlot.Fire));
        Assert.True(weapons.IsInfinityAmmo(ShotSlot.Shoot));
        manager.Helpers.ResetHelpers();
        Assert.False(weapons.IsInfinityAmmo(ShotSlot.Shoot));
    }

    [Fact]
    public void When_the_only_matching_weapon_is_already_equipped_nothing_is_equipped_but_the_locks_are_set()
    {
        var manager = city.Fresh();
        var player = manager.Helpers.QuestPlayerHelper;
        var weapons = Weapons;
        var equipped = weapons.GetEquippedWeaponConfig(ShotSlot.Shoot);
        Assert.NotNull(equipped);
        manager.Info = new QuestInfo { WeaponTypeRequirement = ShopCategory.SkillPistols, AvailableWeapons = [equipped!.GetName()] };
        Assert.Single(weapons.GetWeapons(ShotSlot.Shoot, w => w.ShopCategory == ShopCategory.SkillPistols || w.GetName() == equipped.GetName()));
        weapons.SetInfinityAmmo(false, ShotSlot.Shoot);
        weapons.SetLockSwitch(false, ShotSlot.Shoot);

        player.EquipConcreteTypeWeapon(ShotSlot.Shoot, infinityAmmo: true, lockSwitch: true, blockThrowWeapon: true);

        Assert.False(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.HandsQuest));
        Assert.True(weapons.IsInfinityAmmo(ShotSlot.Shoot));
        Assert.True(weapons.IsSwitchLock(ShotSlot.Shoot));
        Assert.True(weapons.IsShowLockInput(ShotSlot.Throw));
        manager.Helpers.ResetHelpers();
        Assert.False(weapons.IsInfinityAmmo(ShotSlot.Shoot));
        Assert.False(weapons.IsSwitchLock(ShotSlot.Shoot));
    }

    [Fact]
    public void Two_tags_leave_the_second_above_the_hero_and_after_the_reset_every_ability_is_allowed()
    {
        var manager = city.Fresh();
        var player = manager.Helpers.QuestPlayerHelper;
        var template = SceneObject.CreateTemplate("Quest Tag").AddComponent<PlayerRemovableTag>();
        var second = SceneObject.CreateTemplate("Other Quest Tag").AddComponent<PlayerRemovableTag>();
        player.AddRemovablePlayerTag(template);
        var first = player.PlayerTags.Single();
        player.AddRemovablePlayerTag(second);
        var kept = player.PlayerTags.Single();
        Assert.NotSame(first, kept);
        Assert.Equal("Other Quest Tag", kept.SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        player.UpdateProcess();
        Assert.Equal(city.Player.GetPlayerPosition() + Vector3.UnitY, kept.Transform.Position);

        player.BlockAbility("Fly");
        var conditions = city.World.Bean<IGameConditionManager>();
        Assert.True(conditions.IsAbilityNotAllowed("Fly"));
        Assert.False(conditions.IsAbilityNotAllowed("Kick"));
        player.IsCarAccelerationAllowed = false;
        player.ChangeFreezeStaminaPoints(true);

        manager.Helpers.ResetHelpers();
        Assert.False(conditions.IsAbilityNotAllowed("Fly"));
        Assert.Empty(player.PlayerTags);
        Assert.True(player.IsCarAccelerationAllowed);
    }

    [Fact]
    public void A_teleport_first_clears_the_bodies_within_two_metres_of_the_target()
    {
        var manager = city.Fresh();
        manager.Helpers.QuestAreaCleaner.SetLayerMask(-1);
        var target = QuestCity.Street + new Vector3(0f, 0f, 20f);
        var npcs = city.Bean<Mission.NPC.INPCManager>();
        int near = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", target + new Vector3(1f, 0f, 0f), Quaternion.Identity);
        int far = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", target + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        city.Step(3);
        foreach (int id in new[] { near, far })
            city.Bean<IUniversalDialer>().Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, OtherId = city.Player.GetPlayerID(), Damage = 100000f, DamageType = DamageType.Blunt });
        city.Step(10);
        Assert.True(npcs.IsContainsParentId(near));

        Assert.True(manager.Helpers.QuestPlayerHelper.TeleportPlayer(target, Quaternion.Identity, true));

        Assert.False(npcs.IsContainsParentId(near), "the body by the target was left there");
        Assert.True(npcs.IsContainsParentId(far));
        city.Step(3);
        Assert.InRange(Vector3.Distance(city.Player.GetPlayerPosition(), target), 0f, 1.5f);
        ((Common.IForcedRemove)npcs).ForcedRemoveObjectByID(far);
    }
}
