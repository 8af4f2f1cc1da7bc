using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.PassengerActor;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Transformations.Forms;

/// <summary>The hero seated as a passenger in a quest car of the city's smart-car owner, as a pursuit seats him.</summary>
public sealed class PassengerActorCityTests : IClassFixture<PlayerFormsCity>, IDisposable
{
    private readonly OnFootWorld city;
    private readonly List<VehicleEventParameters> hud = [];
    private readonly Action<PlayerEventParametrs> onVehicle;
    private readonly List<int> cars = [];

    public PassengerActorCityTests(PlayerFormsCity fixture)
    {
        city = fixture.City;
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        city.Frames(3);
        onVehicle = p => hud.Add(p.VehicleInteractionParameters);
        city.Player.AddListener<PlayerInteractVehicleEvent>(onVehicle, EventContextType.Scene);
    }

    public void Dispose()
    {
        city.Player.RemoveListener<PlayerInteractVehicleEvent>(onVehicle, EventContextType.Scene);
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        // Each case parks its own car on the same spot: the last one goes first.
        foreach (int id in cars) SmartCars.RemoveVehicleControl(id);
        city.Frames(2);
    }

    private SmartCarManager SmartCars => (SmartCarManager)city.Bean<ISmartCarManager>();

    private PassengerPlayerActor Passenger => (PassengerPlayerActor)city.Bean<IPassengerPlayerActor>();

    private CarStatus QuestCar()
    {
        var info = city.Bean<IDatabaseManager>().GetInfo<CarInfo>("Vehicle/Car/CityTaxi") ?? throw new Xunit.Sdk.XunitException("No taxi");
        var status = new CarStatus(info)
        {
            VehicleID = city.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = OnFootWorld.Street + new Vector3(0f, 0f, 10f),
            LastWorldRotation = Quaternion.Identity,
        };
        // Somebody sits in it, so the smart cars keep it; nobody drives it away.
        city.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        status.NPCs.Add(SitPosition.FirstPassenger, city.Bean<INPCStatusGenerator>().GenerateNPCStatus("NPC/Gang/Gangster_1"));
        SmartCars.AddVehicleControl(status);
        cars.Add(status.VehicleID);
        city.Frames(5);
        return status;
    }

    public static TheoryData<string, float, float> AimDelays => new()
    {
        { "quick gun", 0.2f, 0.5f },
        { "slow gun", 1.2f, 1.2f },
        { "melee", -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(AimDelays))]
    public void The_aim_delay_is_the_guns_throw_up_delay_but_at_least_half_a_second_and_none_for_melee(string weapon, float throwUpDelay, float expected)
    {
        IWeapon chosen = throwUpDelay < 0f
            ? new MeleeWeaponInfo { weaponName = "Weapon/Test/" + weapon }
            : new RangedResultingWeapon(new RangeWeaponInfo { weaponName = "Weapon/Test/" + weapon, weaponType = WeaponType.Range, throwUpDelay = throwUpDelay });
        Assert.True(city.Player.TryPlayPassengerActor(QuestCar().VehicleID));
        Passenger.ApplyWeapon(chosen, ShotSlot.Shoot);
        Assert.Equal(expected, Passenger.AimDelayTime, 4);
        Assert.False(Passenger.SkipAim);
    }

    [Fact]
    public void An_ability_weapon_is_fired_without_aiming_and_takes_the_hands_off_the_gun()
    {
        Assert.True(city.Player.TryPlayPassengerActor(QuestCar().VehicleID));
        Passenger.ApplyWeapon(new RangedResultingWeapon(new AbilityGadgetWeaponInfo { weaponName = "Weapon/Test/Ability", weaponType = WeaponType.AbilityWeapon, throwUpDelay = 1f }), ShotSlot.Shoot);
        Assert.True(Passenger.SkipAim);
        Assert.Equal(0f, Passenger.AimDelayTime);
        Assert.Null(Passenger.IKController!.IKPoints);
        var animator = city.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        Assert.False(animator.HasParameter(PlayerAnimationsContainer.HasWeaponHash) && animator.GetBool(PlayerAnimationsContainer.HasWeaponHash));
    }

