using System.Numerics;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine.Physics;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>NPC rockets with their lead, thrown grenades and the projectile reports, on the mission's service.</summary>
public sealed class NPCShootProjectileTests : IDisposable
{
    private const int ShooterId = 4343;

    private readonly OnDemand<ShootCity> made = new(() => new ShootCity());

    private ShootCity city => made.Value;

    public void Dispose() => made.Dispose();

    public static TheoryData<Vector3, Vector3, float, float> Leads => new()
    {
        // Crossing at 10 m/s, 40 m off, a 30 m/s rocket: the earliest positive meeting, t = 40/√800.
        { new Vector3(0f, 0f, 40f), new Vector3(10f, 0f, 0f), 30f, 40f / MathF.Sqrt(800f) },
        // Running straight away faster than the rocket: no meeting, so t = |D|/s.
        { new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 50f), 30f, 40f / 30f },
        // Exactly as fast as the rocket: no quadratic, the default again.
        { new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 30f), 30f, 40f / 30f },
        // Standing still: no lead.
        { new Vector3(0f, 0f, 40f), Vector3.Zero, 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Leads))]
    public void A_rocket_leads_its_target_by_the_velocity_times_the_meeting_time(Vector3 target, Vector3 velocity, float speed, float t)
    {
        var lead = NPCShootManager.PredictedOffset(Vector3.Zero, target, velocity, speed);
        Assert.Equal(velocity * t, lead, new VectorNear(0.01f));
        if (velocity.X != 0f)
        {
            // The rocket and the target really meet: |T + V·t| = s·t.
            Assert.Equal(speed * t, (target + lead).Length(), 0.01f);
        }
    }

    public static TheoryData<float, float, float> Throws => new()
    {
        // Nearer than the pre-distance: the least speed.
        { 0.3f, 0f, NPCShootManager.MinGrenadeSpeed },
        // Far below: the height correction eats the distance.
        { 3f, 5f, NPCShootManager.MinGrenadeSpeed },
        { 10.5f, 0f, MathF.Sqrt(10f * 9.81f / 0.9848077f) },
        { 200f, 0f, NPCShootManager.MaxGrenadeSpeed },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_grenade_leaves_at_the_speed_of_a_40_degree_throw_within_4_and_20(float distance, float height, float speed) =>
        Assert.Equal(speed, NPCShootManager.GrenadeSpeed(new Vector3(0f, height, 0f), new Vector3(distance, 0f, 0f), 9.81f), 3);

    [Fact]
    public void A_rocket_flies_at_the_led_point_and_spends_a_round_while_a_wrong_weapon_spends_nothing()
    {
        var shots = city.Shots;
        var slot = city.Slot(ShootCity.RocketLauncher);
        var from = city.Hero + new Vector3(0f, 40f, 0f);
        var target = from + new Vector3(0f, 0f, 40f);
        var velocity = new Vector3(10f, 0f, 0f);
        var muzzle = ShootCity.Muzzle(from, Vector3.UnitZ);

        shots.ShootProjectile(ShooterId, slot, muzzle, from, target, velocity);

        var rocket = Assert.IsType<Rocket>(Assert.Single(shots.Projectiles));
        var expected = Vector3.Normalize(target + NPCShootManager.PredictedOffset(from, target, velocity, rocket.GetSpeed()) - from);
        Assert.True(Vector3.Dot(rocket.Transform.Forward, expected) > 0.999f, $"the rocket faces {rocket.Transform.Forward}, not {expected}");
        Assert.Equal((ShooterId, 0, city.Now), (rocket.OwnerID, slot.CartridgeAmmo, slot.LastShootTime));

        // A grenade slot asked for a rocket, a rifle asked for a grenade: nothing leaves.
        var grenades = city.Slot(ShootCity.Grenades);
        var pistol = city.Slot(ShootCity.Pistol);
        shots.ShootProjectile(ShooterId, grenades, muzzle, from, target, velocity);
        shots.ThrowGrenade(ShooterId, pistol, muzzle, from, target);
        Assert.Single(shots.Projectiles);
        Assert.Equal((grenades.CartridgeAmmo, -100f, pistol.CartridgeAmmo, -100f), (1, grenades.LastShootTime, 12, pistol.LastShootTime));
    }

    [Fact]
    public void A_throw_is_timed_so_the_next_waits_out_the_attack_delay_but_takes_nothing_from_the_clip()
    {
        var shots = city.Shots;
        var slot = city.Slot(ShootCity.Grenades);
        var from = city.Hero + new Vector3(0f, 30f, 0f);
        Assert.True(shots.IsAvailableToShoot(slot));

        shots.ThrowGrenade(ShooterId, slot, ShootCity.Muzzle(from, Vector3.UnitZ), from, from + new Vector3(0f, 0f, 10f));

        var grenade = Assert.IsType<Grenade>(Assert.Single(shots.Projectiles));
        Assert.True(grenade.controlledRigidbody!.Velocity.Y > 0f, "the grenade was not thrown upwards");
        Assert.Equal((1, city.Now), (slot.CartridgeAmmo, slot.LastShootTime));
        Assert.False(shots.IsAvailableToShoot(slot));
    }

    [Fact]
    public void A_report_with_nobody_hit_explodes_and_leaves_the_zone_a_report_on_the_hero_hurts_him_at_once()
    {
        var shots = city.Shots;
        var zones = (VoidZoneManager)city.City.Scene<IVoidZoneManager>();
        var from = city.Hero + new Vector3(0f, 30f, 0f);
        var slot = city.Slot(ShootCity.AcidLauncher);
        var muzzle = ShootCity.Muzzle(from, Vector3.UnitZ);
        shots.ShootProjectile(ShooterId, slot, muzzle, from, from + Vector3.UnitZ * 10f, Vector3.Zero);
        var spit = Assert.Single(shots.Projectiles);
        int zonesBefore = zones.DynamicZones.Count;
        var at = from + new Vector3(0f, 0f, 3f);

        shots.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(spit, -1, at, Vector3.UnitZ));

        Assert.Empty(shots.Projectiles);
        string burst = ExplosionTable.LoadDefault().Entries.First(e => e.Type == spit.ExplosionType).EffectType;
        Assert.Contains(city.Placed(burst), p => Vector3.Distance(p.Position, at) < 0.01f);
        var zone = Assert.Single(zones.DynamicZones.Skip(zonesBefore));
        Assert.Equal((ShooterId, "Acid", spit.VoidZoneRadius), (zone.InitiatorID, zone.Parameters.GetName(), zone.Radius));
        // Nothing under the point in reach: the zone stays where the spit burst.
        Assert.Equal(at, zone.Point);
        // A second report of the same projectile is ignored.
        shots.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(spit, -1, at, Vector3.UnitZ));
        Assert.Equal(zonesBefore + 1, zones.DynamicZones.Count);

        var player = city.City.Player;
        float hp = player.GetPlayerHP();
        slot.LastShootTime = -100f;
        slot.CartridgeAmmo = 1;
        shots.ShootProjectile(ShooterId, slot, muzzle, from, from + Vector3.UnitZ * 10f, Vector3.Zero);
        var second = shots.Projectiles[^1];
        // Reported far above him, so only the direct hit can reach him, not the burst.
        shots.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(second, player.GetPlayerID(), at, Vector3.UnitZ));
        // Delivered at once, not through the hit queue; the hero's own tick applies it.
        Assert.Equal(0, shots.Hits.Count);
        city.City.Step();
        Assert.True(player.GetPlayerHP() < hp, "the spit that hit the hero left his health as it was");
    }

    [Fact]
    public void A_spit_that_hits_a_body_leaves_its_zone_on_the_ground_below_unless_the_ground_is_more_than_5_m_down()
    {
        var shots = city.Shots;
        var zones = (VoidZoneManager)city.City.Scene<IVoidZoneManager>();
        var player = city.City.Player;
        var slot = city.Slot(ShootCity.AcidLauncher);
        // Spots on the street by the hero, apart by more than a zone's radius so no zone merges into the last.
        (float Aside, float Height, bool OnGround)[] cases = [(-6f, 1.2f, true), (-2f, 4.5f, true), (2f, 5.5f, false), (6f, 30f, false)];
        foreach (var (aside, height, onGround) in cases)
        {
            slot.CartridgeAmmo = 1;
            var from = city.Hero + new Vector3(aside, 40f, 0f);
            shots.ShootProjectile(ShooterId, slot, ShootCity.Muzzle(from, Vector3.UnitZ), from, from + Vector3.UnitZ * 10f, Vector3.Zero);
            var spit = shots.Projectiles[^1];
            Assert.True(spit.CheckTerrain, "the acid spit no longer checks the terrain");
            // The street's surface there, seen from high above.
            var spot = city.Hero + new Vector3(aside, 0f, 0.5f);
            Assert.True(Physics.Raycast(spot + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var street, 40f, spit.CollisionLayerMask), $"no street under {spot}");
            var at = street.Point + new Vector3(0f, height, 0f);
            int before = zones.DynamicZones.Count;

            // Reported on the hero, as a spit that struck his body would be.
            shots.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(spit, player.GetPlayerID(), at, -Vector3.UnitY));

            var zone = Assert.Single(zones.DynamicZones.Skip(before));
            // Straight down onto the street, or left where the spit struck when no ground lies in reach.
            var expected = onGround ? street.Point : at;
            Assert.True(Vector3.Distance(expected, zone.Point) < 0.01f, $"a spit {height} m up left its zone at {zone.Point}, not {expected}");
        }
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
