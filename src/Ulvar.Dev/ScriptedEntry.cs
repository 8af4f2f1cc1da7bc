using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of getting into a car: a taxi with a driver is parked at the start of a long straight street,
/// the hero beside its driver's door; E (an input script) goes through the on-foot actor, which finds the taxi and
/// starts the walk to its door. The run stops while the driver is pulled out, or goes on: the hero drives off with W,
/// hits a wall put across the street 200 m on, gets out with E and stands beside the car.
/// </summary>
public sealed class ScriptedEntry : Behaviour, IInputTrial
{
    public const string Message = "Scripted entry";
    public const string Eject = "eject";
    public const string Beside = "beside";
    private const string Vehicle = "Vehicle/Car/CityTaxi";
    private const string Driver = "NPC/Civilian/Armed/Man_1";
    private const int MaxSteps = 9000;

    public const float Distance = 200f;
    private const string Location = "MainLocation";
    // The wall stands a little past the distance, so the car has gone it when it hits.
    private const float WallAt = Distance + 15f;
    private static readonly Vector3 WallSize = new(16f, 3f, 1f);
    // km/h; the taxi throws its rider out of a crash from about 25.
    // Slow enough that the line keeping holds when a loaded machine draws only a few frames a second.
    private const float CruiseSpeed = 45f;
    private const float CrashSpeed = 18f;

    public bool Done { get; private set; }

    /// <summary>When to stop: <see cref="Eject"/> while the driver is pulled out, or <see cref="Beside"/> after the drive, beside the car.</summary>
    public string Until { get; set; } = Beside;

    /// <summary>The keys the hero drives and gets out with.</summary>
    public SimulatedInput? Device { get; set; }

    /// <summary>Where the picture of the ejection goes while the run goes on; none for no picture.</summary>
    public string? EjectShotPath { get; set; }

    private CarStatus? status;
    private NPCStatus? driver;
    private IPhysicsVehiclePresenter? view;
    private Vector3 start;
    private Vector3 heading;
    private string? pendingShot;
    private bool ejectReported;
    private int waited;
    private int steps;
    private bool entered;
    private bool drove;
    private bool crashed;
    private bool left;
    private float topSpeed;
    private float speedNow;
    private float moved;
    private float recentSpeed;
    private int stillSteps;
    private int sinceCrash;

    /// <summary>The path of a picture the run asks for in this frame, once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    protected override void Update()
    {
        if (status is not null || Done) return;
        if (!HeroInCity(out var context, out _, out var hero)) return;
        if (++waited < 60) return;
        var info = context.GetBean<IDatabaseManager>()?.GetInfo<CarInfo>(Vehicle);
        var traffic = context.GetBean<ITrafficManager>();
        var npcs = context.GetBean<INPCStatusGenerator>();
        var player = context.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>();
        if (info is null || traffic is null || npcs is null || player is null || context.GetBean<IRuntimeGeneratorID>() is not { } ids)
        {
            Finish("the city has no taxi, traffic owner, player or NPC records to get in with");
            return;
        }
        if (!FindStraight(Location, hero.Position, WallAt + 20f, out var from, out heading))
        {
            Finish($"no straight street of {WallAt + 20f:0} m near the hero");
            return;
        }
        start = Ground(from) + new Vector3(0f, 0.3f, 0f);
        var rotation = Maths.LookRotation(heading);
        status = new CarStatus(info)
        {
            VehicleID = ids.GetUniqueID(),
            LastWorldPosition = start,
            LastWorldRotation = rotation,
        };
        driver = npcs.GenerateNPCStatus(Driver);
        status.NPCs.Add(SitPosition.Driver, driver);
        traffic.AddVehicleControl(status);
        // On the driver's side, a little behind the door, looking at the car.
        var driverSide = Vector3.Normalize(Vector3.Cross(heading, Vector3.UnitY));
        var heroAt = Ground(start + driverSide * 3f - heading * 1.5f) + new Vector3(0f, 0.1f, 0f);
        PutHero(player, "Entry Spot", heroAt, start - heroAt);
        PlaceWall(start + heading * WallAt, heading);
        // A car with a living driver is moving traffic: the stop box before its sensor keeps it waiting for the hero.
        HoldInTraffic(start + heading * 4f, heading);
        EngineLog.Info($"{Message}: a taxi with a driver is parked at {Format(start)} heading {Format(heading)}, a wall across the street {WallAt:0} m on");
    }

