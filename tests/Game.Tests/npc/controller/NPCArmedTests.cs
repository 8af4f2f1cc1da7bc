/*
 * Spawns armed and unarmed NPC kinds in a shared city and compares the model in the hand with the
 * weapon configs of the controller. The controller decides which weapon is current, while the
 * presenter owns the body and the held model, so the tests change the first and read the second. A
 * ragdoll takes the presenter away and standing up brings another, which is why the weapon is
 * checked again after a fall. The city outlives a single test; Dispose clears it for the next.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>Armed NPC kinds spawned in the open city get their asset's weapons and hold the chosen one's model.</summary>
public sealed class NPCArmedTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private NpcCity city => shared.City;

    public void Dispose() => shared.Clear();

    private static string? HeldModel(NPCContainer c) => ((NPCPresenter)c.Presenter!).GetWeaponInHand()?.Name;

    /// <summary>
    /// Being held means that the model's parent is the placeholder on the current body. The body is
    /// fetched anew on each call, so the check stays valid after a fall has replaced it.
    /// </summary>
    private static bool InHand(NPCContainer c)
    {
        var body = (NPCPresenter)c.Presenter!;
        var hand = body.GetModel()!.GetComponent<Mission.Player.ModelHelper>()!.WeaponPlaceholder!;
        return body.GetWeaponInHand() is { } held && held.Transform.Parent == hand;
    }

    public static TheoryData<string, string, string> ArmedKinds => new()
    {
        // kind, weapon 0 (melee, held at spawn), its ranged weapon
        { NpcCity.Officer, "NPCWeapon/Melee/PoliceBaton", "NPCWeapon/Range/CompactPistol" },
        { NpcCity.Gangster, "NPCWeapon/Melee/YakuzaSword", "NPCWeapon/Range/CompactPistol" },
    };

    [Theory]
    [MemberData(nameof(ArmedKinds))]
    public void A_spawned_armed_npc_holds_its_first_weapon_then_the_gun_it_changes_to_also_after_a_fall(string kind, string melee, string ranged)
    {
        var c = city.Kept(city.Spawn(kind, NpcCity.Away));
        var controller = c.Controller!;
        Assert.Equal([melee, ranged], controller.WeaponConfigs.Select(w => ((NPCWeaponInfo)w.Weapon!).GetName()));
        Assert.Equal(0, controller.CurrentWeaponIndex);
        // The expected model name comes from the config, so the test follows the asset. Only its
        // start is compared, which lets the spawned object's name carry a suffix.
        string meleeModel = controller.WeaponConfigs[0].Weapon!.GameplayModelPrefab;
        Assert.StartsWith(meleeModel, HeldModel(c));
        Assert.True(InHand(c), "the melee weapon is not in the right hand");

        controller.ChangeWeapon(WeaponType.Range);
        var pistol = controller.WeaponConfigs[1];
        Assert.StartsWith(pistol.Weapon!.GameplayModelPrefab, HeldModel(c));
        Assert.True(InHand(c), "the gun is not in the right hand");
        Assert.True(((NPCPresenter)c.Presenter!).GetWeaponMuzzle() is not null, "the gun has no muzzle");
        // A gun just taken up is not fired at once.
        Assert.True(pistol.ChangeWeaponInProgress);

        // Knocked down and up again: the new body holds the same gun.
        Assert.True(city.Manager.ChangeNPCState(c, NPCState.Ragdoll));
        // With no presenter left, the gun seen after standing up must have been put into the hand
        // of another body.
        Assert.Null(controller.Presenter);
        Assert.True(city.Manager.ChangeNPCState(c, NPCState.Smart));
        Assert.Equal(1, controller.CurrentWeaponIndex);
        Assert.StartsWith(pistol.Weapon.GameplayModelPrefab, HeldModel(c));
        Assert.True(InHand(c), "the gun is not in the new body's hand");
    }

    [Fact]
    public void An_unarmed_kind_has_no_weapons_and_an_empty_hand()
    {
        var c = city.Kept(city.Spawn(NpcCity.Civilian, NpcCity.Away));
        Assert.Empty(c.Controller!.WeaponConfigs);
        Assert.Null(c.Controller.CurrentWeaponConfig);
        Assert.Null(HeldModel(c));
    }

    [Fact]
    public void A_weapon_without_a_model_empties_the_hand()
    {
        var c = city.Kept(city.Spawn(NpcCity.Officer, NpcCity.Away));
        var controller = c.Controller!;
        // The hand has to be full beforehand, or the null at the end would prove nothing.
        Assert.NotNull(HeldModel(c));
        var fist = new NPCWeaponConfig { Weapon = new NPCMeleeWeaponInfo { weaponName = "Fist", weaponType = WeaponType.Melee } };
        controller.SetNPCWeaponConfig([.. controller.WeaponConfigs, fist]);
        // The officer comes with two configs, at 0 and 1, so the appended fist is at index 2.
        controller.ChangeWeapon(2);
        Assert.Null(HeldModel(c));
    }
}
