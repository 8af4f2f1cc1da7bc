using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.NPCShoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>The shooter's line of sight to the hero, and the sniper's shot along its laser, in the open city.</summary>
public sealed class NPCShootSightTests : IDisposable
{
    private const int ShooterId = 4444;

    private readonly ShootCity city = new();

    public void Dispose() => city.Dispose();

    private Vector3 Chest => city.Hero + new Vector3(0f, 1.2f, 0f);

    [Fact]
    public void The_ray_sees_the_hero_its_own_shooter_or_an_npc_in_the_line_which_it_marks_on_the_shooting_line()
    {
        var shots = city.Shots;
        var hero = city.City.Player.GetPlayerTransform()!;
        var offset = Chest - hero.Position;
        var from = city.OpenLineToHero(6f);
        var nobody = new SceneObject("Shooter").Transform;
        Assert.Equal(VisionResult.InVision, shots.TargetInVision(from, hero, offset, nobody));

        // A shooter whose own body wraps the shoot point sees himself first.
        var body = city.Wall(from, new Vector3(1f, 1f, 1f));
        Assert.Equal(VisionResult.SeeYourself, shots.TargetInVision(from, hero, offset, body.Transform));
        body.SetActive(false);
        city.City.Step();

        // A civilian between them stands in the line of fire.
        var mid = Vector3.Lerp(from, Chest, 0.5f);
        var between = new Vector3(mid.X, city.Hero.Y, mid.Z);
        int id = city.City.Spawn(Npc.NpcCity.Civilian, between);
        city.City.Step(5);
        var helper = city.City.Manager.GetFightNpcBehaviorHelper();
        helper.ClearNpcOnShootingLineList();
        Assert.Equal(VisionResult.NotInVision, shots.TargetInVision(from, hero, offset, nobody));
        Assert.True(helper.IsNpcAsOnShootingLine(id), "the civilian in the line was not marked");
    }

    [Fact]
    public void A_sniper_fires_along_its_laser_with_the_weapons_plain_damage_and_without_a_laser_not_at_all()
    {
        var shots = city.Shots;
        var lasers = city.City.Scene<INPCSniperShootManager>();
        var slot = city.Slot("NPCWeapon/Range/SniperRifle");
        var weapon = (IRangeWeapon)slot.Weapon!;
        var from = city.OpenLineToHero(8f);
        var muzzle = ShootCity.Muzzle(from, Chest - from);
        int clip = slot.CartridgeAmmo;

        shots.SniperShoot(ShooterId, slot, muzzle);
        Assert.Equal((clip, 0), (slot.CartridgeAmmo, shots.Hits.Count));

        var laser = lasers.CreateLaserTarget(ShooterId);
        laser.SetRootPosition(from);
        laser.SetLookToAimNoTravers(Chest);
        shots.SniperShoot(ShooterId, slot, muzzle);
        var hit = Assert.Single(shots.Hits.Pending);
        Assert.Equal((city.City.Player.GetPlayerID(), ShooterId, weapon.Damage), (hit.OwnerId, hit.OtherId, hit.Damage));
        Assert.Equal((clip - 1, city.Now), (slot.CartridgeAmmo, slot.LastShootTime));
        Assert.Single(city.TracerLengths(weapon.TracerType));

        // Behind a wall the shot along the laser ends on the wall. The service drops a laser whose sniper is no NPC
        // within a frame, so it is made again after the wall has settled.
        lasers.RemoveLaserTarget(ShooterId);
        city.Wall(Vector3.Lerp(from, Chest, 0.5f), new Vector3(2f, 2f, 2f));
        Assert.True(Physics.Raycast(from, Vector3.Normalize(Chest - from), out var onWall, 20f, Common.LayersContainer.ShootingLayerMask));
        laser = lasers.CreateLaserTarget(ShooterId);
        laser.SetRootPosition(from);
        laser.SetLookToAimNoTravers(Chest);
        shots.SniperShoot(ShooterId, slot, muzzle);
        Assert.Empty(shots.Hits.Pending);
        string impact = city.City.Scene<IShootParameters>().GetEnvironmentEffect(weapon.DmgType);
        Assert.Contains(city.Placed(impact), p => Vector3.Distance(p.Position, onWall.Point) < 0.05f);
    }
}
