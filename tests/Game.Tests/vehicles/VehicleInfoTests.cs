/*
 * Pins what the vehicle info classes hold and answer, first on objects built in code and then on
 * the shipped databases. The first three tests need no files: they read the defaults of a new
 * CarInfo, the choice of animator for a seated NPC, and the handling of damage and status effects.
 * The last loads the real database folder and walks through every vehicle, so a change to the
 * shipped data alone can make it fail.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.CarBall;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Ship;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Vehicle data: what a fresh asset holds, the answers it gives, and the shipped vehicle database.</summary>
public sealed class VehicleInfoTests
{
    [Fact]
    public void A_fresh_car_asset_holds_the_designer_defaults()
    {
        var info = new CarInfo();

        // The prototype does not follow from the class: it is Ship even on a CarInfo until it is
        // set.
        Assert.Equal(VehiclePrototype.Ship, info.Prototype);
        Assert.Equal("DefaultVehicle", info.GetName());
        Assert.Equal(ShopItemType.Vehicle, info.GetShopItemType());
        Assert.Equal(ExplosionType.Car, info.SelfExplositonAfterDestroy);
        Assert.Equal((-1f, 1f), (info.InteractDotRange.minValue, info.InteractDotRange.maxValue));
        Assert.Equal(Vector3.One, info.VehicleDimensions);
        Assert.Equal("Weapon/Vehicle/BattleTankMiniGun", info.MainGunWeaponName);
        Assert.Equal("Weapon/Vehicle/BattleTankMiniGun", info.SecondGunWeaponName);
        Assert.Equal((0.5f, 1f, 1.3f), (info.DamageProbability, info.ExplosionForceMultiplier, info.RagdollDelayAfterDeathInVehicle));
        Assert.True(info.IsCanParking && info.HidePlayerHat && info.HidePlayerBackpack && info.HidePlayerSkateboard && info.HidePlayerCloak);
        // The two tuples are matched by position, so a value added to one side needs its partner
        // at the same place in the other.
        Assert.Equal(
            (0.7f, 3.5f, 4f, 10f, 5f, 10f, 2.5f, 2.5f),
            (info.Compression, info.RotationSpeed, info.VelocityTrafficMin, info.VelocityTrafficMax, info.AccelerationRate, info.DecelerationRate, info.RearOffset, info.CheckPointDetectionRadius));
        Assert.Equal(CarBehaviourType.CowardCar, info.PreferedBehaviourType);
        Assert.Equal(SirenType.None, info.SirenType);
    }

    [Fact]
    public void A_seated_npc_gets_the_first_animator_named_exactly_for_it_else_the_default()
    {
        // The same NPC is listed twice on purpose, to show that the first match wins and the
        // second is never reached.
        var info = new CarInfo
        {
            defaultInVehicleNPCAnimator = "InCarNPC",
            customInVehicleNPCAnimators =
            [
                new() { NPCName = "NPC/Police/Weak_1", CustomAnimatorController = "InCarPolice" },
                new() { NPCName = "NPC/Police/Weak_1", CustomAnimatorController = "Second" },
            ],
        };

        Assert.Equal("InCarPolice", info.GetInCarNPCAnimator("NPC/Police/Weak_1"));
        // Names are compared with case, so the lower-case spelling finds no entry and gets the
        // default.
        Assert.Equal("InCarNPC", info.GetInCarNPCAnimator("npc/police/weak_1"));
        // No custom list is set on this object, which has to lead to the default as well.
        Assert.Equal("InCarNPC", new CarInfo { defaultInVehicleNPCAnimator = "InCarNPC" }.GetInCarNPCAnimator("NPC/Police/Weak_1"));
    }

    [Fact]
    public void Damage_passes_through_the_resistances_when_there_are_any_and_ignored_effects_are_listed()
    {
        var plain = new ShipInfo();
        var armoured = new ShipInfo
        {
            vehicleResist = new Resists { damageResists = [new DamageResist { DamageType = DamageType.Bullet, Resist = 0.75f }] },
            ignoreStatusEffectTypes = ["Freeze"],
        };

        Assert.Equal(40f, plain.CalculateDamageByResistance(DamageType.Bullet, 40f));
        // A resistance is the share of damage taken away: 40 * (1 - 0.75) = 10. Blunt has no entry
        // in the list, so it passes through whole, as does all damage on the ship without
        // resistances.
        Assert.Equal(10f, armoured.CalculateDamageByResistance(DamageType.Bullet, 40f));
        Assert.Equal(40f, armoured.CalculateDamageByResistance(DamageType.Blunt, 40f));
        Assert.True(armoured.IgnoreStatusEffect("Freeze"));
        Assert.False(armoured.IgnoreStatusEffect("Flame"));
        // This ship was given no list of ignored effects, so it ignores none and the question
        // still has an answer.
        Assert.False(plain.IgnoreStatusEffect("Freeze"));
    }

    [Fact]
    public void The_shipped_database_holds_every_family_as_shop_items_of_the_vehicle_kind_whose_names_resolve()
    {
        var databases = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        var vehicles = Assert.IsType<VehicleDatabase>(databases.Single(d => d is VehicleDatabase)).GetEntities();

        // Compares the exact type, because "is" would also accept a class derived from CarInfo and
        // could hide that plain cars are missing.
        Assert.Contains(vehicles, v => v.GetType() == typeof(CarInfo));
        Assert.Contains(vehicles, v => v is CarBallInfo);
        Assert.Contains(vehicles, v => v is HelicopterInfo);
        Assert.Contains(vehicles, v => v is ShipInfo);
        var weapons = databases.OfType<WeaponDatabase>().Single();
        foreach (var vehicle in vehicles)
        {
            Assert.Equal(ShopItemType.Vehicle, ((ShopItemInfo)vehicle).GetShopItemType());
            // The name is passed as the message, so that a failure inside the loop tells which
            // vehicle it was.
            Assert.True(vehicle.DefaultHealth > 0 && vehicle.Mass > 0, vehicle.GetName());
            Assert.Contains(vehicle.GetName(), Brivok.SelectiveStrings.SelectiveStringTagsContainer.Vehicle);
            // The result is dropped, so only an exception from the lookup can fail the test here.
            // Both names are looked up for every vehicle, whether or not its guns are available.
            weapons.GetInfo(vehicle.MainGunWeaponName);
            weapons.GetInfo(vehicle.SecondGunWeaponName);
        }
    }
}
