/*
 * Fires NPCShoot from chosen points in a ShootCity and checks what each shot leaves behind.
 * Effects and sounds are read as running totals, so a test notes them before the shot and compares
 * the difference. Damage takes a second path: a bullet that strikes the hero puts an entry in
 * Shots.Hits, and his health falls when the city is next stepped. Tests therefore look at the
 * queue before calling Step and at his health after it.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>Hitscan shots of NPCs in the open city: bullets, tracers, flashes, impacts and the hits they queue.</summary>
public sealed class NPCShootHitscanTests : IDisposable
{
    private const string Tracer = "Shot tracer/Bullet/Light";
    /// <summary>
    /// An arbitrary id that has to come back as OtherId in the queued hit, which shows that the
    /// damage is credited to the shooter.
    /// </summary>
    private const int ShooterId = 4242;

    private readonly ShootCity city = new();

    public void Dispose() => city.Dispose();

    // 3 m beside the hero, 1.5 m up: the open street.
    private Vector3 From => city.Hero + new Vector3(3f, 1.5f, 0f);

    [Fact]
    public void Six_bullets_into_the_sky_draw_six_100_m_tracers_and_six_flashes_with_one_sound_one_cartridge_and_no_impact()
    {
        var slot = city.Slot(ShootCity.Shotgun);
        var weapon = (IRangeWeapon)slot.Weapon!;
        Assert.Equal(6, weapon.BulletsCount);
        var up = new Vector3(0f, 1f, 0.3f);
        var muzzle = ShootCity.Muzzle(From, up);
        string impact = city.City.Scene<IShootParameters>().GetEnvironmentEffect(weapon.DmgType);
        // Taken before the shot, because the checks below compare differences and not totals.
        int flashes = city.Particles(weapon.MuzzleFireType), playbacks = city.Playbacks, impacts = city.Particles(impact);
        int clip = slot.CartridgeAmmo;

        city.Shots.NPCShoot(ShooterId, slot, muzzle, From, Vector3.Normalize(up));

        var lengths = city.TracerLengths(Tracer);
        Assert.Equal(6, lengths.Count);
        // With nothing in the way a tracer runs the whole ray, so its length equals MaxRayLength
        // to within 1 m.
        Assert.All(lengths, l => Assert.Equal(NPCShootManager.MaxRayLength, l, 1f));
        // Each flash gives off the template's count of particles.
        Assert.Equal(6 * 6, city.Particles(weapon.MuzzleFireType) - flashes);
        // Sound and ammunition go by the shot, not the bullet: six bullets make one playback and
        // take one cartridge.
        Assert.Equal(1, city.Playbacks - playbacks);
        Assert.Equal(clip - 1, slot.CartridgeAmmo);
        Assert.Equal(city.Now, slot.LastShootTime);
        Assert.Equal(impacts, city.Particles(impact));
        Assert.Equal(0, city.Shots.Hits.Count);
    }

    [Fact]
    public void A_bullet_into_a_wall_shows_the_damage_types_environment_effect_at_the_wall_facing_back_along_the_shot()
    {
        var slot = city.Slot(ShootCity.Pistol);
        var weapon = (IRangeWeapon)slot.Weapon!;
        var along = new Vector3(0f, 0f, 1f);
        // The wall is 0.2 m thick and centred at 5.1 m, so its near face lies 5 m from the
        // shooter, the distance expected for both the impact and the tracer's end.
        city.Wall(From + along * 5.1f, new Vector3(4f, 4f, 0.2f));
        string impact = city.City.Scene<IShootParameters>().GetEnvironmentEffect(weapon.DmgType);

        city.Shots.NPCShoot(ShooterId, slot, ShootCity.Muzzle(From, along), From, along);

        var placed = Assert.Single(city.Placed(impact));
        Assert.Equal(5f, Vector3.Distance(From, placed.Position), 0.3f);
        Assert.True(Vector3.Dot(placed.Forward, -along) > 0.99f, $"the impact faces {placed.Forward}");
        Assert.Equal(5f, Assert.Single(city.TracerLengths(Tracer)), 0.3f);
        Assert.Equal(0, city.Shots.Hits.Count);
    }

    [Fact]
    public void Shot_through_ignored_objects_the_bullet_strikes_the_nearest_other_collider_and_its_hit_lands_at_the_next_physics_step()
    {
        var slot = city.Slot(ShootCity.Pistol);
        var from = city.OpenLineToHero(6f);
        var along = Vector3.Normalize(city.Hero + new Vector3(0f, 1.2f, 0f) - from);
        var near = city.Wall(from + along * 2f, new Vector3(2f, 3f, 2f));
        float hp = city.City.Player.GetPlayerHP();
        var muzzle = ShootCity.Muzzle(from, along);

        // The wall stops the bullet before the hero.
        city.Shots.NPCShoot(ShooterId, slot, muzzle, from, along);
        // Stepping gives a wrongly queued hit the chance to land; without it the unchanged health
        // would prove nothing.
        city.City.Step(2);
        Assert.Equal(hp, city.City.Player.GetPlayerHP());

        slot.LastShootTime = -100f;
        city.Shots.NPCShoot(ShooterId, slot, muzzle, from, along, [near]);
        var hit = Assert.Single(city.Shots.Hits.Pending);
        Assert.Equal((city.City.Player.GetPlayerID(), ShooterId, DamageType.Bullet), (hit.OwnerId, hit.OtherId, hit.DamageType));
        // The hit is queued but not yet applied: health stays the same until the steps below,
        // which also empty the queue.
        Assert.Equal(hp, city.City.Player.GetPlayerHP());
        city.City.Step(2);
        Assert.True(city.City.Player.GetPlayerHP() < hp, "the hero behind the ignored wall kept his health");
        Assert.Equal(0, city.Shots.Hits.Count);

        // Past the ignored wall only a plain wall: struck, but nobody takes damage.
        city.Wall(from + along * 4f, new Vector3(2f, 3f, 2f));
        slot.LastShootTime = -100f;
        city.Shots.NPCShoot(ShooterId, slot, muzzle, from, along, new List<SceneObject> { near });
        Assert.Empty(city.Shots.Hits.Pending);
    }

    [Theory]
    [InlineData("NPCWeapon/Range/FlameThrower", true)]
    [InlineData(ShootCity.Pistol, false)]
    public void A_bullet_on_the_hero_leaves_the_weapons_status_effect_at_once_and_none_for_a_weapon_without(string weaponName, bool burns)
    {
        var slot = city.Slot(weaponName);
        string status = ((IRangeWeapon)slot.Weapon!).StatusEffectType;
        // Close enough that the flame-thrower's scatter (0.1 across) cannot carry the bullet past his body.
        var from = city.OpenLineToHero(1.5f);
        var along = Vector3.Normalize(city.Hero + new Vector3(0f, 1.2f, 0f) - from);
        var statuses = city.City.Scene<IStatusEffectManager>();
        int hero = city.City.Player.GetPlayerID();
        var before = new List<string>();
        statuses.GetStatuses(hero, ref before);

        city.Shots.NPCShoot(ShooterId, slot, ShootCity.Muzzle(from, along), from, along);

        // No step has run since the shot, so the damage is still waiting in the queue while the
        // status below is already active.
        Assert.NotEmpty(city.Shots.Hits.Pending);
        var after = new List<string>();
        statuses.GetStatuses(hero, ref after);
        Assert.Equal(burns, statuses.IsThisStatusActive(hero, status));
        // Comparing the whole list shows that the pistol added no status of any kind, not merely
        // that its own is inactive.
        if (!burns) Assert.Equal(before, after);
    }

    [Fact]
    public void A_weapon_that_is_no_range_weapon_cannot_shoot()
    {
        var slot = city.Slot(ShootCity.Baton);
        var muzzle = ShootCity.Muzzle(From, Vector3.UnitZ);
        // A wrong weapon throws here, unlike ShootProjectile and ThrowGrenade, which leave the
        // slot as it was and launch nothing.
        var error = Assert.Throws<InvalidOperationException>(() => city.Shots.NPCShoot(ShooterId, slot, muzzle, From, Vector3.UnitZ));
        Assert.Equal("NPC try shoot without range weapon", error.Message);
    }
}
