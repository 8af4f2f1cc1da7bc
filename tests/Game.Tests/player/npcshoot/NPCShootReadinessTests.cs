/*
 * Calls IsAvailableToShoot on hand-built slots whose times are set back from city.Now, so delays
 * pass without waiting. The call is more than a query, since it also writes to the slot: it ends a
 * weapon change, starts a reload and completes it. A reload takes a call that stamps
 * RechargeStartTime, the caller setting RechargeInProgress, and a later call that moves the
 * ammunition.
 */
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>Whether an NPC's weapon slot may fire: the shot interval, the weapon change and the reload, on the mission's service.</summary>
public sealed class NPCShootReadinessTests : IDisposable
{
    private readonly ShootCity city = new();

    public void Dispose() => city.Dispose();

    // Delays of 0.5 s: the differences below come out exact in floats, so "strictly more" is really tested.
    private static NPCWeaponConfig Slot(int clip, int loaded, int reserve) => new()
    {
        Weapon = new RangeNPCWeaponInfo { weaponName = "Test Rifle", weaponType = WeaponType.Range, fireRate = 2f, reloadSpeed = 2f, cartridgeClipSize = clip, maxRange = 30f },
        CartridgeAmmo = loaded,
        ExistingAmmo = reserve,
        LastShootTime = -100f,
    };

    [Fact]
    public void A_shot_needs_strictly_more_than_the_attack_delay_since_the_last()
    {
        var shots = city.Shots;
        float now = city.Now;
        var slot = Slot(30, 30, 0);
        // A fire rate of 2 gives a delay of 1/2 = 0.5 s. Exactly 0.5 s is refused, and 0.625 s
        // passes.
        slot.LastShootTime = now - 0.5f;
        Assert.False(shots.IsAvailableToShoot(slot));
        slot.LastShootTime = now - 0.5f - 0.125f;
        Assert.True(shots.IsAvailableToShoot(slot));
    }

    [Fact]
    public void A_weapon_change_blocks_shots_for_a_second_then_clears_itself()
    {
        var shots = city.Shots;
        float now = city.Now;
        var slot = Slot(30, 30, 0);
        slot.ChangeWeaponInProgress = true;
        slot.ChangeWeaponStartTime = now - 0.875f;
        Assert.False(shots.IsAvailableToShoot(slot));
        Assert.True(slot.ChangeWeaponInProgress);

        // Exactly 1 s is enough here, unlike the shot and reload delays, which must be exceeded.
        slot.ChangeWeaponStartTime = now - 1f;
        Assert.True(shots.IsAvailableToShoot(slot));
        Assert.Equal((false, -1f), (slot.ChangeWeaponInProgress, slot.ChangeWeaponStartTime));
    }

    [Fact]
    public void An_empty_clip_starts_a_reload_that_completes_strictly_after_the_reload_delay_from_the_reserve()
    {
        var shots = city.Shots;
        float now = city.Now;
        var slot = Slot(30, 0, 12);
        Assert.False(shots.IsAvailableToShoot(slot));
        Assert.Equal(now, slot.RechargeStartTime);

        // The caller plays its animation and says so.
        slot.RechargeInProgress = true;
        slot.RechargeStartTime = now - 0.5f;
        Assert.False(shots.IsAvailableToShoot(slot));
        Assert.Equal((0, 12), (slot.CartridgeAmmo, slot.ExistingAmmo));

        // After 0.625 s the reload completes: the clip has room for 30 but the reserve holds 12,
        // so 12 are loaded and 0 remain.
        slot.RechargeStartTime = now - 0.625f;
        Assert.True(shots.IsAvailableToShoot(slot));
        Assert.Equal((12, 0, -1f, false), (slot.CartridgeAmmo, slot.ExistingAmmo, slot.RechargeStartTime, slot.RechargeInProgress));
    }

    [Fact]
    public void No_reserve_never_starts_a_reload_and_a_melee_weapon_is_never_ready()
    {
        var shots = city.Shots;
        var empty = Slot(30, 0, 0);
        // Stepping between the calls gives a reload time to begin and finish, so a start time
        // still at -1 shows that none was started.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(shots.IsAvailableToShoot(empty));
            city.City.Step(30);
        }
        Assert.Equal((-1f, 0), (empty.RechargeStartTime, empty.CartridgeAmmo));

        Assert.False(shots.IsAvailableToShoot(city.Slot(ShootCity.Baton)));
    }
}
