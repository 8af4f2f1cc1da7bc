/*
 * Checks DisarmAllNPCInVehicle on a pooled taxi whose two riders each hold a gun in both hands and
 * lean out to shoot. ArmedRider spawns a street NPC, takes its model away from the NPC manager and
 * puts it on a seat body. The test then runs OnStart and looks at hands and animator, re-arms one
 * rider and runs ProcessUpdate to show that the disarming belongs to OnStart alone.
 */
using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Weapons;

/// <summary>A released quest car's crew, seated bodies of real NPCs of the city, putting their guns away.</summary>
public sealed class DisarmAllNPCInVehicleTests : IDisposable
{
    private readonly NpcCity city = new();

    public void Dispose() => city.Dispose();

    private static readonly NPCWeaponConfig GunConfig = new() { Weapon = new NPCWeaponInfo { weaponName = "Test Gun", weaponType = WeaponType.Range } };

    /// <summary>
    /// Builds a new object on each call, so no two hands share a gun. The muzzle is parented
    /// without keeping its world pose, and the gun is returned inactive.
    /// </summary>
    private static SceneObject Gun()
    {
        var gun = new SceneObject("Test Gun");
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, keepWorldPose: false);
        gun.AddComponent<WeaponModelHelper>().WeaponMuzzle = muzzle.Transform;
        gun.SetActive(false);
        return gun;
    }

    // A seated body made from an NPC of the street, a gun in each hand, leaning out to shoot.
    private TransportNPCPresenter ArmedRider(float dx)
    {
        int id = city.Kept(city.Manager.SpawnSmartNPC(NpcCity.Gangster, city.NearPlayer(dx, 4f, 0.1f), Quaternion.Identity)).Status!.NPCID;
        city.World.Runtime.StepSeconds(0.3f, GameWorld.Step);
        // The manager has to give up the NPC first, because this call yields the model that Setup
        // puts on the seat body under the same id.
        Assert.True(city.Manager.TryRemoveNPCControl(id, out _, out var model));
        var rider = new SceneObject("Seat Body").AddComponent<TransportNPCPresenter>();
        rider.Setup(city.World.MissionContext, model!, string.Empty, id, 0f, 0f, false, null);
        rider.PlaceWeaponInHand(GunConfig, Gun(), WeaponPlaceholder.Primary);
        rider.PlaceWeaponInHand(GunConfig, Gun(), WeaponPlaceholder.Secondary);
        rider.SetShootFromVehicleAnimatorState(true);
        return rider;
    }

    [Fact]
    public void Every_rider_puts_both_guns_away_and_sits_back_in_once_installed_and_nothing_more_after()
    {
        var info = city.Scene<IDatabaseManager>().GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var template = AddressRegistry.LoadDefault().TryGetTemplate(VehicleViewTemplates.ComplexCar)!;
        var view = city.Scene<IPoolManager>().GetFromPool(template).GetComponent<IComplexCarPresenter>()!;
        var car = new CarContainer(new CarStatus(info), view);
        var riders = new[] { ArmedRider(-2f), ArmedRider(2f) };
        car.NPCPresenters.Add(SitPosition.Driver, riders[0]);
        car.NPCPresenters.Add(SitPosition.FirstPassenger, riders[1]);
        var disarm = new DisarmAllNPCInVehicle();
        // Guards the checks after OnStart, which would also pass for riders who had never leaned
        // out or never held a second gun.
        Assert.All(riders, r => Assert.True(r.GetAnimator()!.GetBool(HumanoidAnimationsContainer.NpcOutForShootHashHash)));
        Assert.All(riders, r => Assert.True(r.IsWeaponInHand(WeaponPlaceholder.Secondary)));

        disarm.OnStart(car);

        foreach (var rider in riders)
        {
            Assert.False(rider.IsWeaponInHand(WeaponPlaceholder.Primary));
            Assert.False(rider.IsWeaponInHand(WeaponPlaceholder.Secondary));
            Assert.False(rider.GetAnimator()!.GetBool(HumanoidAnimationsContainer.NpcOutForShootHashHash));
        }
        // One hand is filled again after the disarming, so a ProcessUpdate that repeated the work
        // would empty it and fail the last check.
        riders[0].PlaceWeaponInHand(GunConfig, Gun(), WeaponPlaceholder.Primary);
        disarm.ProcessUpdate(car);
        Assert.True(riders[0].IsWeaponInHand(WeaponPlaceholder.Primary));
    }
}