    private static void PlaceWall(Vector3 at, Vector3 heading)
    {
        var wall = new SceneObject("Crash Wall");
        wall.Transform.SetPositionAndRotation(Ground(at) + new Vector3(0f, WallSize.Y * 0.5f, 0f), Maths.LookRotation(heading));
        wall.AddComponent<BoxCollider>().Size = WallSize;
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateBox(WallSize);
        renderer.Color = new Color(0.55f, 0.2f, 0.15f);
    }

    protected override void FixedUpdate()
    {
        if (status is null || driver is null || Done) return;
        if (!entered)
        {
            // Waits for the on-foot actor to take E as a press at the taxi.
            entered = Bean<ICurrentActorProcessor>()?.GetCurrentActor() is GoToCarPlayerActor walking && walking.IsContainsParentId(status.VehicleID);
            if (entered)
            {
                RecordCheck("entry-walk", new Dev.ResultValues { { "car", status.VehicleID } });
                EngineLog.Info($"{Message}: E pressed, the walk to the door started");
            }
            return;
        }
        if (++steps > MaxSteps)
        {
            Finish(string.Create(CultureInfo.InvariantCulture,
                $"stuck after {steps} steps, current actor {Bean<ICurrentActorProcessor>()?.GetCurrentActor()?.GetType().Name}, {moved:0} m on at {speedNow:0} km/h"));
            return;
        }
        var current = Bean<ICurrentActorProcessor>()?.GetCurrentActor();
        if (current is GoToCarPlayerActor going)
        {
            view = going.VehicleView ?? view;
            if (!ejectReported && going.EjectDecorator is GoToCarWithNpcDecorator occupants && occupants.EjectProgress > 0.6f)
            {
                ejectReported = true;
                RecordCheck("entry-eject", new Dev.ResultValues
                {
                    { "progress", occupants.EjectProgress }, { "pixel", PixelValues(PixelOf(going.VehicleView!.GetPosition() + new Vector3(0f, 0.8f, 0f))) },
                });
                string text = string.Create(CultureInfo.InvariantCulture,
                    $"pulling the driver out, {occupants.EjectProgress:0.00} of the way, the car {Pixel(going.VehicleView!.GetPosition() + new Vector3(0f, 0.8f, 0f))}");
                if (Until == Eject)
                {
                    Finish(text);
                    Time.TimeScale = 0f;
                    return;
                }
                EngineLog.Info($"{Message}: {text}");
                pendingShot = EjectShotPath;
            }
        }
        if (!drove && current is ICarPlayerActor car && car.TryGetVehicleId(out var id) && id == status.VehicleID)
        {
            drove = true;
            var npcs = Bean<INPCManager>();
            bool ragdoll = npcs is not null && npcs.IsContainsParentId(driver.NPCID) && !npcs.IsNPCAliveAndSmart(driver.NPCID);
            var forces = Bean<IHoldingForceManager>();
            string wanted = forces is null ? "no wanted level" : $"wanted {forces.CurrentCriminalStars} stars, {forces.CurrentCriminalPoints} points";
            RecordCheck("entry-seated", new Dev.ResultValues
            {
                { "actor", current.GetType().Name }, { "ragdoll", ragdoll }, { "stars", forces?.CurrentCriminalStars }, { "points", forces?.CurrentCriminalPoints },
            });
            EngineLog.Info($"{Message}: seated as {current.GetType().Name}, the driver lies as a ragdoll: {ragdoll}, {wanted}");
            // The theft has made him wanted, and the officers sent after him would end the drive and the exit this run
            // looks at: the stars are taken back once told.
            forces?.ResetCriminalPoints(false, false);
            if (view is null || Device is null)
            {
                Finish("no car view or keys to drive with");
                return;
            }
            Device.Press(Key.W);
            return;
        }
        if (drove && !crashed)
        {
            if (current is CarPlayerActor driving && view is not null) Drive(driving);
            else Finish(string.Create(CultureInfo.InvariantCulture,
                $"the drive ended before the wall, {moved:0} m on at {speedNow:0} km/h, the car's health {status.CurrentHealth:0}, current actor {current?.GetType().Name}"));
            return;
        }
        if (crashed && !left)
        {
            // A moment against the wall, then E, pressed for one frame as a player would.
            sinceCrash++;
            if (sinceCrash == 25) Device!.Press(Key.E);
            else if (sinceCrash == 30) Device!.Release(Key.E);
        }
        if (crashed && !left && current is DefaultPlayerActor && Bean<ITrafficManager>()?.IsContainsParentId(status.VehicleID) == true)
        {
            left = true;
            var hero = Bean<Brivok.Ulvar.Mission.Player.IPlayerManager>()!.GetCurrentPlayerPresenter()!.GetTransform().Position;
            Bean<ITrafficManager>()!.GetVehiclePositionAndRotation(status.VehicleID, out var carAt, out _, out _);
            RecordCheck("entry-beside", new Dev.ResultValues
            {
                { "distance", Vector3.Distance(hero, carAt) }, { "from", Flat(carAt - start).Length() }, { "pixel", PixelValues(PixelOf(hero + new Vector3(0f, 1f, 0f))) },
            });
            Finish(string.Create(CultureInfo.InvariantCulture,
                $"got out and stands {Vector3.Distance(hero, carAt):0.0} m from the car's middle, {Flat(carAt - start).Length():0} m from where the taxi stood, the hero {Pixel(hero + new Vector3(0f, 1f, 0f))}"));
            Time.TimeScale = 0f;
        }
    }

