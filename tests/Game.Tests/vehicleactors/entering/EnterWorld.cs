using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

/// <summary>The open city with the hero on foot on the street and vehicles parked by the traffic owner next to him.</summary>
internal sealed class EnterWorld : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";
    public const string Mech = "Vehicle/Special/MechBD100";
    public const string Bike = "Vehicle/Moto/BikeCross";
    public const string Civilian = "NPC/Civilian/Armed/Man_1";

    /// <summary>Where the parked car stands: along the street, 8 m ahead of the hero.</summary>
    public static readonly Vector3 CarAt = OnFootWorld.Street + new Vector3(0f, 0.3f, 8f);

    public OnFootWorld City { get; }

    public GoToCarPlayerActor Enter => (GoToCarPlayerActor)City.Bean<IGoToCarPlayerActor>();

    public Mission.Traffic.TrafficManager Traffic => (Mission.Traffic.TrafficManager)City.Bean<ITrafficManager>();

    public IUniversalDialer Dialer => City.Bean<IUniversalDialer>();

    /// <summary>The crimes reported since the world was made; nobody gets wanted for them.</summary>
    public IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes { get; }

    // Whether the street is this world's own; a shared one is left standing, without the helicopters and walls put here.
    private readonly bool ownsCity;
    private readonly List<int> helicopters = [];
    private readonly List<SceneObject> walls = [];

    /// <param name="withTraffic">The city's traffic, as the game has it, around the hero.</param>
    public EnterWorld(bool withTraffic = false)
        : this(new OnFootWorld(withTraffic: withTraffic), ownsCity: true)
    {
    }

    /// <summary>On a street shared with other tests (see <see cref="Support.ClassOnFootCity"/>), put back before.</summary>
    public EnterWorld(OnFootWorld city)
        : this(city, ownsCity: false)
    {
    }

    private EnterWorld(OnFootWorld city, bool ownsCity)
    {
        City = city;
        this.ownsCity = ownsCity;
        Crimes = Brivok.Ulvar.Tests.World.HoldingForces.CrimeRecord.Of(City.Bean<IHoldingForceManager>());
    }

    public Transform Hero => City.Player.GetCurrentPlayerPresenter()!.GetTransform();

    /// <summary>A parked vehicle of the traffic owner, settled on its wheels.</summary>
    public CarStatus Park(string name = Taxi, Vector3? at = null, Quaternion? rotation = null, int settleFrames = 40)
    {
        var info = City.Bean<IDatabaseManager>().GetInfo<CarInfo>(name) ?? throw new Xunit.Sdk.XunitException($"No {name}");
        var status = new CarStatus(info)
        {
            VehicleID = City.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = at ?? CarAt,
            LastWorldRotation = rotation ?? Quaternion.Identity,
        };
        Traffic.AddVehicleControl(status);
        City.Frames(settleFrames);
        return status;
    }

    /// <summary>A helicopter standing on the street, owned by the special vehicles.</summary>
    public HelicopterStatus Helicopter(Vector3 at)
    {
        var info = City.Bean<IDatabaseManager>().GetInfo<HelicopterInfo>("Vehicle/Special/HelicopterShark") ?? throw new Xunit.Sdk.XunitException("No helicopter");
        var status = new HelicopterStatus(info)
        {
            VehicleID = City.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = at,
            LastWorldRotation = Quaternion.Identity,
        };
        // The special vehicles take away what stands outside the active sectors: those round the hero, where he is now.
        City.Bean<global::Brivok.Ulvar.Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        ((global::Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager)City.Bean<ISpecialVehicleManager>()).AddVehicleControl(status);
        helicopters.Add(status.VehicleID);
        City.Frames(20);
        return status;
    }

    /// <summary>A fresh occupant record for the seat.</summary>
    public NPCStatus Seat(CarStatus car, SitPosition seat, bool dead = false)
    {
        var npc = City.Bean<INPCStatusGenerator>().GenerateNPCStatus(Civilian);
        npc.IsDead = dead;
        car.NPCs.Add(seat, npc);
        return npc;
    }

    /// <summary>The open point of a seat of the vehicle's view while the entering actor holds it.</summary>
    public Vector3 OpenPoint(SitPosition seat) => Enter.VehicleView!.GetSeats()[(int)seat].GetOpenPosition()!.Position;

    /// <summary>Puts the hero down at the point facing the car, and starts the entry.</summary>
    public void StartAt(VehicleStatus car, Vector3 heroAt, bool force = false)
    {
        // Out of the last car first, back on foot.
        if (City.Current is Brivok.Ulvar.Mission.Actor.IAvailableToDefaultActor driving and not Brivok.Ulvar.Mission.Actor.DefaultActor.DefaultPlayerActor)
        {
            driving.SetupDefaultActor();
            City.Frames(2);
        }
        City.Player.TeleportPlayer(heroAt, Quaternion.Identity, true);
        City.Frames(3);
        City.OnFoot.Stop();
        Enter.Play(car.VehicleID, force);
    }

    /// <summary>A wall without a body, as big as asked.</summary>
    public SceneObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        walls.Add(wall);
        return wall;
    }

    /// <summary>The car went on to the car actor, which now drives it as the current actor.</summary>
    public void AssertHandedOn(CarStatus car)
    {
        var driving = City.Bean<ICarPlayerActor>();
        Assert.Same(driving, City.Current);
        Assert.True(driving.TryGetVehicleId(out var id) && id == car.VehicleID);
        Assert.False(Traffic.IsContainsParentId(car.VehicleID));
    }

    public void Dispose()
    {
        if (ownsCity)
        {
            City.Dispose();
            return;
        }
        // Back on foot first, so no actor holds a helicopter taken away.
        City.Processor.ResetActorToDefault();
        var special = (global::Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager)City.Bean<ISpecialVehicleManager>();
        foreach (int id in helicopters) special.ForcedRemoveObjectByID(id);
        foreach (var wall in walls)
            if (EngineObject.IsAlive(wall)) EngineObject.Destroy(wall);
    }
}