    [Fact]
    public void Seated_through_the_player_manager_he_rides_without_physics_and_the_hud_hears_only_real_health_changes()
    {
        var car = QuestCar();
        car.CurrentHealth = 100f;
        Assert.True(city.Player.TryPlayPassengerActor(car.VehicleID));
        Assert.Same(Passenger, city.Current);
        Assert.True(city.OnFoot.IsStopped());
        Assert.True(Passenger.TryGetVehicleId(out int id));
        Assert.Equal(car.VehicleID, id);
        Assert.True(Passenger.IsVehicleInited());
        Assert.Equal(100f, Passenger.GetVehicleHP());
        Assert.Equal(car.MaxHealth, Passenger.GetVehicleMaxHP());
        Assert.Contains(hud, p => p.IsInCar && p.CurrentVehicleHP == 100f);
        city.Frames(3);
        Assert.True(city.Body.IsKinematic, "the seated body still takes part in physics");

        hud.Clear();
        car.CurrentHealth = 99.99999f;
        city.Frames(3);
        Assert.True(hud.Count == 0, string.Join("; ", hud.Select(p => $"{p.CurrentVehicleHP}/{p.MaxVehicleHP} {p.IsInCar}")));
        car.CurrentHealth = 99f;
        city.Frames(3);
        var change = Assert.Single(hud);
        Assert.Equal(99f, change.CurrentVehicleHP);
        Assert.True(change.IsInCar);

        // Status effects routed to the seat are ignored; a quest restart hands him back on foot.
        Assert.True(Passenger.IsIgnoreStatusEffect(city.Player.GetPlayerID(), "Fire"));
        Assert.True(Passenger.IsContainsParentId(city.Player.GetPlayerID()));
        hud.Clear();
        Passenger.OnQuestRestart();
        Assert.Same(city.OnFoot, city.Current);
        Assert.Contains(hud, p => !p.IsInCar && p.MaxVehicleHP == 0f);
        Assert.False(Passenger.GetPlayerPosition(out var at));
        Assert.Equal(Vector3.Zero, at);
        Assert.False(Passenger.IsContainsParentId(city.Player.GetPlayerID()));
        Assert.False(Passenger.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true));
    }

    [Fact]
    public void While_he_rides_the_car_in_god_mode_hits_on_it_change_nothing_and_once_it_ends_they_land()
    {
        var car = QuestCar();
        car.CurrentHealth = 100f;
        Assert.True(city.Player.TryPlayPassengerActor(car.VehicleID));
        // A gangster's bullet on the roof: a body hit, no seat in its way.
        var roof = SmartCars.Cars.Single(c => c.Status == car).Presenter!.GetPosition() + new Vector3(0f, 3f, 0f);
        var hit = new HitParams { OwnerId = car.VehicleID, OtherId = 424242, Damage = 30f, DamageType = DamageType.Bullet, HitPos = roof, HitDir = Vector3.UnitY };
        var dontDie = (Mission.DontDie.DontDieManager)city.Bean<IDontDieManager>();
        dontDie.PlayerToggleGodMod(true);
        try
        {
            SmartCars.Hit(hit);
            SmartCars.HitMelee(hit with { DamageType = DamageType.Blunt });
            Assert.Equal(100f, car.CurrentHealth);
        }
        finally
        {
            dontDie.PlayerToggleGodMod(false);
        }
        SmartCars.Hit(hit);
        Assert.Equal(70f, car.CurrentHealth);
    }

    [Fact]
    public void The_plain_play_rides_in_no_vehicle_and_an_unknown_car_reads_as_zero()
    {
        city.OnFoot.Stop();
        Passenger.Play();
        Assert.Same(Passenger, city.Current);
        Assert.False(Passenger.TryGetVehicleId(out int id));
        Assert.Equal(-1, id);
        Assert.False(Passenger.IsVehicleInited());
        Assert.Equal(0f, Passenger.GetVehicleHP());
        Assert.False(Passenger.IsVehicleAlive());
        city.Frames(3);
        Assert.True(Passenger.GetPlayerPosition(out _));
        Passenger.LeaveVehicle();
        Assert.Same(city.OnFoot, city.Current);
    }
}
