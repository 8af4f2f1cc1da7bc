using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;
using Brivok.Ulvar.Mission.Actor.PassengerActor;
using Brivok.Ulvar.Mission.Actor.SkateBoardActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Transformations;

/// <summary>
/// The hero's other forms in the real city on the street view, each put there as the game puts him: one physics step
/// of the skateboard (actor and movement maths) with the board worn through the slots; one frame of the passenger in
/// a quest car of the smart-car owner (component state, the health check, the car's colliders ignored); one physics
/// step of the walk to a point 30 m down the street. Targets: ≤ 0.05 ms and 0 B; ≤ 0.05 ms and 0 B; 0 B.
/// </summary>
[MemoryDiagnoser]
public class PlayerFormsStepBenchmarks
{
    private BenchCity city = null!;
    private SkateBoardPlayerActor skate = null!;
    private PassengerPlayerActor passenger = null!;
    private GoToPointPlayerActor walker = null!;
    private Vector3 street;

    private SceneContext OnStreet(string name)
    {
        city = new BenchCity(name, continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        street = (LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city")).Position;
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        return mission;
    }

    private static IPlayerActor? Current(SceneContext mission) => mission.GetBean<ICurrentActorProcessor>()!.GetCurrentActor();

    [GlobalSetup(Target = nameof(SkateBoardStep))]
    public void SetupSkateBoard()
    {
        var mission = OnStreet("skateboard-step");
        mission.GetBean<ISlotsManager>()!.EquipItem("Clothes/SkateBoard/Default");
        city.Runtime.StepFrames(30, BenchCity.Step);
        skate = (SkateBoardPlayerActor)mission.GetBean<ISkateBoardPlayerActor>()!;
        ((DefaultPlayerActor)mission.GetBean<IDefaultPlayerActor>()!).Stop();
        skate.Play();
        city.Runtime.StepFrames(100, BenchCity.Step);
        if (Current(mission) != skate || !skate.MovementController!.IsOnGround())
            throw new InvalidOperationException("the rider is not standing on the board on the street");
    }

    [GlobalSetup(Target = nameof(PassengerFrame))]
    public void SetupPassenger()
    {
        var mission = OnStreet("passenger-frame");
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi") ?? throw new InvalidOperationException("no taxi");
        var status = new CarStatus(info)
        {
            VehicleID = mission.GetBean<IRuntimeGeneratorID>()!.GetUniqueID(),
            LastWorldPosition = street + new Vector3(0f, 0f, 10f),
            LastWorldRotation = Quaternion.Identity,
        };
        // Somebody sits in it, so the smart cars keep it; nobody drives it away.
        mission.GetBean<ISectorManager>()!.UpdateActiveSectorsNow();
        status.NPCs.Add(SitPosition.FirstPassenger, mission.GetBean<INPCStatusGenerator>()!.GenerateNPCStatus("NPC/Gang/Gangster_1"));
        mission.GetBean<ISmartCarManager>()!.AddVehicleControl(status);
        city.Runtime.StepFrames(5, BenchCity.Step);
        passenger = (PassengerPlayerActor)mission.GetBean<IPassengerPlayerActor>()!;
        if (!mission.GetBean<IPlayerManager>()!.TryPlayPassengerActor(status.VehicleID)) throw new InvalidOperationException("the hero was not seated");
        city.Runtime.StepFrames(20, BenchCity.Step);
        if (Current(mission) != passenger || !passenger.IsVehicleInited()) throw new InvalidOperationException("the hero is not in the quest car");
    }

    [GlobalSetup(Target = nameof(GoToPointStep))]
    public void SetupGoToPoint()
    {
        var mission = OnStreet("go-to-point-step");
        var point = new SceneObject("Walk target");
        point.Transform.Position = street + new Vector3(0f, -0.6f, 30f);
        ((DefaultPlayerActor)mission.GetBean<IDefaultPlayerActor>()!).GoToPoint(point.Transform);
        walker = (GoToPointPlayerActor)mission.GetBean<IGoToPointPlayerActor>()!;
        city.Runtime.StepFrames(10, BenchCity.Step);
        if (Current(mission) != walker) throw new InvalidOperationException("the walk did not start");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "skateboard physics step: actor and movement maths")]
    public void SkateBoardStep() => skate.ProcessFixedUpdate();

    [Benchmark(Description = "passenger frame: health check and the car's colliders ignored")]
    public void PassengerFrame() => passenger.ProcessUpdate();

    [Benchmark(Description = "go-to-point physics step, walking")]
    public void GoToPointStep() => walker.ProcessFixedUpdate();
}
