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
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of getting into a car: a taxi with a driver is parked within the hero's reach; E (an input
/// script) goes through the on-foot actor, which finds the taxi and starts the walk to its door. The run stops while
/// the driver is pulled out, or once the hero has got in and out again and stands beside the car.
/// </summary>
public sealed class ScriptedEntry : Behaviour
{
    public const string Message = "Scripted entry";
    public const string Eject = "eject";
    public const string Beside = "beside";
    private const string Vehicle = "Vehicle/Car/CityTaxi";
    private const string Driver = "NPC/Civilian/Armed/Man_1";
    private const int MaxSteps = 6000;

    public bool Done { get; private set; }

    /// <summary>When to stop: <see cref="Eject"/> or <see cref="Beside"/>.</summary>
    public string Until { get; set; } = Beside;

    private CarStatus? status;
    private NPCStatus? driver;
    private int waited;
    private int steps;
    private bool entered;
    private bool drove;
    private bool left;

    protected override void Update()
    {
        if (status is not null || Done) return;
        if (!HeroInCity(out var context, out _, out var hero)) return;
        if (++waited < 60) return;
        var info = context.GetBean<IDatabaseManager>()?.GetInfo<CarInfo>(Vehicle);
        var traffic = context.GetBean<ITrafficManager>();
        var npcs = context.GetBean<INPCStatusGenerator>();
        if (info is null || traffic is null || npcs is null || context.GetBean<IRuntimeGeneratorID>() is not { } ids)
        {
            Finish("the city has no taxi, traffic owner or NPC records to get in with");
            return;
        }
        var at = Ground(hero.Position + hero.Forward * 4f + hero.Right * 1.5f) + new Vector3(0f, 0.3f, 0f);
        status = new CarStatus(info)
        {
            VehicleID = ids.GetUniqueID(),
            LastWorldPosition = at,
            LastWorldRotation = Maths.LookRotation(hero.Forward),
        };
        driver = npcs.GenerateNPCStatus(Driver);
        status.NPCs.Add(SitPosition.Driver, driver);
        traffic.AddVehicleControl(status);
        EngineLog.Info($"{Message}: a taxi with a driver is parked at {Format(at)}");
    }

    protected override void FixedUpdate()
    {
        if (status is null || driver is null || Done) return;
        if (!entered)
        {
            // Waits for the on-foot actor to take E as a press at the taxi.
            entered = Bean<ICurrentActorProcessor>()?.GetCurrentActor() is GoToCarPlayerActor walking && walking.IsContainsParentId(status.VehicleID);
            if (entered) EngineLog.Info($"{Message}: E pressed, the walk to the door started");
            return;
        }
        if (++steps > MaxSteps)
        {
            Finish($"stuck after {steps} steps, current actor {Bean<ICurrentActorProcessor>()?.GetCurrentActor()?.GetType().Name}");
            return;
        }
        var current = Bean<ICurrentActorProcessor>()?.GetCurrentActor();
        if (current is GoToCarPlayerActor going && going.EjectDecorator is GoToCarWithNpcDecorator occupants &&
            occupants.EjectProgress > 0.6f && Until == Eject)
        {
            var view = going.VehicleView!;
            Finish(string.Create(CultureInfo.InvariantCulture,
                $"pulling the driver out, {occupants.EjectProgress:0.00} of the way, the car {Pixel(view.GetPosition() + new Vector3(0f, 0.8f, 0f))}"));
            Time.TimeScale = 0f;
            return;
        }
        if (!drove && current is ICarPlayerActor car && car.TryGetVehicleId(out var id) && id == status.VehicleID)
        {
            drove = true;
            var npcs = Bean<INPCManager>();
            bool ragdoll = npcs is not null && npcs.IsContainsParentId(driver.NPCID) && !npcs.IsNPCAliveAndSmart(driver.NPCID);
            int crimes = Bean<IHoldingForceManager>() is NoHoldingForceManager record ? record.Crimes.Count(c => c.Criminal == Criminal.EjectNPCFromVehicle) : -1;
            EngineLog.Info($"{Message}: seated as {current.GetType().Name}, the driver lies as a ragdoll: {ragdoll}, ejection crimes: {crimes}");
            car.LeaveVehicle();
            return;
        }
        if (drove && !left && current is DefaultPlayerActor && Bean<ITrafficManager>()?.IsContainsParentId(status.VehicleID) == true)
        {
            left = true;
            var hero = Bean<Brivok.Ulvar.Mission.Player.IPlayerManager>()!.GetCurrentPlayerPresenter()!.GetTransform().Position;
            Bean<ITrafficManager>()!.GetVehiclePositionAndRotation(status.VehicleID, out var carAt, out _, out _);
            Finish(string.Create(CultureInfo.InvariantCulture,
                $"got out and stands {Vector3.Distance(hero, carAt):0.0} m from the car's middle, the hero {Pixel(hero + new Vector3(0f, 1f, 0f))}"));
            Time.TimeScale = 0f;
        }
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