    // W (and S to slow down) until the car has gone the distance and stands against the wall.
    private void Drive(CarPlayerActor driving)
    {
        float speed = speedNow = driving.CarSpeed;
        topSpeed = MathF.Max(topSpeed, speed);
        moved = Flat(view!.GetPosition() - start).Length();
        if (speed > 5f) recentSpeed = speed;
        stillSteps = moved >= Distance && speed < 2f ? stillSteps + 1 : 0;
        if (stillSteps < 10)
        {
            KeepToTheLine();
            // Down the street at a good pace, then slow enough into the wall that the crash keeps him in his seat.
            float target = moved < Distance - 40f ? CruiseSpeed : CrashSpeed;
            if (speed < target) Device!.Press(Key.W); else Device!.Release(Key.W);
            if (speed > target + 5f) Device.Press(Key.S); else Device.Release(Key.S);
            return;
        }
        crashed = true;
        Device!.Release(Key.W);
        Device.Release(Key.S);
        Device.Release(Key.A);
        Device.Release(Key.D);
        RecordCheck("entry-crash", new Dev.ResultValues
        {
            { "moved", moved }, { "topSpeed", topSpeed }, { "hit", recentSpeed }, { "health", status!.CurrentHealth }, { "defaultHealth", status.Info.DefaultHealth },
        });
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: drove {moved:0} m at up to {topSpeed:0} km/h and hit the wall at {recentSpeed:0} km/h, the car's health {status!.CurrentHealth:0} of {status.Info.DefaultHealth:0}"));
    }
    // A and D as a driver would tap them, to keep the car on the street's line rather than drifting into the kerb.
    private void KeepToTheLine()
    {
        var tr = view!.GetRootGameObject().Transform;
        var right = Vector3.Cross(Vector3.UnitY, heading);
        float off = Vector3.Dot(Flat(tr.Position - start), right) * 0.5f + Vector3.Dot(Flat(tr.Forward), right) * 5f;
        bool left = off > 0.15f, rightward = off < -0.15f;
        if (left) Device!.Press(Key.A); else Device!.Release(Key.A);
        if (rightward) Device.Press(Key.D); else Device.Release(Key.D);
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
